using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Scheduling;

namespace Tallowbrine.Engine.Tests.Core;

/// <summary>
/// Routines written as <see cref="RoutineSteps"/> methods must step exactly as the same steps written
/// as an iterator — same frames, same endings — while their reused state makes restarts cost nothing.
/// </summary>
public class RoutineStepsTests
{
    public enum Form { Iterator, Steps }

    /// <summary>What happens to the routine while it runs, and what the test does after starting it.</summary>
    public enum Ending { RunsOut, Stopped, OwnerDeactivated, OwnerDestroyed, OwnerDeactivatesItself, Throws, StartedTwice }

    [Theory]
    [InlineData(Ending.RunsOut)]
    [InlineData(Ending.Stopped)]
    [InlineData(Ending.OwnerDeactivated)]
    [InlineData(Ending.OwnerDestroyed)]
    [InlineData(Ending.OwnerDeactivatesItself)]
    [InlineData(Ending.Throws)]
    [InlineData(Ending.StartedTwice)]
    public void Steps_run_on_the_same_frames_and_end_the_same_way_as_the_iterator_form(Ending ending)
    {
        var asIterator = Play(Form.Iterator, ending);
        var asSteps = Play(Form.Steps, ending);

        Assert.Equal(asIterator, asSteps);
        Assert.Contains(asSteps, line => line.Contains("started", StringComparison.Ordinal));
    }

    [OptimizedFact]
    public void A_routine_started_again_while_it_runs_runs_beside_the_first_and_a_later_start_reuses_their_state()
    {
        var (host, walker) = Started();
        var first = walker.Start(Form.Steps, "a");
        host.RunSeconds(0.15f);
        var second = walker.Start(Form.Steps, "b");
        Assert.True(first.IsRunning && second.IsRunning);

        host.RunSeconds(1f);
        Assert.False(first.IsRunning || second.IsRunning);
        Assert.Equal(4, walker.Journal.Count(line => line.StartsWith("a ", StringComparison.Ordinal)));
        Assert.Equal(4, walker.Journal.Count(line => line.StartsWith("b ", StringComparison.Ordinal)));

        walker.Journaling = false;
        Routine third = default, fourth = default;
        var allocated = AllocationMeter.LeastOf(3, () =>
        (
            Play: () =>
            {
                third = walker.Start(Form.Steps, "c");
                fourth = walker.Start(Form.Steps, "d");
            },
            Check: () =>
            {
                Assert.True(third.IsRunning && fourth.IsRunning);
                host.RunSeconds(1f);
            }
        ));
        Assert.Equal(0, allocated);
    }

    [OptimizedFact]
    public void Routines_started_and_ended_again_and_again_allocate_nothing()
    {
        var (host, walker) = Started();
        walker.Restarting = true;
        walker.Journaling = false;
        host.RunFrames(60);
        var roundsBefore = walker.Rounds;

        var allocated = AllocationMeter.LeastOf(3, () => host.RunFrames(400));

        Assert.True(walker.Rounds - roundsBefore >= 15, $"{walker.Rounds - roundsBefore} rounds");
        Assert.Equal(0, allocated);
    }

