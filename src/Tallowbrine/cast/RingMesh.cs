using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.cast;

/// <summary>
/// A ring lying flat in the unit box, the torus of the engine's primitive (tube 0.15 round a
/// radius of 0.35), for glow rings squashed to a few centimetres high: the primitive's detail gives
/// a ring near the camera as many facets round its tube as round the ring, all lost on a band that
/// flat. Twenty-four facets round keep the outline of the finest primitive; eight round the tube
/// keep its rounded edge.
/// </summary>
internal static class RingMesh
{
    private const float MajorRadius = 0.35f;
    private const float MinorRadius = 0.15f;
    private const int Segments = 24;
    private const int TubeSegments = 8;

    public static Mesh Flat { get; } = Build();

    private static Mesh Build()
    {
        var vertices = new Vector3[Segments * TubeSegments];
        var normals = new Vector3[vertices.Length];
        for (var s = 0; s < Segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / Segments);
            for (var t = 0; t < TubeSegments; t++)
            {
                var (tubeSin, tubeCos) = MathF.SinCos(MathF.Tau * t / TubeSegments);
                var outward = new Vector3(tubeCos * cos, tubeSin, tubeCos * sin);
                vertices[At(s, t)] = new Vector3(MajorRadius * cos, 0f, MajorRadius * sin) + MinorRadius * outward;
                normals[At(s, t)] = outward;
            }
        }
        var triangles = new List<int>(6 * vertices.Length);
        for (var s = 0; s < Segments; s++)
        {
            for (var t = 0; t < TubeSegments; t++)
            {
                int a = At(s, t), b = At(s + 1, t), c = At(s + 1, t + 1), d = At(s, t + 1);
                Facing(triangles, vertices, normals, a, b, c);
                Facing(triangles, vertices, normals, a, c, d);
            }
        }
        return new Mesh("flat ring", vertices, normals, triangles.ToArray());
    }

    private static int At(int segment, int tube) => segment % Segments * TubeSegments + tube % TubeSegments;

    /// <summary>Adds a triangle wound so that its front faces along its vertices' normals.</summary>
    private static void Facing(List<int> triangles, Vector3[] vertices, Vector3[] normals, int a, int b, int c)
    {
        var facing = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(facing, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        triangles.AddRange([a, b, c]);
    }
}
