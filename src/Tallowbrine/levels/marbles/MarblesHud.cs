using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.levels.marbles;

/// <summary>
/// What the marbles level adds to the standard HUD's gameplay panel: the five marble icons, the
/// power bar with its straight zone and sliding indicator, and the throw button.
/// </summary>
internal static class MarblesHud
{
    public const string ThrowButton = "ThrowButton";

    private const float BarHeight = 64f;
    private static readonly Color[] IconColors = [Color.Hex("#3fb6c8"), Color.Hex("#ff6f61"), Color.Hex("#f2b632"), Color.Hex("#8e5aa8"), Color.Hex("#7fd8a6")];

    /// <summary>Builds the panel's parts and returns the icons of the marbles in hand, first to be thrown first.</summary>
    public static GameObject[] Build(UiManager ui)
    {
        var panel = ui.gameplaypanel.Transform;
        var icons = BuildIcons(panel);
        var bar = BuildBar(panel);
        UiBuilder.Button(panel, ThrowButton, "", Theme.Pink, bar.multicoins, Theme.HeadingSize).Captioned("marbles.throw")
            .Place(new(0.5f, 0f), new(560, 170), new(0, 190));
        return icons;
    }

    private static GameObject[] BuildIcons(Transform panel)
    {
        var tray = UiBuilder.Image(panel, "MarbleTray", Theme.Navy.WithAlpha(0.7f), SpriteFactory.RoundedRect(40))
            .Place(new(0.5f, 1f), new(560, 110), new(0, -240));
        var icons = new GameObject[lvl5marbleinstant.MarbleCount];
        for (var k = 0; k < icons.Length; k++)
        {
            var slot = UiBuilder.Image(tray.Transform, $"Slot{k + 1}", Color.White.WithAlpha(0.15f), SpriteFactory.Circle(96))
                .Place(new(0.5f, 0.5f), new(78, 78), new((k - 2) * 100, 0));
            icons[k] = UiBuilder.Image(slot.Transform, $"mrbimg{k}", IconColors[k], SpriteFactory.Circle(96))
                .Place(new(0.5f, 0.5f), new(70, 70));
            UiBuilder.Image(icons[k].Transform, "Shine", Color.White.WithAlpha(0.8f), SpriteFactory.Circle(48))
                .Place(new(0.5f, 0.5f), new(20, 20), new(-14, 14));
        }
        return icons;
    }

    /// <summary>
    /// The bar: a frame, the swing fill (the `barpwr` image), the straight zone over the middle fifth
    /// and the indicator, both anchored at the bar's left edge so that x runs 0 to 660 along it.
    /// </summary>
    private static barpwr BuildBar(Transform panel)
    {
        var size = new Vector2(barpwr.BarWidth, BarHeight);
        var frame = UiBuilder.Image(panel, "PowerBar", Theme.Navy.WithAlpha(0.85f), SpriteFactory.RoundedRect(28))
            .Place(new(0.5f, 0f), size + new Vector2(40, 40), new(0, 470));
        UiBuilder.Image(frame.Transform, "Track", Color.White.WithAlpha(0.2f)).Place(new(0.5f, 0.5f), size);
        var fill = UiBuilder.Image(frame.Transform, "barpwr", Color.Hex("#f2b632").WithAlpha(0.75f)).Place(new(0.5f, 0.5f), size);
        var image = fill.GetComponent<Image>()!;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;

        var zoneWidth = barpwr.StraightTo - barpwr.StraightFrom;
        UiBuilder.Image(fill.Transform, "StraightZone", Theme.Teal.WithAlpha(0.85f))
            .Place(new(0f, 0.5f), new(zoneWidth, BarHeight), new((barpwr.StraightFrom + barpwr.StraightTo) / 2f, 0));
        UiBuilder.Label(frame.Transform, "StraightLabel", "", Theme.SmallSize, Theme.Teal).Captioned("marbles.straight")
            .Place(new(0.5f, 1f), new(400, 56), new(0, 34)).GetComponent<Text>()!.OutlineColor = Theme.Navy;
        foreach (var (name, captionId, x) in new[] { ("LeftLabel", "marbles.left", 0.12f), ("RightLabel", "marbles.right", 0.88f) })
        {
            UiBuilder.Label(frame.Transform, name, "", Theme.SmallSize * 0.8f, Color.White).Captioned(captionId)
                .Place(new(x, 1f), new(220, 50), new(0, 30));
        }

        var indicator = UiBuilder.Image(fill.Transform, "Indicator", Theme.Navy, SpriteFactory.RoundedRect(10))
            .Place(new(0f, 0.5f), new(26, BarHeight + 44));
        UiBuilder.Image(indicator.Transform, "Needle", Theme.Cream, SpriteFactory.RoundedRect(8))
            .Place(new(0.5f, 0.5f), new(14, BarHeight + 32));

        UiBuilder.Label(panel, "ThrowHint", "", Theme.SmallSize * 0.8f, Color.White).Captioned("marbles.hint")
            .Place(new(0.5f, 0f), new(900, 60), new(0, 640)).GetComponent<Text>()!.ShadowColor = new Color(0, 0, 0, 0.5f);

        var bar = fill.AddComponent<barpwr>();
        bar.rec = indicator.Rect();
        return bar;
    }
}
