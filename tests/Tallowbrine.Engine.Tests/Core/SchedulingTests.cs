using Tallowbrine.Engine.Scheduling;

namespace Tallowbrine.Engine.Tests.Core;

public class SchedulingTests
{
    private static (Tallowbrine.Engine.Hosting.HeadlessHost Host, Probe Probe) Start()
    {
        var host = TestScenes.Host(rt => rt.CreateObject("p").AddComponent<Probe>());
        host.RunFrame();
        return (host, host.Runtime.FindObjectOfType<Probe>()!);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_on_the_frame_its_seconds_have_passed()
    {
        var (host, probe) = Start();
        var marks = new List<double>();
        var startTime = host.Runtime.Time.ScaledTime;
        probe.StartRoutine(Steps());
        Assert.Single(marks);

        host.RunSeconds(2f);
        Assert.Equal(2, marks.Count);
        Assert.Equal(0.5, marks[1] - startTime, 2);

        IEnumerator<Wait> Steps()
        {
            marks.Add(host.Runtime.Time.ScaledTime);
            yield return Wait.Seconds(0.5f);
            marks.Add(host.Runtime.Time.ScaledTime);
        }
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Scaled_waits_and_delayed_calls_stop_at_time_scale_zero_while_real_time_waits_go_on(float timeScale, bool scaledFires)
    {
        var (host, probe) = Start();
        host.Runtime.Time.TimeScale = timeScale;
        bool scaled = false, realtime = false, invoked = false;
        probe.StartRoutine(After(Wait.Seconds(0.2f), () => scaled = true));
        probe.StartRoutine(After(Wait.Realtime(0.2f), () => realtime = true));
        probe.Invoke(() => invoked = true, 0.2f);

        host.RunSeconds(0.5f);
        Assert.Equal(scaledFires, scaled);
        Assert.Equal(scaledFires, invoked);
        Assert.True(realtime);
    }

    [Fact]
    public void A_delayed_destroy_removes_the_object_at_the_end_of_the_frame_its_time_comes()
    {
        var (host, probe) = Start();
        var target = host.Runtime.CreateObject("doomed");
        host.Runtime.Destroy(target, 1f);

        host.RunSeconds(0.9f);
        Assert.True(target.IsAlive);
        host.RunSeconds(0.2f);
        Assert.False(target.IsAlive);
        Assert.Null(host.Runtime.Find("doomed"));
    }

    [Fact]
    public void A_plain_destroy_keeps_the_object_until_the_end_of_the_frame_and_cancels_its_delayed_calls()
    {
        var (host, probe) = Start();
        var fired = false;
        probe.Invoke(() => fired = true, 0.1f);
        host.Runtime.Destroy(probe.GameObject);
        Assert.True(probe.GameObject.IsAlive);
        host.RunFrame();
        Assert.False(probe.GameObject.IsAlive);
        host.RunSeconds(0.5f);
        Assert.False(fired);
    }

    [Fact]
    public void A_negative_delay_counts_as_zero()
    {
        var (host, probe) = Start();
        var fired = false;
        probe.Invoke(() => fired = true, -3f);
        host.RunFrame();
        Assert.True(fired);
    }

    private static IEnumerator<Wait> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
