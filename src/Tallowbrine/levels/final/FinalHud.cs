using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.levels.final;

/// <summary>The final level's screens: the game's HUD (its start panel waits for the first touch) and the fight panel with the kick button.</summary>
internal static class FinalHud
{
    public static UiManager Build(GameRuntime runtime, gamemanager progress) =>
        // The first touch anywhere starts the run (the runner reads it), the start button included.
        Hud.Build(runtime, LevelInfo.All[FinalScene.Level], _ => { }, progress);

    public static GameObject FightPanel(UiManager hud, Action kick)
    {
        var panel = UiBuilder.Group(hud.GameObject.Transform, "fightpanel");
        var banner = UiBuilder.Image(panel.Transform, "FightBanner", Theme.Navy.WithAlpha(0.8f), SpriteFactory.RoundedRect(40))
            .Place(new(0.5f, 1f), new(860, 130), new(0, -270));
        UiBuilder.Label(banner.Transform, "Text", "", Theme.BodySize, Theme.Yellow).Stretch().Captioned("final.banner");
        UiBuilder.Button(panel.Transform, "KickButton", "", Theme.Pink, kick, Theme.TitleSize).Captioned("final.kick")
            .Place(new(0.5f, 0f), new(620, 240), new(0, 260));
        panel.SetActive(false);
        return panel;
    }
}
