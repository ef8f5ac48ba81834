namespace Tallowbrine.Engine.Raylib.Geometry;

/// <summary>How finely a curved primitive is faceted: objects small on screen get the coarse one.</summary>
internal enum Detail { Low, High }

/// <summary>
/// Facet counts for a level of detail: bands from pole to pole and segments
/// around the axis, a multiple of four so that every shape reaches ±0.5 on x and z.
/// </summary>
internal readonly record struct Facets(int Rings, int Segments)
{
    public static Facets Of(Detail detail) => detail == Detail.High ? new Facets(16, 24) : new Facets(6, 12);
}
