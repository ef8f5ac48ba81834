using System.Collections.Concurrent;
using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Animation;

/// <summary>
/// A flat chest badge facing +z: a white plate with a three-digit number in seven-segment strokes,
/// coloured per vertex. One shared mesh per number.
/// </summary>
internal static class BadgeMesh
{
    public const float Width = 0.2f;
    public const float Height = 0.11f;

    private const float DigitWidth = 0.042f;
    private const float DigitHeight = 0.072f;
    private const float Stroke = 0.0105f;
    private const float DigitGap = 0.016f;
    private const float Raise = 0.002f;

    private static readonly Color Plate = Color.White;
    private static readonly Color Ink = Color.Hex("#1d1d22");

    // Segments a–g, the usual order: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly byte[] DigitSegments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    private static readonly ConcurrentDictionary<int, Mesh> Cache = new();

    public static Mesh For(int number) => Cache.GetOrAdd(Math.Clamp(number, 0, 999), Build);

    private static Mesh Build(int number)
    {
        var builder = new QuadBuilder();
        builder.Add(-Width / 2, -Height / 2, Width / 2, Height / 2, 0f, Plate);
        var text = number.ToString("D3");
        var left = -(3 * DigitWidth + 2 * DigitGap) / 2;
        for (var i = 0; i < text.Length; i++)
        {
            AddDigit(builder, text[i] - '0', left + i * (DigitWidth + DigitGap), -DigitHeight / 2);
        }
        return builder.ToMesh($"badge{number:D3}");
    }

    private static void AddDigit(QuadBuilder builder, int digit, float x, float y)
    {
        var segments = DigitSegments[digit];
        float w = DigitWidth, h = DigitHeight, s = Stroke, mid = y + h / 2;
        if ((segments & 1) != 0) builder.Add(x, y + h - s, x + w, y + h, Raise, Ink);
        if ((segments & 2) != 0) builder.Add(x + w - s, mid, x + w, y + h, Raise, Ink);
        if ((segments & 4) != 0) builder.Add(x + w - s, y, x + w, mid, Raise, Ink);
        if ((segments & 8) != 0) builder.Add(x, y, x + w, y + s, Raise, Ink);
        if ((segments & 16) != 0) builder.Add(x, y, x + s, mid, Raise, Ink);
        if ((segments & 32) != 0) builder.Add(x, mid, x + s, y + h, Raise, Ink);
        if ((segments & 64) != 0) builder.Add(x, mid - s / 2, x + w, mid + s / 2, Raise, Ink);
    }

    private sealed class QuadBuilder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Color> _colors = new();
        private readonly List<int> _triangles = new();

        /// <summary>A rectangle in the xy plane at depth z, facing +z (outward by (b − a) × (c − a)).</summary>
        public void Add(float x0, float y0, float x1, float y1, float z, Color color)
        {
            var first = _vertices.Count;
            _vertices.AddRange([new(x0, y0, z), new(x1, y0, z), new(x1, y1, z), new(x0, y1, z)]);
            _colors.AddRange([color, color, color, color]);
            _triangles.AddRange([first, first + 1, first + 3, first + 1, first + 2, first + 3]);
        }

        public Mesh ToMesh(string name) =>
            new(name, _vertices.ToArray(), Enumerable.Repeat(Vector3.UnitZ, _vertices.Count).ToArray(), _triangles.ToArray(), _colors.ToArray());
    }
}
