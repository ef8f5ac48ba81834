using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Ads;

/// <summary>The look shared by the test-ad overlay and the desktop host's pages and toasts.</summary>
internal static class AdOverlayStyle
{
    public static readonly Color Backdrop = new(0.03f, 0.02f, 0.08f, 0.82f);
    public static readonly Color Paper = Color.Hex("#fff3df");
    public static readonly Color Ink = Color.Hex("#1f2b47");
    public static readonly Color Muted = Color.Hex("#77738c");
    public static readonly Color Badge = Color.Hex("#ffd977");
    public static readonly Color Track = Color.Hex("#e6e1ec");
    public static readonly Color Warning = Color.Hex("#e5483c");
    public static readonly Color Accept = Color.Hex("#3bbf6e");
    public static readonly Color Cancel = Color.Hex("#8d8aa0");
    public static readonly Color Banner = Color.Hex("#3a8ea3");

    /// <summary>A full-screen dim layer that also keeps taps off whatever lies below it.</summary>
    public static GameObject Dim(Transform parent) =>
        UiBuilder.Image(parent, "Backdrop", Backdrop, raycastTarget: true).Stretch();

    public static GameObject Card(Transform parent, Vector2 size) =>
        UiBuilder.Image(parent, "Card", Paper, SpriteFactory.RoundedRect(48), raycastTarget: true).Place(new(0.5f, 0.5f), size);

    /// <summary>The yellow "TEST AD" pill that marks everything the overlay shows as a test ad.</summary>
    public static GameObject TestBadge(Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize)
    {
        var badge = UiBuilder.Image(parent, "TestBadge", Badge, SpriteFactory.RoundedRect(32)).Place(anchor, size, offset);
        UiBuilder.Label(badge.Transform, "Label", "TEST AD", fontSize, Ink).Stretch();
        return badge;
    }

    /// <summary>A big round "×" in a card's top-right corner.</summary>
    public static GameObject CloseButton(Transform card, Action onClick)
    {
        var button = UiBuilder.Button(card, "CloseButton", "×", Ink, onClick, fontSize: 110f)
            .Place(new(1f, 1f), new(150, 150), new(-95, -95));
        button.GetComponent<Image>()!.Sprite = SpriteFactory.Circle(160);
        return button;
    }

    public static Text Label(Transform parent, string name, string value, float fontSize, Color color, Vector2 anchor, Vector2 box, Vector2 offset = default) =>
        UiBuilder.Label(parent, name, value, fontSize, color).Place(anchor, box, offset).GetComponent<Text>()!;
}
