using Tallowbrine.levels.redlight;

namespace Tallowbrine.Tests.levels.redlight;

public class FinalSecondsTests
{
    [Theory]
    [InlineData(30f, false, "29")]
    [InlineData(11.5f, false, "10")]
    [InlineData(8f, true, "7")]
    public void The_big_countdown_shows_only_in_the_last_ten_seconds_and_always_carries_the_clock(float secondsLeft, bool shown, string text)
    {
        var host = GameHarness.LaunchIntoLevel(0);
        var hud = host.Hud();
        hud.t = secondsLeft;
        hud.btnstart();
        host.RunSeconds(0.6f);

        Assert.Equal(shown, hud.txtpr!.Enabled);
        Assert.Equal(text, hud.txtpr.Value);
        Assert.Equal(text, hud.timershow.Value);
    }
}
