using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.levels.glass;

/// <summary>
/// The bridge's screens, on the game's HUD so they look like every other level's: its start panel
/// (held back until the reveal is over, its button starting the bridge), its gameplay panel with the
/// bridge's countdown, the win and lose panels with the next-level and retry buttons, the lives, and a
/// banner over the reveal. The HUD's own countdown is never started here.
/// </summary>
public sealed record GlassBridgeUi(UiManager Manager, Level_4_Ui StartHandler, GameObject RevealBanner)
{
    public static GlassBridgeUi Build(GameRuntime runtime, LevelInfo level, gamemanager progress)
    {
        Level_4_Ui? handler = null;
        var hud = Hud.Build(runtime, level, _ => handler!.btn_start(), progress);
        handler = hud.GameObject.AddComponent<Level_4_Ui>();
        handler.panel_start = hud.startpanel;
        handler.panel_InGame = hud.gameplaypanel;
        hud.startpanel.SetActive(false);

        var hint = UiBuilder.Image(hud.gameplaypanel.Transform, "HintPill", Theme.Pill, Theme.PillShape)
            .Place(new(0.5f, 0f), new(860, 110), new(0, 130));
        UiBuilder.Label(hint.Transform, "Hint", "", Theme.SmallSize, Color.White).Stretch().Captioned("glass.hint");

        var banner = UiBuilder.Image(hud.GameObject.Transform, "RevealBanner", Theme.Pill, Theme.BannerShape)
            .Place(new(0.5f, 1f), new(900, 130), new(0, -270));
        UiBuilder.Label(banner.Transform, "Text", "", Theme.BodySize, Theme.Lantern).Stretch().Captioned("glass.reveal");
        return new GlassBridgeUi(hud, handler, banner);
    }
}
