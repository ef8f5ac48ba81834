using System.Collections.Concurrent;
using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.cast;

/// <summary>
/// A rounded barrel for a torso, spanning −0.5…0.5 like a unit primitive, with hard horizontal
/// stripes in vertex colour: a sailor jersey in one mesh and one draw. Rings of vertices are shared
/// except where the colour changes (so the stripes stay crisp) and the ends close on a single pole
/// vertex: software GL pays for every vertex and triangle of the crowd.
/// </summary>
internal static class JerseyMesh
{
    private const int Sides = 12;
    private const int Bands = 11;

    /// <summary>The top and bottom bands are plain: the shoulders and the hem.</summary>
    private const int PlainBands = 2;

    private static readonly ConcurrentDictionary<(Color, Color), Mesh> Cache = new();

    public static Mesh For(Color body, Color stripe) => Cache.GetOrAdd((body, stripe), key => Build(key.Item1, key.Item2));

    private static bool Striped(int band) => band >= PlainBands && band < Bands - PlainBands && band % 2 == 1;

    private static Mesh Build(Color body, Color stripe)
    {
        var mesh = new Builder();
        var below = mesh.Pole(-0.5f, body);
        for (var band = 0; band < Bands; band++)
        {
            var color = Striped(band) ? stripe : body;
            // A band of a new colour starts on a ring of its own, so the colour does not bleed across.
            if (band > 0 && Striped(band) != Striped(band - 1)) below = mesh.Ring(band, color);
            var above = band == Bands - 1 ? mesh.Pole(0.5f, color) : mesh.Ring(band + 1, color);
            mesh.Join(below, above);
            below = above;
        }
        return mesh.ToMesh($"jersey {body} {stripe}");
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

    /// <summary>Where a ring's vertices start; a pole is one vertex on the axis.</summary>
    private readonly record struct Loop(int First, bool IsPole);

    private sealed class Builder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Color> _colors = new();
        private readonly List<int> _triangles = new();

        public Loop Pole(float y, Color color)
        {
            var first = _vertices.Count;
            Add(new Vector3(0f, y, 0f), new Vector3(0f, MathF.Sign(y), 0f), color);
            return new Loop(first, IsPole: true);
        }

        public Loop Ring(int edge, Color color)
        {
            var first = _vertices.Count;
            var y = Y(edge);
            var radius = Radius(y);
            for (var side = 0; side < Sides; side++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * side / Sides);
                Add(new Vector3(cos * radius, y, sin * radius), Vector3.Normalize(new Vector3(cos * 0.5f, -Slope(y) * 0.5f, sin * 0.5f)), color);
            }
            return new Loop(first, IsPole: false);
        }

        /// <summary>The band between two loops, facing out: quads between rings, a fan onto a pole.</summary>
        public void Join(Loop below, Loop above)
        {
            for (var side = 0; side < Sides; side++)
            {
                var next = (side + 1) % Sides;
                int top = At(above, side), topNext = At(above, next), bottom = At(below, side), bottomNext = At(below, next);
                if (!above.IsPole) _triangles.AddRange([top, topNext, bottom]);
                if (!below.IsPole) _triangles.AddRange([topNext, bottomNext, bottom]);
            }
        }

        public Mesh ToMesh(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _triangles.ToArray(), _colors.ToArray());

        private static int At(Loop loop, int side) => loop.IsPole ? loop.First : loop.First + side;

        private void Add(Vector3 position, Vector3 normal, Color color)
        {
            _vertices.Add(position);
            _normals.Add(normal);
            _colors.Add(color);
        }
    }
}
