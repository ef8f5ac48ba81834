using System.Collections.Concurrent;
using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.cast;

/// <summary>
/// A rounded barrel for a torso, spanning −0.5…0.5 like a unit primitive, with hard horizontal
/// stripes in vertex colour: a sailor jersey in one mesh and one draw. Bands have their own
/// vertices so the stripes stay crisp; twelve sides keep it as light as a low-detail capsule.
/// </summary>
internal static class JerseyMesh
{
    private const int Sides = 12;
    private const int Bands = 11;

    /// <summary>The top and bottom bands are plain: the shoulders and the hem.</summary>
    private const int PlainBands = 2;

    private static readonly ConcurrentDictionary<(Color, Color), Mesh> Cache = new();

    public static Mesh For(Color body, Color stripe) => Cache.GetOrAdd((body, stripe), key => Build(key.Item1, key.Item2));

    private static Mesh Build(Color body, Color stripe)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        for (var band = 0; band < Bands; band++)
        {
            var striped = band >= PlainBands && band < Bands - PlainBands && band % 2 == 1;
            var color = striped ? stripe : body;
            var first = vertices.Count;
            foreach (var y in new[] { Y(band + 1), Y(band) })
            {
                for (var side = 0; side <= Sides; side++)
                {
                    var angle = MathF.Tau * side / Sides;
                    var (sin, cos) = MathF.SinCos(angle);
                    var radius = Radius(y);
                    vertices.Add(new Vector3(cos * radius, y, sin * radius));
                    normals.Add(Vector3.Normalize(new Vector3(cos * 0.5f, -Slope(y) * 0.5f, sin * 0.5f)));
                    colors.Add(color);
                }
            }
            for (var side = 0; side < Sides; side++)
            {
                int top = first + side, bottom = first + Sides + 1 + side;
                triangles.AddRange([top, top + 1, bottom, top + 1, bottom + 1, bottom]);
            }
        }
        return new Mesh($"jersey {body} {stripe}", vertices.ToArray(), normals.ToArray(), triangles.ToArray(), colors.ToArray());
    }

    /// <summary>Band edges, from the bottom (−0.5) to the top (0.5).</summary>
    private static float Y(int edge) => -0.5f + (float)edge / Bands;

    /// <summary>A squarish round profile: full width through the middle, closing at the ends.</summary>
    private static float Radius(float y) => 0.5f * MathF.Pow(MathF.Max(0f, 1f - MathF.Pow(MathF.Abs(2f * y), 4f)), 0.25f);

    private static float Slope(float y)
    {
        const float h = 0.002f;
        return (Radius(Math.Clamp(y + h, -0.5f, 0.5f)) - Radius(Math.Clamp(y - h, -0.5f, 0.5f))) / (2f * h);
    }
}
