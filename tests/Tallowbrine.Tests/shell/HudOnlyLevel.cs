using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.shell;

/// <summary>A level scene with nothing but the standard HUD and a WIN button, to test the HUD's flow on its own.</summary>
internal static class HudOnlyLevel
{
    public static void Build(GameRuntime runtime, LevelInfo level)
    {
        var progress = runtime.CreateObject("gamemanager").AddComponent<gamemanager>();
        SceneKit.MainCamera(runtime, new Vector3(0, 6, -10), new Vector3(25, 0, 0));
        var ui = Hud.Build(runtime, level, hud => hud.BeginLevel(), progress);
        UiBuilder.Button(ui.gameplaypanel.Transform, "WinButton", "WIN", Theme.Teal, () =>
        {
            ui.gameplaypanel.SetActive(false);
            ui.winpanel.SetActive(true);
        }).Place(new(0.5f, 0.3f), new(420, 150));
    }
}
