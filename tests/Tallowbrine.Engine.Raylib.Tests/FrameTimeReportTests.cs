namespace Tallowbrine.Engine.Raylib.Tests;

public class FrameTimeReportTests
{
    [Fact]
    public void Percentiles_skip_the_warm_up_frames()
    {
        var report = new FrameTimeReport();
        for (var i = 0; i < 60; i++) report.Record(1f, 1_000_000);
        // 100 steady frames of 1…100 ms, each drawing with 10 bytes.
        for (var i = 1; i <= 100; i++) report.Record(i / 1000f, 10);
        Assert.Equal(100, report.Frames);
        Assert.Equal(50f, report.PercentileMilliseconds(0.5f), 3);
        Assert.Equal(99f, report.PercentileMilliseconds(0.99f), 3);
        Assert.Equal(10.0, report.DrawBytesPerFrame);
    }

    [Fact]
    public void A_run_too_short_to_measure_says_so()
    {
        var report = new FrameTimeReport();
        report.Record(0.016f, 0);
        Assert.True(float.IsNaN(report.PercentileMilliseconds(0.5f)));
        Assert.Contains("too few frames", report.Summary());
    }
}
