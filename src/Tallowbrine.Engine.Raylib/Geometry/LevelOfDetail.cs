using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Raylib.Geometry;

/// <summary>
/// Picks the facets a primitive is drawn with from its size on screen, or in the shadow map's texels
/// when it casts a shadow: the coarsest whose outline strays no more than
/// <see cref="SilhouetteErrorPixels"/> from the true curve. Software GL is bound by vertices, and
/// most of a crowd is a few pixels tall.
/// </summary>
internal static class LevelOfDetail
{
    // A twelve-sided outline 56 pixels across, the look the game was tuned with, strays this far.
    public const float SilhouetteErrorPixels = 0.95f;

    // Half the diagonal of the unit box: no vertex of a unit primitive lies farther from its centre.
    private const float UnitBoxRadius = 0.8661f;

    private static readonly float[] WidestPixels = Enum.GetValues<Detail>().Select(WidestAt).ToArray();

    /// <summary>
    /// The detail for a primitive of <paramref name="shape"/> (none for a custom mesh) at a world
    /// scale, whose centre lies <paramref name="viewDepth"/> ahead of the eye, where one unit at unit
    /// depth spans <paramref name="pixelsPerUnitAtUnitDepth"/> pixels.
    /// </summary>
    public static Detail OnScreen(PrimitiveShape? shape, Vector3 scale, float viewDepth, float pixelsPerUnitAtUnitDepth)
    {
        // One mesh for shapes without curves, so all of them batch into one draw.
        if (shape is null or PrimitiveShape.Cube or PrimitiveShape.Plane) return Detail.Low;
        var reach = UnitBoxRadius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        // Wholly behind the eye: nobody sees its outline.
        if (viewDepth < -reach) return Coarsest(shape.Value);
        // Around the eye or touching it: any size on screen.
        if (viewDepth <= reach) return Detail.High;
        return Fitting(shape.Value, Across(shape.Value, scale) * pixelsPerUnitAtUnitDepth / viewDepth, Detail.High);
    }

    /// <summary>
    /// The detail for a shadow caster in a map whose texels are <paramref name="texel"/> world units
    /// wide: sized in texels as on screen in pixels, and never finer than <see cref="Detail.Low"/>,
    /// since the map blurs its edges over texels.
    /// </summary>
    public static Detail InShadow(PrimitiveShape? shape, Vector3 scale, float texel)
    {
        if (shape is null or PrimitiveShape.Cube or PrimitiveShape.Plane) return Detail.Low;
        return Fitting(shape.Value, Across(shape.Value, scale) / texel, Detail.Low);
    }

    /// <summary>How far the outline of a circle drawn with a detail's facets strays inside it, as a share of its diameter.</summary>
    public static float SilhouetteError(Detail detail)
    {
        var facets = Facets.Of(detail);
        // The coarser of the steps around the axis and from pole to pole.
        var step = MathF.Max(MathF.Tau / facets.Segments, MathF.PI / facets.Rings);
        return (1f - MathF.Cos(step / 2)) / 2;
    }

    /// <summary>The widest a shape may be on screen, in pixels, before a detail's facets show.</summary>
    private static float WidestAt(Detail detail) => SilhouetteErrorPixels / SilhouetteError(detail);

    /// <summary>The coarsest detail from the shape's coarsest up to <paramref name="finest"/> that fits a size of <paramref name="pixels"/>.</summary>
    private static Detail Fitting(PrimitiveShape shape, float pixels, Detail finest)
    {
        for (var detail = Coarsest(shape); detail < finest; detail++)
        {
            if (pixels <= WidestPixels[(int)detail]) return detail;
        }
        return finest;
    }

    /// <summary>
    /// A speck differs from <see cref="Detail.Tiny"/> only in its bands from pole to pole, which only
    /// spheres and capsules have; for the other shapes it would be the same mesh, drawn apart.
    /// </summary>
    private static Detail Coarsest(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule ? Detail.Speck : Detail.Tiny;

    /// <summary>
    /// The size that sets the facets: shapes turned about y are round across x and z, and their caps
    /// and ends share that radius; only a sphere is round along y too.
    /// </summary>
    private static float Across(PrimitiveShape shape, Vector3 scale)
    {
        var across = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        return shape == PrimitiveShape.Sphere ? MathF.Max(across, MathF.Abs(scale.Y)) : across;
    }
}
