using System.Numerics;
using Raylib_cs;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Raylib.Tests;

public class ConversionTests
{
    // A 800 × 800 window letterboxes a 450 × 800 game view with 175-pixel bars left and right.
    private static readonly GameViewport Letterboxed = GameViewport.Fit(800, 800);

    [Theory]
    [InlineData(175f, 800f, 0f, 0f)]
    [InlineData(625f, 0f, 450f, 800f)]
    [InlineData(400f, 400f, 225f, 400f)]
    [InlineData(0f, 0f, -175f, 800f)]
    public void Window_pixels_map_to_game_view_points_from_the_bottom_left(float windowX, float windowY, float screenX, float screenY)
    {
        var screen = Conversion.WindowToScreen(new Vector2(windowX, windowY), Letterboxed);
        Assert.Equal(new Vector2(screenX, screenY), screen);
        Assert.Equal(new Vector2(windowX, windowY), Conversion.ScreenToWindow(screen, Letterboxed));
    }

    [Fact]
    public void Canvas_rectangles_scale_uniformly_into_the_game_view()
    {
        // The canvas is 1080 wide, the view 450: 1 canvas unit is 450/1080 of a pixel.
        var scale = 450f / 1080f;
        var rect = Conversion.CanvasToWindow(new Rect(0, 0, 1080, 1920), Letterboxed);
        Assert.Equal(new Rectangle(175, 0, 450, 800), rect);
        var bottomLeftCorner = Conversion.CanvasToWindow(new Rect(108, 192, 216, 96), Letterboxed);
        Assert.Equal(175 + 108 * scale, bottomLeftCorner.X, 3);
        Assert.Equal(800 - (192 + 96) * scale, bottomLeftCorner.Y, 3);
        Assert.Equal(216 * scale, bottomLeftCorner.Width, 3);
        Assert.Equal(96 * scale, bottomLeftCorner.Height, 3);
    }

    [Fact]
    public void The_gl_projection_keeps_screen_positions_and_maps_depth_to_minus_one_to_one()
    {
        var near = 0.3f;
        var far = 500f;
        var engine = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(60 * Euler.Deg2Rad, 9f / 16f, near, far);
        var gl = Matrix4x4.Transpose(Conversion.ProjectionToRaylib(engine));
        foreach (var point in new[] { new Vector3(1, 2, near), new Vector3(-3, 1, 10), new Vector3(40, -60, far) })
        {
            var expected = Vector4.Transform(new Vector4(point, 1), engine);
            var actual = Vector4.Transform(new Vector4(point, 1), gl);
            Assert.Equal(expected.X / expected.W, actual.X / actual.W, 5);
            Assert.Equal(expected.Y / expected.W, actual.Y / actual.W, 5);
        }
        Assert.Equal(-1f, Depth(gl, near), 4);
        Assert.Equal(1f, Depth(gl, far), 4);
    }

    [Fact]
    public void Raylib_layout_is_the_transpose_so_translation_lands_in_the_last_column()
    {
        var raylib = Conversion.ToRaylib(Matrix4x4.CreateTranslation(1, 2, 3));
        Assert.Equal(new Vector4(1, 2, 3, 1), new Vector4(raylib.M14, raylib.M24, raylib.M34, raylib.M44));
    }

    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var keys = Enum.GetValues<Key>().Select(k => Conversion.Keys[(int)k]).ToList();
        Assert.DoesNotContain(KeyboardKey.Null, keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(KeyboardKey.W, Conversion.Keys[(int)Key.W]);
        Assert.Equal(KeyboardKey.Seven, Conversion.Keys[(int)Key.Digit7]);
        Assert.Equal(KeyboardKey.F11, Conversion.Keys[(int)Key.F11]);
    }

    private static float Depth(Matrix4x4 projection, float viewZ)
    {
        var clip = Vector4.Transform(new Vector4(0, 0, viewZ, 1), projection);
        return clip.Z / clip.W;
    }
}
