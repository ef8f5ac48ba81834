using System.Globalization;
using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>
/// What the red light level adds to the standard HUD: the song bar (`red`), the green and red light
/// call-outs, the big second countdown and the joystick area over the lower screen.
/// </summary>
internal static class RedLightHud
{
    private static readonly Vector2 BarSize = new(700, 56);

    /// <summary>The song bar's place; the call-outs cover it, so they never hide the doll however near it is.</summary>
    private static readonly Vector2 SongBarOffset = new(0, -250);

    public static VirtualJoystick Build(UiManager ui)
    {
        var panel = ui.gameplaypanel.Transform;
        BuildSongBar(ui, panel);
        ui.green = Banner(panel, "green", "redlight.green", Theme.Green);
        ui.green.AddComponent<FlashBanner>();
        var red = Banner(panel, "RedLightBanner", "redlight.red", Theme.Red);
        red.SetActive(false);
        UiBuilder.Group(panel, "Signals").AddComponent<WatchBanner>().Banner = red;

        ui.txtpr = BuildCountdown(ui, panel);
        return BuildJoystick(panel);
    }

    private static void BuildSongBar(UiManager ui, Transform panel)
    {
        var frame = UiBuilder.Image(panel, "SongBar", Theme.Pill, Theme.PillShape)
            .Place(new(0.5f, 1f), BarSize + new Vector2(24, 24), SongBarOffset);
        UiBuilder.Image(frame.Transform, "Track", Color.White.WithAlpha(0.18f))
            .Place(new(0.5f, 0.5f), BarSize);
        ui.red = UiBuilder.Image(frame.Transform, "red", Theme.Red)
            .Place(new(0.5f, 0.5f), BarSize);
        var fill = ui.red.GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        UiBuilder.Label(frame.Transform, "SongLabel", "", Theme.SmallSize, Color.White).Captioned("redlight.song")
            .Place(new(0.5f, 0.5f), BarSize);
    }

    private static GameObject Banner(Transform panel, string name, string captionId, Color color)
    {
        var banner = UiBuilder.Image(panel, name, color, Theme.BannerShape)
            .Place(new(0.5f, 1f), BarSize + new Vector2(24, 64), SongBarOffset);
        var label = UiBuilder.Label(banner.Transform, "Text", "", Theme.HeadingSize, Color.White).Stretch().Captioned(captionId).GetComponent<Text>()!;
        label.ShadowColor = Theme.TextShadow;
        return banner;
    }

    /// <summary>The second countdown, in the big outlined style, in the open sky below the song bar; shown only in the last seconds.</summary>
    private static Text BuildCountdown(UiManager ui, Transform panel)
    {
        var countdown = panel.GameObject.Runtime.CreateObject("txtpr", panel);
        countdown.AddComponent<RectTransform>().At(new(0.5f, 1f), new(420, 300), new(0, -470));
        var text = countdown.AddComponent<OutlinedText>();
        text.Value = ((int)ui.t).ToString(CultureInfo.InvariantCulture);
        text.Color = Theme.Lantern;
        text.Enabled = false;
        countdown.AddComponent<FinalSeconds>().ui = ui;
        return text;
    }

    private static VirtualJoystick BuildJoystick(Transform panel)
    {
        var area = UiBuilder.Image(panel, "JoystickArea", Color.Clear, raycastTarget: true);
        var rect = area.Rect();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0.62f);
        rect.SizeDelta = Vector2.Zero;
        var hint = UiBuilder.Image(area.Transform, "Hint", Theme.Pill, Theme.PillShape)
            .Place(new(0.5f, 0f), new(620, 76), new(0, 80));
        UiBuilder.Label(hint.Transform, "Text", "", Theme.SmallSize, Color.White).Stretch().Captioned("redlight.hint");
        var joystick = area.AddComponent<VirtualJoystick>();
        var hider = area.AddComponent<HintUntilMoved>();
        hider.Joystick = joystick;
        hider.Hint = hint;
        return joystick;
    }
}
