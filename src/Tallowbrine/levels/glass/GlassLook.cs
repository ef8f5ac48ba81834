using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.levels.glass;

/// <summary>
/// The bridge's glass: the three looks a pane can wear and the meshes of a pane and its shards.
/// Pane edges are drawn more opaque than the middle, as thick glass looks, so a glow reads as a rim.
/// </summary>
public static class GlassLook
{
    private const float EdgeWidth = 0.08f;
    private static readonly Color Edge = Color.White;
    private static readonly Color Middle = new(0.9f, 0.97f, 1f, 0.7f);

    /// <summary>[0] plain glass, [1] selectable, [2] revealed safe.</summary>
    public static Material[] Looks() =>
    [
        new("glass plain", new Color(0.66f, 0.88f, 1f, 0.38f)) { Gloss = 0.95f, Emission = new Color(0.04f, 0.08f, 0.12f) },
        new("glass selectable", new Color(0.4f, 0.92f, 1f, 0.8f)) { Gloss = 0.9f, Emission = new Color(0.1f, 0.6f, 0.8f) },
        new("glass revealed", new Color(0.15f, 0.85f, 0.3f, 0.95f)) { Gloss = 0.35f, Emission = new Color(0.1f, 0.5f, 0.15f) },
    ];

    public static Material Shard() => new("glass shard", new Color(0.78f, 0.93f, 1f, 0.6f)) { Gloss = 1f, Emission = new Color(0.08f, 0.14f, 0.18f) };

    /// <summary>The pane's slab in its own space: square, centred on <see cref="BridgeLayout.GlassCentre"/>.</summary>
    public static Mesh Pane()
    {
        var mesh = new FacetMesh();
        var half = BridgeLayout.PaneSize / 2f;
        var inner = half - EdgeWidth;
        var top = BridgeLayout.GlassTop;
        var bottom = top - BridgeLayout.PaneThickness;
        foreach (var (y, normal) in new[] { (top, Vector3.UnitY), (bottom, -Vector3.UnitY) })
        {
            Vector3 P(float x, float z) => new(x, y, z);
            mesh.Quad(P(-inner, -inner), P(inner, -inner), P(inner, inner), P(-inner, inner), normal, Middle);
            var outer = new[] { P(-half, -half), P(half, -half), P(half, half), P(-half, half) };
            var rim = new[] { P(-inner, -inner), P(inner, -inner), P(inner, inner), P(-inner, inner) };
            for (var i = 0; i < 4; i++)
            {
                var next = (i + 1) % 4;
                mesh.Quad(outer[i], outer[next], rim[next], rim[i], normal, Edge, Edge, Middle, Middle);
            }
        }
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var across = new Vector3(side.Z, 0f, side.X);
            var centre = side * half;
            mesh.Quad(
                centre - across * half + Vector3.UnitY * bottom,
                centre + across * half + Vector3.UnitY * bottom,
                centre + across * half + Vector3.UnitY * top,
                centre - across * half + Vector3.UnitY * top,
                side, Edge);
        }
        return mesh.ToMesh("glass pane");
    }

    /// <summary>A shard: a triangular prism of the pane's thickness around its own centroid.</summary>
    public static Mesh Shard(IReadOnlyList<Vector3> corners, string name)
    {
        var mesh = new FacetMesh();
        var up = Vector3.UnitY * (BridgeLayout.PaneThickness / 2f);
        mesh.Triangle(corners[0] + up, corners[1] + up, corners[2] + up, Vector3.UnitY, Edge);
        mesh.Triangle(corners[0] - up, corners[1] - up, corners[2] - up, -Vector3.UnitY, Middle);
        for (var i = 0; i < 3; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 3];
            var outward = Vector3.Normalize(new Vector3(b.Z - a.Z, 0f, a.X - b.X));
            if (Vector3.Dot(outward, a + b) < 0f) outward = -outward;
            mesh.Quad(a - up, b - up, b + up, a + up, outward, Edge);
        }
        return mesh.ToMesh(name);
    }
}
