using System.Numerics;
using Tallowbrine.Engine.Raylib.Rendering;

namespace Tallowbrine.Engine.Raylib.Tests.Rendering;

public class SceneRendererTests
{
    // A 960-pixel-tall view with a 60° field of view.
    private const float PixelsPerUnit = 831.4f;

    [Theory]
    // Each letter is one item, sorted with those big on screen first: B is big on screen, s is not.
    [InlineData("", 0)]
    [InlineData("s", 0)]
    [InlineData("sss", 0)]
    [InlineData("B", 1)]
    [InlineData("BBBs", 3)]
    public void The_opaque_draws_are_cut_where_the_things_big_on_screen_end(string items, int expectedCut)
    {
        var drawItems = items.Select(letter => new DrawItem { BigOnScreen = letter == 'B' }).ToArray();
        Assert.Equal(expectedCut, SceneRenderer.FirstSmallOnScreen(drawItems));
    }

    [Theory]
    // A deck 10 m across is big near by and small far off.
    [InlineData(5f, 20f, true)]
    [InlineData(5f, 60f, false)]
    // A candy a hand wide, held close to the camera, covers much of the view.
    [InlineData(0.5f, 2f, true)]
    [InlineData(0.5f, 20f, false)]
    // Around the eye, or reaching behind it: it may fill the view.
    [InlineData(5f, 3f, true)]
    [InlineData(5f, -2f, true)]
    public void A_thing_is_big_on_screen_by_how_far_it_reaches_in_pixels(float reach, float viewDepth, bool expected)
    {
        var bounds = new MeshBounds(Vector3.Zero, new Vector3(reach, 0f, 0f));
        Assert.Equal(expected, SceneRenderer.IsBigOnScreen(bounds, viewDepth, PixelsPerUnit));
    }
}
