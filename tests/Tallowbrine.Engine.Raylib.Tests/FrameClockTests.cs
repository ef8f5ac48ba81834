using System.Diagnostics;

namespace Tallowbrine.Engine.Raylib.Tests;

public class FrameClockTests
{
    private long _now = 1_000;
    private readonly List<double> _waits = new();

    private FrameClock Clock(int targetFrameRate) => new(() => _now, _waits.Add) { TargetFrameRate = targetFrameRate };

    private void Pass(double seconds) => _now += (long)(seconds * Stopwatch.Frequency);

    [Fact]
    public void A_frame_lasts_from_its_start_to_the_next_and_the_first_lasts_nothing()
    {
        var clock = Clock(0);
        Assert.Equal(0f, clock.StartFrame());
        Pass(0.007);
        Assert.Equal(0.007f, clock.StartFrame(), 5);
        Pass(0.020);
        Assert.Equal(0.020f, clock.StartFrame(), 5);
    }

    [Theory]
    // Rate, seconds of work in the frame, the wait asked for (none: NaN).
    [InlineData(60, 0.004, 1.0 / 60 - 0.004)]
    [InlineData(30, 0.010, 1.0 / 30 - 0.010)]
    [InlineData(60, 0.020, double.NaN)]
    [InlineData(0, 0.001, double.NaN)]
    public void The_wait_fills_the_frame_up_to_its_share_of_a_second(int rate, double work, double wait)
    {
        var clock = Clock(rate);
        clock.StartFrame();
        Pass(work);
        clock.WaitForRate();
        if (double.IsNaN(wait)) Assert.Empty(_waits);
        else Assert.Equal(wait, Assert.Single(_waits), 6);
    }
}
