using System.Numerics;
using Tallowbrine.Engine.Raylib.Geometry;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Raylib.Tests.Geometry;

public class LevelOfDetailTests
{
    // A 960-pixel-tall view with a 60° field of view.
    private const float PixelsPerUnit = 831.4f;

    [Theory]
    [InlineData(4f)]
    [InlineData(12f)]
    [InlineData(24f)]
    [InlineData(40f)]
    [InlineData(56f)]
    [InlineData(80f)]
    [InlineData(120f)]
    [InlineData(200f)]
    public void A_sphere_gets_the_coarsest_facets_whose_outline_stays_within_the_tolerance(float pixelsAcross)
    {
        AssertCoarsestThatFits(LevelOfDetail.OnScreen(PrimitiveShape.Sphere, Vector3.One, PixelsPerUnit / pixelsAcross, PixelsPerUnit), pixelsAcross, Detail.High);
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Torus)]
    public void Coming_closer_never_takes_facets_away(PrimitiveShape shape)
    {
        var previous = Detail.Speck;
        for (var depth = 200f; depth > 0.01f; depth *= 0.9f)
        {
            var detail = LevelOfDetail.OnScreen(shape, new Vector3(0.4f, 1.2f, 0.3f), depth, PixelsPerUnit);
            Assert.True(detail >= previous, $"{shape} drops from {previous} to {detail} at depth {depth}");
            previous = detail;
        }
        Assert.Equal(Detail.High, previous);
    }

    [Theory]
    // Wholly behind the eye: nobody sees its outline.
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f, -5f, "Speck")]
    [InlineData(PrimitiveShape.Cylinder, 1f, 1f, 1f, -5f, "Tiny")]
    // Reaching past the eye: it may fill the view.
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f, -0.5f, "High")]
    [InlineData(PrimitiveShape.Cylinder, 8f, 0.2f, 8f, 0.3f, "High")]
    // A tall thin post is as round as it is wide, not as it is long.
    [InlineData(PrimitiveShape.Cylinder, 0.1f, 6f, 0.1f, 10f, "Tiny")]
    [InlineData(PrimitiveShape.Capsule, 0.1f, 6f, 0.1f, 10f, "Tiny")]
    // Far enough for a speck; a cylinder has no bands from pole to pole to drop, so it stays Tiny.
    [InlineData(PrimitiveShape.Capsule, 0.1f, 6f, 0.1f, 20f, "Speck")]
    [InlineData(PrimitiveShape.Cylinder, 0.1f, 6f, 0.1f, 20f, "Tiny")]
    // A sphere stretched along y shows its length in its outline.
    [InlineData(PrimitiveShape.Sphere, 0.1f, 6f, 0.1f, 10f, "High")]
    public void The_detail_follows_where_and_how_big_the_object_is(PrimitiveShape shape, float x, float y, float z, float viewDepth, string expected)
    {
        Assert.Equal(Enum.Parse<Detail>(expected), LevelOfDetail.OnScreen(shape, new Vector3(x, y, z), viewDepth, PixelsPerUnit));
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Plane)]
    [InlineData(null)]
    public void Shapes_without_facets_keep_one_mesh_at_every_size_so_they_batch(PrimitiveShape? shape)
    {
        var near = LevelOfDetail.OnScreen(shape, Vector3.One, 2f, PixelsPerUnit);
        Assert.Equal(near, LevelOfDetail.OnScreen(shape, Vector3.One, 500f, PixelsPerUnit));
        Assert.Equal(near, LevelOfDetail.OnScreen(shape, Vector3.One, -10f, PixelsPerUnit));
        Assert.Equal(Detail.Low, LevelOfDetail.InShadow(shape, Vector3.One, 0.001f));
        Assert.Equal(Detail.Low, LevelOfDetail.InShadow(shape, Vector3.One, 10f));
    }

    [Theory]
    // Texels across: a sphere in the map fits the tolerance as it does in pixels on screen...
    [InlineData(4f)]
    [InlineData(12f)]
    [InlineData(24f)]
    [InlineData(40f)]
    // ...and never gets finer than Low, since the map blurs its edges over texels.
    [InlineData(56f)]
    [InlineData(500f)]
    public void A_shadow_caster_gets_the_coarsest_facets_its_size_in_texels_allows_and_never_finer_than_low(float texelsAcross)
    {
        const float Texel = 0.025f;
        AssertCoarsestThatFits(LevelOfDetail.InShadow(PrimitiveShape.Sphere, new Vector3(texelsAcross * Texel), Texel), texelsAcross, Detail.Low);
    }

    /// <summary>The detail picked for a sphere <paramref name="across"/> pixels or texels wide is the coarsest that fits, or else <paramref name="finest"/>.</summary>
    private static void AssertCoarsestThatFits(Detail detail, float across, Detail finest)
    {
        Assert.True(detail <= finest, $"{detail} is finer than {finest}");
        Assert.True(detail == finest || OutlineSagPixels(detail, across) <= LevelOfDetail.SilhouetteErrorPixels, $"{detail} strays at {across}");
        if (detail > Detail.Speck) Assert.True(OutlineSagPixels(detail - 1, across) > LevelOfDetail.SilhouetteErrorPixels, $"{detail - 1} would have done at {across}");
    }

    /// <summary>
    /// How far, in pixels, the built sphere's outline falls inside the true circle at a size on
    /// screen: the deepest midpoint of an edge along a ring or a meridian.
    /// </summary>
    private static float OutlineSagPixels(Detail detail, float pixelsAcross)
    {
        var data = PrimitiveGeometry.Build(PrimitiveShape.Sphere, detail);
        var deepest = 0f;
        for (var t = 0; t < data.Indices.Count; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = data.Positions[data.Indices[t + e]];
                var b = data.Positions[data.Indices[t + (e + 1) % 3]];
                var alongRing = MathF.Abs(a.Y - b.Y) < 1e-5f;
                var alongMeridian = MathF.Abs(a.X * b.Z - a.Z * b.X) < 1e-5f;
                if (alongRing || alongMeridian) deepest = MathF.Max(deepest, 0.5f - ((a + b) / 2).Length());
            }
        }
        return deepest * pixelsAcross;
    }
}
