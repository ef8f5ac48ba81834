using System.Numerics;

namespace Tallowbrine.levels.candy;

/// <summary>
/// The four shapes pressed into the candy, as closed outlines in the disc's plane (x right, y toward
/// the far edge of the table), within a radius of about 0.65 of its centre. The needle starts at the
/// first point and goes round to finish where it started.
/// </summary>
public static class CandyShapes
{
    public sealed record Shape(string Name, Vector2[] Outline);

    public static readonly Shape Anchor = new("anchor", Mirrored(
    [
        new(0f, 0.62f), new(0.13f, 0.56f), new(0.15f, 0.44f), new(0.07f, 0.36f), new(0.3f, 0.3f), new(0.3f, 0.19f),
        new(0.07f, 0.19f), new(0.07f, -0.4f), new(0.26f, -0.31f), new(0.4f, -0.12f), new(0.54f, -0.24f), new(0.4f, -0.44f),
        new(0.18f, -0.57f), new(0f, -0.63f),
    ]));

    public static readonly Shape Fish = new("fish",
    [
        new(-0.6f, 0.02f), new(-0.42f, 0.24f), new(-0.12f, 0.34f), new(0.18f, 0.24f), new(0.36f, 0.06f), new(0.62f, 0.3f),
        new(0.54f, 0f), new(0.62f, -0.3f), new(0.36f, -0.06f), new(0.18f, -0.24f), new(-0.12f, -0.34f), new(-0.42f, -0.24f),
    ]);

    public static readonly Shape Shell = new("shell", Scallop());

    /// <summary>A hull, one bellied sail to the right of the mast, and a pennant at its top.</summary>
    public static readonly Shape Boat = new("sailing boat",
    [
        new(-0.34f, -0.5f), new(0.34f, -0.5f), new(0.62f, -0.28f), new(0.06f, -0.28f), new(0.06f, -0.16f), new(0.48f, -0.16f),
        new(0.42f, 0.12f), new(0.28f, 0.38f), new(0.06f, 0.56f), new(0.06f, 0.68f), new(-0.2f, 0.6f), new(0f, 0.54f),
        new(0f, -0.28f), new(-0.62f, -0.28f),
    ]);

    public static readonly IReadOnlyList<Shape> All = [Anchor, Fish, Shell, Boat];

    /// <summary>
    /// The checkpoints in carving order: every corner after the first, long edges split so no stretch is
    /// longer than <paramref name="longest"/>, and the start again as the finish.
    /// </summary>
    public static Vector2[] Checkpoints(Shape shape, float longest)
    {
        var outline = shape.Outline;
        var points = new List<Vector2>();
        for (var i = 0; i < outline.Length; i++)
        {
            var from = outline[i];
            var to = outline[(i + 1) % outline.Length];
            var pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / longest));
            for (var piece = 1; piece <= pieces; piece++) points.Add(Vector2.Lerp(from, to, piece / (float)pieces));
        }
        return points.ToArray();
    }

    /// <summary>The right half from top to bottom, then the same points mirrored back up the left.</summary>
    private static Vector2[] Mirrored(Vector2[] rightHalf)
    {
        var left = rightHalf[1..^1].Reverse().Select(p => new Vector2(-p.X, p.Y));
        return [.. rightHalf, .. left];
    }

    /// <summary>A scallop: a fan of ribs from the hinge, its rim waved, with two small ears at the hinge.</summary>
    private static Vector2[] Scallop()
    {
        var hinge = new Vector2(0f, -0.42f);
        var points = new List<Vector2> { new(0f, -0.6f), new(0.2f, -0.58f), new(0.2f, -0.44f) };
        const int Waves = 7;
        // The rim from right to left, its points alternately in and out.
        for (var i = 0; i <= 2 * Waves; i++)
        {
            var angle = (40f + 100f * i / (2 * Waves)) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? 0.86f : 0.96f;
            points.Add(hinge + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        points.Add(new Vector2(-0.2f, -0.44f));
        points.Add(new Vector2(-0.2f, -0.58f));
        return [.. points];
    }
}
