using Tallowbrine.Engine.UI;

namespace Tallowbrine.Tests.levels.glass;

public class KnockoutTests
{
    [Theory]
    [InlineData(true, "THE PANE GAVE WAY!")]
    [InlineData(false, "TIME'S UP!")]
    public void A_fallen_jumper_sees_what_ended_the_game_until_the_lose_panel_names_the_bridge(bool wrongPane, string banner)
    {
        var session = BridgeSession.Started();
        session.Host.RunSeconds(2f);
        if (wrongPane) session.JumpOnto(session.BreakingPane(0));
        else session.RunUntil(() => session.Host.Runtime.Find("KnockoutBanner") is not null, 60f);

        var shown = session.Host.Object("KnockoutBanner");
        Assert.Equal(banner, shown.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Contains("haptic: failure", session.Host.Runtime.Log.Lines);

        var lose = session.Host.Hud().losepanel;
        session.RunUntil(() => lose.ActiveSelf);
        session.Host.RunFrame();
        Assert.False(shown.ActiveSelf);
        Assert.Contains("Glass Bridge · out after", lose.Transform.Find("Card/Subtitle")!.GameObject.GetComponent<Text>()!.Value, StringComparison.Ordinal);
    }
}
