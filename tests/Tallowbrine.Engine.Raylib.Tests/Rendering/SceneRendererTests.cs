using Tallowbrine.Engine.Raylib.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Tallowbrine.Engine.Raylib.Tests.Rendering;

public class SceneRendererTests
{
    [Theory]
    // Each letter is one item: a and b are two meshes, t is a's mesh with another texture, m is a's mesh mirrored.
    [InlineData("", 0)]
    [InlineData("a", 1)]
    [InlineData("ab", 1)]
    [InlineData("aabb", 2)]
    // The middle falls inside a run: the cut waits for its end.
    [InlineData("aaab", 3)]
    [InlineData("abbb", 4)]
    // One run is never cut.
    [InlineData("aaaa", 4)]
    // A texture or a facing of its own starts a run as a mesh does.
    [InlineData("aatt", 2)]
    [InlineData("aamm", 2)]
    public void The_opaque_draws_are_cut_at_the_first_run_boundary_past_their_middle(string runs, int expectedCut)
    {
        var items = runs.Select(Item).ToArray();
        Assert.Equal(expectedCut, SceneRenderer.RunBoundaryPastMiddle(items));
    }

    private static DrawItem Item(char letter) => new()
    {
        Mesh = new RlMesh { VaoId = letter == 'b' ? 2u : 1u },
        TextureId = letter == 't' ? 5u : 1u,
        Mirrored = letter == 'm',
    };
}
