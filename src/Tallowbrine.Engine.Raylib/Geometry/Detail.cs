namespace Tallowbrine.Engine.Raylib.Geometry;

/// <summary>How finely a curved primitive is faceted, coarsest first: objects small on screen get the coarse ones.</summary>
internal enum Detail { Speck, Tiny, Low, Medium, High }

/// <summary>
/// Facet counts for a level of detail: bands from pole to pole and segments around the axis, both
/// even and the segments a multiple of four, so that every shape reaches ±0.5 on each axis.
/// </summary>
internal readonly record struct Facets(int Rings, int Segments)
{
    public static Facets Of(Detail detail) => detail switch
    {
        // Only the bands from pole to pole go: a speck keeps the width of its outline, and its
        // caps become cones, which a few pixels or shadow texels cannot tell from domes.
        Detail.Speck => new Facets(2, 8),
        Detail.Tiny => new Facets(4, 8),
        Detail.Low => new Facets(6, 12),
        Detail.Medium => new Facets(8, 16),
        _ => new Facets(16, 24),
    };
}