    [OptimizedFact]
    public void A_runtime_shut_down_ends_its_routines_and_their_state_serves_the_next_runtime_on_the_thread()
    {
        Walker next = null!;
        Routine started = default;
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            var (_, closing) = Started();
            closing.Journaling = false;
            // More than the spares a thread keeps: whatever earlier tests left spare is in use here.
            var running = Enumerable.Range(0, 65).Select(_ => closing.Start(Form.Steps, "closing")).ToList();
            closing.Runtime.Shutdown();
            Assert.DoesNotContain(running, routine => routine.IsRunning);
            (_, next) = Started();
            next.Journaling = false;
            return (Play: () => started = next.Start(Form.Steps, "next"), Check: () => Assert.True(started.IsRunning));
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Steps_readied_for_an_inactive_owner_never_run_and_their_state_serves_the_next_start()
    {
        var (host, walker) = Started();
        walker.GameObject.SetActive(false);
        var refused = walker.Start(Form.Steps, "refused");
        walker.GameObject.SetActive(true);
        var next = walker.Start(Form.Steps, "next");

        Assert.False(refused.IsRunning);
        Assert.True(next.IsRunning);
        Assert.DoesNotContain(walker.Journal, line => line.StartsWith("refused", StringComparison.Ordinal));
        Assert.Contains(host.Runtime.Log.Lines, line => line.Contains("routine not started", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_readied_steps_start_once_and_empty_steps_not_at_all()
    {
        var (_, walker) = Started();
        var steps = walker.Walk("once");
        walker.StartRoutine(steps);

        Assert.Throws<InvalidOperationException>(() => walker.StartRoutine(steps));
        Assert.Throws<InvalidOperationException>(() => walker.StartRoutine(default(RoutineSteps)));
    }

    [Fact]
    public void A_routine_awaiting_anything_but_a_wait_is_reported_and_ended()
    {
        var host = TestScenes.Host(rt => rt.CreateObject("waiter").AddComponent<Walker>()).ExpectErrors("InvalidOperationException");
        host.RunFrame();
        var walker = host.Runtime.FindObjectOfType<Walker>()!;

        var routine = walker.StartRoutine(walker.AwaitsATask());
        host.RunFrames(3);

        Assert.False(routine.IsRunning);
        Assert.Contains(host.Runtime.Log.Lines, line => line.Contains("'waiter'", StringComparison.Ordinal) && line.Contains("Wait values", StringComparison.Ordinal));
    }

    private static (HeadlessHost Host, Walker Walker) Started()
    {
        var host = TestScenes.Host(rt => rt.CreateObject("walker").AddComponent<Walker>());
        host.RunFrame();
        return (host, host.Runtime.FindObjectOfType<Walker>()!);
    }

    /// <summary>Plays one ending and returns the journal of steps by frame, with the routine's state at the end.</summary>
    private static List<string> Play(Form form, Ending ending)
    {
        var host = TestScenes.Host(rt => rt.CreateObject("walker").AddComponent<Walker>()).ExpectErrors("walk broke");
        host.RunFrame();
        var walker = host.Runtime.FindObjectOfType<Walker>()!;
        walker.Breaks = ending == Ending.Throws;
        walker.DeactivatesItself = ending == Ending.OwnerDeactivatesItself;
        var routine = walker.Start(form, "a");
        host.RunSeconds(0.15f);
        if (ending == Ending.StartedTwice) walker.Start(form, "b");
        if (ending == Ending.Stopped) routine.Stop();
        if (ending == Ending.OwnerDeactivated) walker.GameObject.SetActive(false);
        if (ending == Ending.OwnerDestroyed) host.Runtime.Destroy(walker.GameObject);
        host.RunSeconds(1f);
        walker.Journal.Add($"running at the end: {routine.IsRunning}");
        // The report up to where it names the throwing method, which each form names its own way.
        walker.Journal.AddRange(host.Runtime.Log.Lines.Where(line => line.Contains("walk broke", StringComparison.Ordinal)).Select(line => line.Split(" — ")[0]));
        return walker.Journal;
    }

    /// <summary>Walks the same steps in either form: every kind of wait, a loop, and an early way out.</summary>
    internal sealed class Walker : Component
    {
        private Routine _running;

        public List<string> Journal { get; } = new();
        public bool Breaks { get; set; }
        public bool DeactivatesItself { get; set; }
        public bool Restarting { get; set; }
        public bool Journaling { get; set; } = true;
        public int Rounds { get; private set; }

        public Routine Start(Form form, string name) => form == Form.Iterator ? StartRoutine(WalkSteps(name)) : StartRoutine(Walk(name));

        protected internal override void Update()
        {
            if (!Restarting || _running.IsRunning) return;
            Rounds++;
            _running = StartRoutine(Walk("again"));
        }

        public async RoutineSteps Walk(string name)
        {
            Note(name, "started");
            await Wait.Seconds(0.1f);
            for (var lap = 0; lap < 2; lap++)
            {
                Note(name, "lap", lap);
                await Wait.NextFrame;
            }
            if (Breaks) throw new InvalidOperationException("walk broke");
            if (DeactivatesItself) GameObject.SetActive(false);
            await Wait.Realtime(0.2f);
            Note(name, "done");
        }

        private IEnumerator<Wait> WalkSteps(string name)
        {
            Note(name, "started");
            yield return Wait.Seconds(0.1f);
            for (var lap = 0; lap < 2; lap++)
            {
                Note(name, "lap", lap);
                yield return Wait.NextFrame;
            }
            if (Breaks) throw new InvalidOperationException("walk broke");
            if (DeactivatesItself) GameObject.SetActive(false);
            yield return Wait.Realtime(0.2f);
            Note(name, "done");
        }

        public async RoutineSteps AwaitsATask() => await Task.Delay(1000);

        /// <summary>Kept quiet while allocations are measured: the journal's own strings are not the routine's.</summary>
        private void Note(string name, string step, int lap = -1)
        {
            if (!Journaling) return;
            Journal.Add(lap < 0 ? $"{name} {step} on frame {Time.FrameCount}" : $"{name} {step} {lap} on frame {Time.FrameCount}");
        }
    }
}
