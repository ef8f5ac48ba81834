using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;

namespace Tallowbrine.shell;

/// <summary>
/// Stands in for a level whose game is not built yet: the HUD's whole flow works (start, timer,
/// lives, win and lose panels, next level and retry) through two buttons.
/// </summary>
public static class PlaceholderLevel
{
    public static void Build(GameRuntime runtime, LevelInfo level)
    {
        var progress = runtime.CreateObject("gamemanager").AddComponent<gamemanager>();
        SceneKit.MainCamera(runtime, new Vector3(0, 6, -10), new Vector3(25, 0, 0));
        SceneKit.Sun(runtime, new Vector3(50, -30, 0));
        var ground = new Material("ground", Color.Hex("#e9d8b4"));
        SceneKit.Prop(runtime, "Ground", PrimitiveShape.Cube, ground, new Vector3(0, -0.5f, 10), new Vector3(30, 1, 40));
        var sign = new Material("sign", Theme.Pink) { Gloss = 0.5f };
        SceneKit.Prop(runtime, "Sign", PrimitiveShape.Cube, sign, new Vector3(0, 2, 6), new Vector3(6, 3, 0.4f));

        var ui = Hud.Build(runtime, level, hud => hud.btnstartPlaceholder(), progress);
        var note = UiBuilder.Label(ui.gameplaypanel.Transform, "PlaceholderNote", "", Theme.BodySize, Theme.Navy).Captioned("hud.placeholder", level.Index + 1)
            .Place(new(0.5f, 0.62f), new(900, 200));
        note.GetComponent<Text>()!.OutlineColor = Color.White;
        note.GetComponent<Text>()!.OutlineWidth = 3f;
        UiBuilder.Button(ui.gameplaypanel.Transform, "WinButton", "", Theme.Teal, () => End(ui, win: true)).Captioned("hud.placeholder.win")
            .Place(new(0.5f, 0.3f), new(420, 150), new(-230, 0));
        UiBuilder.Button(ui.gameplaypanel.Transform, "LoseButton", "", Theme.Red, () => End(ui, win: false)).Captioned("hud.placeholder.lose")
            .Place(new(0.5f, 0.3f), new(420, 150), new(230, 0));
    }

    private static void End(UiManager ui, bool win)
    {
        ui.gameplaypanel.SetActive(false);
        (win ? ui.winpanel : ui.losepanel).SetActive(true);
        SoundManager.instance?.Play(win ? "win" : "lose");
    }
}
