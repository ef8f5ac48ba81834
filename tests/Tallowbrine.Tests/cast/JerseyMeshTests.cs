using System.Numerics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.cast;

namespace Tallowbrine.Tests.cast;

public class JerseyMeshTests
{
    private static readonly Color Body = Color.Hex("#f3ead8");
    private static readonly Color Stripe = Color.Hex("#2d8a8a");

    [Fact]
    public void Every_triangle_faces_out_has_area_and_wears_one_colour()
    {
        var mesh = JerseyMesh.For(Body, Stripe);

        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
            var (pa, pb, pc) = (mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]);
            var facing = Vector3.Cross(pb - pa, pc - pa);
            var centre = (pa + pb + pc) / 3f;
            Assert.True(facing.Length() > 1e-6f, $"triangle {t / 3} has no area");
            // Out from the axis, or up and down through the closed ends.
            Assert.True(Vector3.Dot(facing, centre with { Y = centre.Y * 4f }) > 0f, $"triangle {t / 3} faces in");
            Assert.True(mesh.Colors![a] == mesh.Colors[b] && mesh.Colors[b] == mesh.Colors[c], $"triangle {t / 3} blends two colours");
        }
    }

    [Fact]
    public void It_spans_the_unit_box_with_three_stripes_between_plain_shoulders_and_hem()
    {
        var mesh = JerseyMesh.For(Body, Stripe);

        var striped = Enumerable.Range(0, mesh.Vertices.Length).Where(v => mesh.Colors![v] == Stripe).Select(v => mesh.Vertices[v].Y).ToArray();
        var heights = striped.Select(y => MathF.Round(y, 3)).Distinct().Order().ToArray();

        Assert.Equal(-0.5f, mesh.Vertices.Min(v => v.Y), 1e-4f);
        Assert.Equal(0.5f, mesh.Vertices.Max(v => v.Y), 1e-4f);
        Assert.Equal(0.5f, mesh.Vertices.Max(v => MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Z))), 1e-3f);
        // Each stripe is one band: its own bottom and top ring.
        Assert.Equal(6, heights.Length);
        Assert.True(heights[0] > -0.3f && heights[^1] < 0.3f, "a stripe reaches the shoulders or the hem");
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
    }
}
