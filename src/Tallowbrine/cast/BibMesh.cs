using System.Collections.Concurrent;
using System.Numerics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.cast;

/// <summary>
/// The round white bib on a chest, facing +z, coloured per vertex: a plain number in bold strokes
/// or, for the player, a gold star. One shared mesh per bib.
/// </summary>
internal static class BibMesh
{
    public const float Radius = 0.088f;

    private const int RimSegments = 16;
    private const float DigitWidth = 0.04f;
    private const float DigitHeight = 0.07f;
    private const float Stroke = 0.012f;
    private const float DigitGap = 0.014f;
    private const float Raise = 0.002f;

    private static readonly Color Ink = Theme.Navy;

    // Segments a–g, the usual order: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly byte[] DigitSegments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    private static readonly ConcurrentDictionary<Bib, Mesh> Cache = new();

    public static Mesh For(Bib bib) => Cache.GetOrAdd(bib, Build);

    private static Mesh Build(Bib bib)
    {
        var builder = new FlatBuilder();
        builder.Disc(Radius + 0.008f, -Raise, Ink);
        builder.Disc(Radius, 0f, Color.White);
        if (bib.HasStar) builder.Star(0.066f, 0.028f, Raise, Theme.Gold);
        else if (bib.Number is { } number) AddNumber(builder, Math.Clamp(number, 0, 99));
        return builder.ToMesh(bib.HasStar ? "bib star" : $"bib {bib.Number}");
    }

    private static void AddNumber(FlatBuilder builder, int number)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var left = -(text.Length * DigitWidth + (text.Length - 1) * DigitGap) / 2;
        for (var i = 0; i < text.Length; i++)
        {
            AddDigit(builder, text[i] - '0', left + i * (DigitWidth + DigitGap), -DigitHeight / 2);
        }
    }

    private static void AddDigit(FlatBuilder builder, int digit, float x, float y)
    {
        var segments = DigitSegments[digit];
        float w = DigitWidth, h = DigitHeight, s = Stroke, mid = y + h / 2;
        if ((segments & 1) != 0) builder.Rect(x, y + h - s, x + w, y + h, Raise, Ink);
        if ((segments & 2) != 0) builder.Rect(x + w - s, mid, x + w, y + h, Raise, Ink);
        if ((segments & 4) != 0) builder.Rect(x + w - s, y, x + w, mid, Raise, Ink);
        if ((segments & 8) != 0) builder.Rect(x, y, x + w, y + s, Raise, Ink);
        if ((segments & 16) != 0) builder.Rect(x, y, x + s, mid, Raise, Ink);
        if ((segments & 32) != 0) builder.Rect(x, mid, x + s, y + h, Raise, Ink);
        if ((segments & 64) != 0) builder.Rect(x, mid - s / 2, x + w, mid + s / 2, Raise, Ink);
    }

    /// <summary>Flat shapes in the xy plane, each at its own depth, all facing +z.</summary>
    private sealed class FlatBuilder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Color> _colors = new();
        private readonly List<int> _triangles = new();

        public void Rect(float x0, float y0, float x1, float y1, float z, Color color)
        {
            var first = Add(color, new(x0, y0, z), new(x1, y0, z), new(x1, y1, z), new(x0, y1, z));
            _triangles.AddRange([first, first + 1, first + 3, first + 1, first + 2, first + 3]);
        }

        public void Disc(float radius, float z, Color color) => Fan(RimSegments, z, color, _ => radius);

        /// <summary>A five-pointed star, point up.</summary>
        public void Star(float outer, float inner, float z, Color color) => Fan(10, z, color, i => i % 2 == 0 ? outer : inner);

        private void Fan(int corners, float z, Color color, Func<int, float> radius)
        {
            var centre = Add(color, new Vector3(0f, 0f, z));
            for (var i = 0; i < corners; i++)
            {
                var angle = MathF.Tau * i / corners;
                Add(color, new Vector3(-MathF.Sin(angle) * radius(i), MathF.Cos(angle) * radius(i), z));
            }
            for (var i = 0; i < corners; i++)
            {
                // Corners run anticlockwise seen from +z, so (b − a) × (c − a) faces the viewer.
                _triangles.AddRange([centre, centre + 1 + i, centre + 1 + (i + 1) % corners]);
            }
        }

        private int Add(Color color, params ReadOnlySpan<Vector3> points)
        {
            var first = _vertices.Count;
            foreach (var point in points)
            {
                _vertices.Add(point);
                _colors.Add(color);
            }
            return first;
        }

        public Mesh ToMesh(string name) =>
            new(name, _vertices.ToArray(), Enumerable.Repeat(Vector3.UnitZ, _vertices.Count).ToArray(), _triangles.ToArray(), _colors.ToArray());
    }
}
