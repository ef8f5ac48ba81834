using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.cast;

/// <summary>
/// The front half (z ≥ 0) of a unit sphere, for the small features set into a face: eyes, cheeks,
/// mouth, moustache. Their back half lies inside the head, so drawing it only cost vertices. A
/// feature is a few pixels across even close up and stands out from the face by less than one, so
/// one fan from the tip to the rim shows the same outline as finer rings.
/// </summary>
internal static class FeatureMesh
{
    private const int Rings = 1;
    private const int Sides = 8;

    public static Mesh Dome { get; } = Build();

    private static Mesh Build()
    {
        var vertices = new List<Vector3> { new(0f, 0f, 0.5f) };
        var triangles = new List<int>();
        for (var ring = 1; ring <= Rings; ring++)
        {
            var (sinTilt, cosTilt) = MathF.SinCos(MathF.PI / 2 * ring / Rings);
            for (var side = 0; side < Sides; side++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * side / Sides);
                vertices.Add(0.5f * new Vector3(sinTilt * cos, sinTilt * sin, cosTilt));
            }
        }
        for (var side = 0; side < Sides; side++)
        {
            var next = (side + 1) % Sides;
            // Around the pole, then the band down to the rim; counter-clockwise seen from outside.
            triangles.AddRange([0, 1 + side, 1 + next]);
            for (var ring = 1; ring < Rings; ring++)
            {
                int a = 1 + (ring - 1) * Sides + side, b = 1 + (ring - 1) * Sides + next, c = a + Sides, d = b + Sides;
                triangles.AddRange([a, c, d, a, d, b]);
            }
        }
        var normals = vertices.Select(Vector3.Normalize).ToArray();
        return new Mesh("feature dome", vertices.ToArray(), normals, triangles.ToArray());
    }
}
