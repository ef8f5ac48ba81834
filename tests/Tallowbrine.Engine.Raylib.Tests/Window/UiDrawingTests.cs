using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;
using EngineColor = Tallowbrine.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Tallowbrine.Engine.Raylib.Tests.Window;

/// <summary>UI drawn into the default 540 × 960 window: half a pixel per canvas unit, y flipped.</summary>
[Collection(WindowCollection.Name)]
public class UiDrawingTests
{
    private const float Scale = 0.5f;
    private static readonly EngineColor Fill = EngineColor.Hex("#30c060");

    [WindowFact]
    public void Chinese_text_is_drawn_with_the_bundled_font_centred_in_its_rectangle()
    {
        var run = WindowRun.Of(runtime =>
        {
            var canvas = UiBuilder.Canvas(runtime);
            UiBuilder.Label(canvas.Transform, "Title", "成功获得奖励", 120, EngineColor.White).Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 200));
        });
        Assert.DoesNotContain(run.Log.Lines, line => line.Contains("UI font", StringComparison.Ordinal));
        // The label's rectangle in window pixels: 1000 × 200 canvas units around the centre.
        var (left, top, right, bottom) = (270 - 250, 480 - 50, 270 + 250, 480 + 50);
        var ink = InkBounds(run);
        Assert.NotNull(ink);
        var (min, max) = ink.Value;
        Assert.True(min.X >= left && max.X <= right && min.Y >= top && max.Y <= bottom, $"text ink {min}–{max} leaves its rectangle");
        // Six glyphs of 60 px each: most of the line's width, centred.
        Assert.InRange(max.X - min.X, 300, 370);
        Assert.InRange((min.X + max.X) / 2, 266, 274);
    }

    [WindowFact]
    public void Fills_show_the_part_they_keep()
    {
        var run = WindowRun.Of(runtime =>
        {
            var canvas = UiBuilder.Canvas(runtime);
            Filled(canvas, FillMethod.Horizontal, new Vector2(0.25f, 0.75f));
            Filled(canvas, FillMethod.Vertical, new Vector2(0.75f, 0.75f));
            Filled(canvas, FillMethod.Radial, new Vector2(0.5f, 0.25f));
        });
        var fill = Conversion.ToRaylib(Fill);
        // Each image is 400 × 400 canvas units (200 px) around its anchor, filled to 0.25.
        Assert.True(Shows(run, 135 - 100 + 20, 240, fill), "horizontal fill keeps its left part");
        Assert.False(Shows(run, 135 - 100 + 80, 240, fill), "horizontal fill crops its right part");
        Assert.True(Shows(run, 405, 240 + 80, fill), "vertical fill keeps its bottom part");
        Assert.False(Shows(run, 405, 240 - 20, fill), "vertical fill crops its top part");
        // Radial from twelve o'clock clockwise: a quarter is the upper-right quadrant.
        Assert.True(Shows(run, 270 + 40, 720 - 40, fill), "radial fill starts clockwise from the top");
        Assert.False(Shows(run, 270 - 40, 720 - 40, fill), "radial fill has not reached the upper left");
        Assert.False(Shows(run, 270 + 40, 720 + 40, fill), "radial fill has not reached the lower right");
    }

    private static void Filled(GameObject canvas, FillMethod method, Vector2 anchor)
    {
        var image = UiBuilder.Image(canvas.Transform, method.ToString(), Fill).Place(anchor, new Vector2(400, 400)).GetComponent<Image>()!;
        image.FillMethod = method;
        image.FillAmount = 0.25f;
    }

    private static bool Shows(WindowRun run, int x, int y, RlColor color) => WindowRun.Near(run.At(x, y), color, 8);

    /// <summary>The box around the bright pixels (the white text on the dark window).</summary>
    private static (Vector2 Min, Vector2 Max)? InkBounds(WindowRun run)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var y = 0; y < run.Height; y++)
        {
            for (var x = 0; x < run.Width; x++)
            {
                if (run.At(x, y).R < 128) continue;
                min = Vector2.Min(min, new Vector2(x, y));
                max = Vector2.Max(max, new Vector2(x + 1, y + 1));
            }
        }
        return min.X == float.MaxValue ? null : (min, max);
    }
}
