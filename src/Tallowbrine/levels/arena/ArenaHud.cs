using System.Numerics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.levels.arena;

/// <summary>
/// What the arena adds to the standard HUD: the joystick area over the lower screen and, on top of
/// it at the lower right, the round kick button (Space, Enter or a gamepad's south button press it too).
/// </summary>
internal static class ArenaHud
{
    public const string KickButtonName = "KickButton";

    public static VirtualJoystick BuildJoystick(UiManager ui)
    {
        var area = UiBuilder.Image(ui.gameplaypanel.Transform, "JoystickArea", Color.Clear, raycastTarget: true);
        var rect = area.Rect();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0.62f);
        rect.SizeDelta = Vector2.Zero;
        var hint = UiBuilder.Image(area.Transform, "Hint", Theme.Navy.WithAlpha(0.55f), SpriteFactory.RoundedRect(36))
            .Place(new(0.5f, 0f), new(720, 76), new(-60, 80));
        UiBuilder.Label(hint.Transform, "Text", "", Theme.SmallSize, Color.White).Stretch().Captioned("arena.hint");
        return area.AddComponent<VirtualJoystick>();
    }

    /// <summary>Made after the joystick area, so a press on it kicks instead of moving.</summary>
    public static void BuildKickButton(UiManager ui, lvl2playerctr fighter)
    {
        var button = UiBuilder.Button(ui.gameplaypanel.Transform, KickButtonName, "", Theme.Pink, fighter.kicking, Theme.HeadingSize * 0.8f)
            .Captioned("arena.kick")
            .Place(new(1f, 0f), new(260, 260), new(-190, 330));
        button.GetComponent<Image>()!.Sprite = SpriteFactory.Circle(256);
    }
}
