using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.shell;

/// <summary>
/// The design tokens of the seaside fair: one palette for sky, sand, sea, wood, bunting and UI, and
/// one style for panels, buttons, pills and banners, so every scene looks like one game.
/// </summary>
public static class Theme
{
    // The six jersey hues, also the bunting's and the confetti's.
    public static readonly Color Coral = Color.Hex("#ff6f59");
    public static readonly Color Teal = Color.Hex("#22a79b");
    public static readonly Color Mustard = Color.Hex("#e3a22a");
    public static readonly Color Sky = Color.Hex("#5cb8e6");
    public static readonly Color Plum = Color.Hex("#8d4e8c");
    public static readonly Color Mint = Color.Hex("#78d3a5");

    /// <summary>The six hues in line-up order: jerseys, bunting, pennants, awnings.</summary>
    public static readonly IReadOnlyList<Color> FairHues = [Coral, Teal, Mustard, Sky, Plum, Mint];

    /// <summary>The player's jersey and the prize colour.</summary>
    public static readonly Color Gold = Color.Hex("#ffbf2e");

    /// <summary>Warm lamp light: the player's ring, bulbs, the doll's lamp.</summary>
    public static readonly Color Lantern = Color.Hex("#ffd977");

    /// <summary>The marshals' rain slickers.</summary>
    public static readonly Color Lifeguard = Color.Hex("#ffd21f");

    /// <summary>Deep sea navy: text, shorts, pills.</summary>
    public static readonly Color Navy = Color.Hex("#1f2b47");
    public static readonly Color Cream = Color.Hex("#fff3df");
    public static readonly Color Red = Color.Hex("#e5483c");
    public static readonly Color Green = Color.Hex("#3bbf6e");

    /// <summary>The accent of buttons and titles (the name older screens use for <see cref="Coral"/>).</summary>
    public static readonly Color Pink = Coral;

    /// <summary>The lamp-yellow of highlights (the name older screens use for <see cref="Lantern"/>).</summary>
    public static readonly Color Yellow = Lantern;

    // Places.
    public static readonly Color DuskSky = Color.Hex("#f7b993");
    public static readonly Color NightSky = Color.Hex("#17203a");
    public static readonly Color Sea = Color.Hex("#3a8ea3");
    public static readonly Color NightSea = Color.Hex("#163a52");
    public static readonly Color Sand = Color.Hex("#f0d7a8");
    public static readonly Color WetSand = Color.Hex("#d9b98a");
    public static readonly Color Wood = Color.Hex("#b5835a");
    public static readonly Color DarkWood = Color.Hex("#6e4a33");
    public static readonly Color Rope = Color.Hex("#dcc08a");

    /// <summary>The bars beside the game view in a window of another shape: the same in every scene.</summary>
    public static readonly Color Bars = Color.Hex("#121a2e");

    // UI style.
    public static readonly Color Overlay = Navy.Scale(0.55f).WithAlpha(0.62f);
    public static readonly Color Card = Cream;
    public static readonly Color Pill = Navy.WithAlpha(0.82f);
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.3f);
    public static Sprite PanelShape => SpriteFactory.RoundedRect(48);
    public static Sprite PillShape => SpriteFactory.RoundedRect(40);
    public static Sprite BannerShape => SpriteFactory.RoundedRect(44);

    public const float TitleSize = 120f;
    public const float HeadingSize = 84f;
    public const float TitleCardSize = 68f;
    public const float BodySize = 52f;
    public const float SmallSize = 40f;
}
