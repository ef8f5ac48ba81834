using System.Numerics;
using Tallowbrine.Engine.Raylib.Rendering;

namespace Tallowbrine.Engine.Raylib.Tests.Rendering;

public class SceneRendererTests
{
    [Theory]
    // Each letter is one item, sorted largest first: S reaches past 16 m, B 4 m, m 1 m, s less.
    [InlineData("", 0)]
    [InlineData("s", 0)]
    [InlineData("mss", 0)]
    [InlineData("B", 1)]
    [InlineData("SBBms", 3)]
    [InlineData("SSs", 2)]
    public void The_opaque_draws_are_cut_where_the_big_surfaces_end(string items, int expectedCut)
    {
        Assert.Equal(expectedCut, SceneRenderer.FirstSmall(items.Select(Item).ToArray()));
    }

    // Half extents whose length is the reach from the centre.
    private static DrawItem Item(char letter) => new()
    {
        Bounds = new MeshBounds(Vector3.Zero, new Vector3(letter switch { 'S' => 20f, 'B' => 5f, 'm' => 2f, _ => 0.3f }, 0f, 0f)),
    };
}
