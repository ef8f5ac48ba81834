using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.shell;

/// <summary>The game's palette and type sizes, so every scene looks like one game.</summary>
public static class Theme
{
    public static readonly Color Pink = Color.Hex("#ff3d7f");
    public static readonly Color Teal = Color.Hex("#13b5a6");
    public static readonly Color Navy = Color.Hex("#1d1a3a");
    public static readonly Color Yellow = Color.Hex("#ffd23f");
    public static readonly Color Cream = Color.Hex("#fff7ec");
    public static readonly Color Red = Color.Hex("#ef3b36");
    public static readonly Color Green = Color.Hex("#2fd46b");
    public static readonly Color Overlay = new(0.06f, 0.04f, 0.12f, 0.62f);
    public static readonly Color Card = new(1f, 0.98f, 0.95f);

    public const float TitleSize = 120f;
    public const float HeadingSize = 84f;
    public const float TitleCardSize = 68f;
    public const float BodySize = 52f;
    public const float SmallSize = 40f;
}
