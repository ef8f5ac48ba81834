using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Scheduling;

namespace Tallowbrine.Engine.Tests.Core;

/// <summary>The scheduler hands an ended routine's record to the next routine; old handles must not reach it, and routines must cost nothing to run.</summary>
public class RoutineReuseTests
{
    [Theory]
    [InlineData("ran out")]
    [InlineData("stopped")]
    [InlineData("owner deactivated")]
    public void A_handle_to_an_ended_routine_cannot_stop_the_routine_now_using_its_record(string ending)
    {
        var host = TestScenes.Host(rt =>
        {
            rt.CreateObject("p").AddComponent<Probe>();
            rt.CreateObject("q").AddComponent<Probe>();
        });
        host.RunFrame();
        var probes = host.Runtime.FindObjectsOfType<Probe>();
        var (first, second) = (probes[0], probes[1]);
        var old = first.StartRoutine(Waits(ending == "ran out" ? 1 : 1000));
        if (ending == "stopped") old.Stop();
        if (ending == "owner deactivated") first.GameObject.SetActive(false);
        host.RunFrames(3);
        Assert.False(old.IsRunning);

        var steps = 0;
        var current = second.StartRoutine(Counting(() => steps++));
        old.Stop();
        host.RunFrames(3);

        Assert.True(current.IsRunning);
        Assert.Same(second, current.Owner);
        Assert.Equal(4, steps);
    }

    [Fact]
    public void Routines_started_and_ended_again_and_again_allocate_nothing_beyond_their_steps()
    {
        Restarter restarter = null!;
        var host = TestScenes.Host(rt => restarter = rt.CreateObject("r").AddComponent<Restarter>());
        host.RunFrames(30);

        var allocated = AllocationMeter.LeastOf(3, () => host.RunFrames(120));

        Assert.True(restarter.Rounds > 20, $"{restarter.Rounds} rounds");
        Assert.Equal(0, allocated);
    }

    private static IEnumerator<Wait> Waits(int frames)
    {
        for (var i = 0; i < frames; i++) yield return Wait.NextFrame;
    }

    private static IEnumerator<Wait> Counting(Action step)
    {
        while (true)
        {
            step();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Runs one reusable set of steps (a short wait, a frame, a real-time wait) and starts it again as soon as it ends.</summary>
    internal sealed class Restarter : Component
    {
        private readonly ReusableSteps _steps = new();
        private Routine _running;

        public int Rounds { get; private set; }

        protected internal override void Update()
        {
            if (_running.IsRunning) return;
            Rounds++;
            _running = StartRoutine(_steps.Restart());
        }
    }

    /// <summary>Steps an object can give out again; an iterator method makes a new object on every call, which is not what is measured here.</summary>
    internal sealed class ReusableSteps : IEnumerator<Wait>
    {
        private int _step;

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public ReusableSteps Restart()
        {
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            Current = _step++ switch
            {
                0 => Wait.Seconds(0.05f),
                1 => Wait.NextFrame,
                2 => Wait.Realtime(0.02f),
                _ => default,
            };
            return _step <= 3;
        }

        public void Reset() => Restart();

        public void Dispose() { }
    }
}
