/*
 * Runs levels headlessly and reads the texts that the HUD shows when a level ends. One test opens
 * the win or lose panel by hand after about three seconds of play; the other lets the clock run
 * out, so the banner and then the lose panel appear by themselves. TextOf finds a label by its
 * child path, so renaming a node on the card breaks these tests.
 */
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;
using Tallowbrine.levels.redlight;

namespace Tallowbrine.Tests.shell;

public class EndPanelTests
{
    [Theory]
    [InlineData(0, 0, true, "YOU MADE IT", "Red Light, Green Light cleared in 3 s|3 of 3 lives left", "NEXT")]
    [InlineData(6, 1, true, "FAIR CHAMPION!", "All seven stalls won!|Final Run took 3 s|2 of 3 lives left", "PLAY AGAIN")]
    [InlineData(2, 0, false, "OUT!", "Tug of War · out after 3 s|2 of 3 left", "RETRY")]
    [InlineData(2, 1, false, "OUT!", "1 of 3 left", "RETRY")]
    [InlineData(2, 2, false, "OUT!", "last life|the run starts again from game 1", "START OVER")]
    public void An_end_panel_names_the_level_the_time_and_the_lives(int level, int live, bool won, string title, string lines, string button)
    {
        var host = GameHarness.LaunchIntoLevel(level, live);
        var hud = host.Hud();
        hud.startpanel.SetActive(false);
        host.RunSeconds(3.2f);

        var panel = won ? hud.winpanel : hud.losepanel;
        panel.SetActive(true);
        host.RunFrame();

        Assert.Equal(title, TextOf(panel, "Card/Banner/Title"));
        var subtitle = TextOf(panel, "Card/Subtitle");
        // Each piece between the bars only has to occur somewhere in the subtitle. A win leaves 3
        // - live lives, so live 1 reads 2 of 3; a loss also counts the life just lost, so live 0
        // reads 2 of 3.
        Assert.All(lines.Split('|'), line => Assert.Contains(line, subtitle, StringComparison.Ordinal));
        Assert.Equal(button, TextOf(panel, won ? "Card/NextButton/Text" : "Card/RetryButton/Text"));
    }

    [Fact]
    public void A_runner_out_of_time_sees_a_times_up_banner_until_the_lose_panel_says_the_time_ran_out()
    {
        var host = GameHarness.LaunchIntoLevel(0);
        var hud = host.Hud();
        // With one second on the clock, two seconds of play are enough to pass zero.
        hud.t = 1f;
        hud.btnstart();
        host.RunSeconds(2f);

        var banner = host.Object("KnockoutBanner");
        Assert.Equal("TIME'S UP!", TextOf(banner, "Text"));
        Assert.Contains("haptic: failure", host.Runtime.Log.Lines);

        host.RunSeconds(6f);
        Assert.True(hud.losepanel.ActiveSelf);
        Assert.False(banner.ActiveSelf);
        Assert.Contains("the time ran out", TextOf(hud.losepanel, "Card/Subtitle"), StringComparison.Ordinal);
    }

    private static string TextOf(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Value;
}
