using Tallowbrine.Engine.Ads;

namespace Tallowbrine.Engine.Tests.Ads;

/// <summary>The test and headless clock: it hands each due item to its worker and waits, so a hand-off must neither leak state between items nor make garbage.</summary>
public sealed class ManualAdSchedulerTests
{
    [Fact]
    public void Due_work_runs_in_due_order_on_the_worker_and_a_throw_reaches_the_caller_without_spoiling_the_next_item()
    {
        using var scheduler = new ManualAdScheduler();
        var ran = new List<(string Name, int Thread)>();
        void Note(string name) => ran.Add((name, Environment.CurrentManagedThreadId));
        scheduler.Schedule(TimeSpan.FromSeconds(2), () => Note("late"));
        scheduler.Schedule(TimeSpan.FromSeconds(1), () =>
        {
            Note("early");
            scheduler.Schedule(TimeSpan.Zero, () => Note("from early"));
        });
        scheduler.Schedule(TimeSpan.FromSeconds(3), () => throw new InvalidOperationException("broken"));
        scheduler.Schedule(TimeSpan.FromSeconds(4), () => Note("after the throw"));

        scheduler.Advance(TimeSpan.FromSeconds(2));
        var thrown = Assert.Throws<InvalidOperationException>(() => scheduler.Advance(TimeSpan.FromSeconds(1)));
        scheduler.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal("broken", thrown.Message);
        Assert.Equal(["early", "from early", "late", "after the throw"], ran.Select(r => r.Name));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, ran.Select(r => r.Thread));
    }

    [Fact]
    public void Handing_work_to_the_worker_allocates_nothing()
    {
        using var scheduler = new ManualAdScheduler();
        var runs = 0;
        Action work = () => runs++;
        scheduler.Schedule(TimeSpan.Zero, work);
        scheduler.RunDue();

        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var i = 0; i < 20; i++)
            {
                scheduler.Schedule(TimeSpan.FromSeconds(0.5), work);
                scheduler.Advance(TimeSpan.FromSeconds(1));
            }
        });

        Assert.True(runs > 20, $"{runs} runs");
        Assert.Equal(0, allocated);
    }
}
