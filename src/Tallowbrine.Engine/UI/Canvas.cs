using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree, laid out at a fixed portrait reference resolution and scaled
/// into the game view. Canvas units: (0, 0) bottom-left, y up.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Higher orders draw on top and take pointer events first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Still takes the pointer while the game is frozen (the overlay of a full-screen ad).</summary>
    public bool LiveWhileFrozen { get; set; }

    /// <summary>A strip at the bottom kept free of this canvas's layout, in canvas units (room for a banner ad).</summary>
    public float BottomInset { get; set; }

    public Rect Rect => new(0, BottomInset, ReferenceResolution.X, ReferenceResolution.Y - BottomInset);
}

/// <summary>An axis-aligned rectangle; (X, Y) is its bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
