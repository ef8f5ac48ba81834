using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Raylib;

/// <summary>
/// The portrait 9:16 part of the window the game draws into, in window pixels (top-left corner);
/// the rest of the window is bars.
/// </summary>
internal readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    private const int AspectWidth = 9;
    private const int AspectHeight = 16;

    /// <summary>The largest 9:16 rectangle centred in the window.</summary>
    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var width = Math.Min(windowWidth, (int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight));
        var height = Math.Min(windowHeight, (int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth));
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new GameViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public ScreenSize Size => new(Width, Height);

    /// <summary>Whether the view covers the whole window, leaving no bars.</summary>
    public bool Fills(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;

    /// <summary>Window pixels per canvas unit: the canvas is scaled uniformly to the viewport's width.</summary>
    public float CanvasScale => Width / Canvas.ReferenceResolution.X;
}
