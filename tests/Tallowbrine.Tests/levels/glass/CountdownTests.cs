using static Tallowbrine.Tests.levels.glass.BridgeSession;

namespace Tallowbrine.Tests.levels.glass;

public class CountdownTests
{
    [Fact]
    public void The_countdown_shows_its_starting_count_and_does_not_run_before_the_start_button()
    {
        var session = Open();
        session.WaitForStartPanel();
        session.Host.RunSeconds(3f);

        Assert.False(session.Countdown.active);
        Assert.Equal("30", session.Countdown.text_timer.Value);
        Assert.Equal(0f, session.Countdown.timer);
    }

    /// <summary>Each step takes a little over the step time: the frame that steps adds no time.</summary>
    [Theory]
    [InlineData(0.5, "30")]
    [InlineData(0.99, "30")]
    [InlineData(1.1, "29")]
    [InlineData(2.1, "28")]
    [InlineData(5.5, "25")]
    public void The_countdown_steps_down_once_a_little_over_every_step_time(double secondsAfterStart, string shown)
    {
        var session = Started();
        var startedAt = session.Now;

        session.RunUntil(() => session.Now >= startedAt + secondsAfterStart - 1e-6);

        Assert.Equal(shown, session.Countdown.text_timer.Value);
        Assert.True(session.Countdown.active);
    }

    [Fact]
    public void Every_step_takes_the_frames_that_gather_the_step_time_plus_the_frame_that_steps()
    {
        var session = Started();
        var countdown = session.Countdown;
        // Not a whole number of frames, so float drift in the gathered time cannot shift a step by a frame.
        countdown.max_time = 1.01f;
        var gatheringFrames = (int)MathF.Ceiling(countdown.max_time / session.Host.FrameTime);

        var stepFrames = new List<int>();
        var shown = countdown.text_timer.Value;
        for (var frame = 0; stepFrames.Count < 5 && frame < 600; frame++)
        {
            session.Host.RunFrame();
            if (countdown.text_timer.Value == shown) continue;
            shown = countdown.text_timer.Value;
            stepFrames.Add(frame);
        }

        Assert.Equal(5, stepFrames.Count);
        Assert.All(stepFrames.Zip(stepFrames.Skip(1), (a, b) => b - a), gap => Assert.Equal(gatheringFrames + 1, gap));
    }

    [Fact]
    public void The_last_count_shown_is_zero_and_it_stays_there()
    {
        var session = Started();
        session.RunUntil(() => !session.Countdown.active, 40f);

        Assert.Equal("0", session.Countdown.text_timer.Value);
        Assert.Equal(0f, session.Countdown.total_time);
        session.Host.RunSeconds(5f);
        Assert.Equal("0", session.Countdown.text_timer.Value);
        Assert.Equal(1, session.Runtime.Log.Count("lose timer"));
    }
}
