using System.Numerics;
using Tallowbrine.Engine.Raylib.Rendering;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Raylib.Tests.Rendering;

/// <summary>
/// The sky pass is left out only when the opaque boxes surely fill the view: a false yes leaves
/// holes in the picture, so every doubtful case must say no.
/// </summary>
public class SkyCoverTests
{
    private static readonly Vector3 Eye = new(9f, 12.5f, -22f);

    // A sea in two slabs meeting at z = 100, its top at y = -18, reaching well past the view.
    private static readonly (Vector3 Min, Vector3 Max) NearSea = (new(-200f, -19f, -140f), new(200f, -18f, 100f));
    private static readonly (Vector3 Min, Vector3 Max) FarSea = (new(-200f, -19f, 99f), new(200f, -18f, 260f));

    [Theory]
    // Looking down at both slabs: the top face of the sea they make together fills the view.
    [InlineData(-38f, true, true, 260f, true)]
    // Either slab alone leaves part of the view open.
    [InlineData(-38f, true, false, 260f, false)]
    [InlineData(-38f, false, true, 260f, false)]
    // Looking out to the horizon, the sky shows above the sea.
    [InlineData(-10f, true, true, 260f, false)]
    // The far plane cuts the view off before the sea at the top of the view.
    [InlineData(-38f, true, true, 80f, false)]
    public void A_sea_hides_the_sky_only_where_it_fills_the_view_within_the_far_plane(float pitch, bool near, bool far, float farClip, bool hidden)
    {
        var cover = new SkyCover();
        if (near) AddBox(cover, NearSea.Min, NearSea.Max);
        if (far) AddBox(cover, FarSea.Min, FarSea.Max);
        Assert.Equal(hidden, cover.HidesSky(ViewProjection(Eye, pitch, farClip), Eye));
    }

    [Fact]
    public void Slabs_with_a_gap_between_them_do_not_join()
    {
        var cover = new SkyCover();
        AddBox(cover, NearSea.Min, NearSea.Max);
        AddBox(cover, FarSea.Min with { Z = 101f }, FarSea.Max);
        Assert.False(cover.HidesSky(ViewProjection(Eye, -38f, 260f), Eye));
    }

    [Fact]
    public void A_box_seen_from_inside_or_turned_hides_nothing()
    {
        // From inside, the faces are culled.
        var inside = new SkyCover();
        AddBox(inside, new Vector3(-200f, -19f, -140f), new Vector3(200f, 20f, 260f));
        Assert.False(inside.HidesSky(ViewProjection(Eye, -38f, 260f), Eye));

        // Turned, its world bounds are bigger than the box drawn.
        var turned = new SkyCover();
        var world = Matrix4x4.CreateScale(400f, 1f, 400f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(0f, -18.5f, 60f);
        turned.Add(Mesh.Primitive(PrimitiveShape.Cube), world, UnitCube.Transformed(world));
        Assert.False(turned.HidesSky(ViewProjection(Eye, -38f, 260f), Eye));
    }

    [Theory]
    // Sharing two axes and overlapping or touching on the third.
    [InlineData(0f, 5f, true)]
    [InlineData(0f, 10f, true)]
    // A gap on the third axis.
    [InlineData(0f, 10.5f, false)]
    // Offset on a second axis too: together they are no box.
    [InlineData(1f, 5f, false)]
    public void Boxes_join_only_when_together_they_make_one_box(float secondRaisedBy, float secondStartsAtZ, bool joined)
    {
        var size = new Vector3(4f, 2f, 10f);
        var first = MeshBounds.FromMinMax(Vector3.Zero, size);
        var secondMin = new Vector3(0f, secondRaisedBy, secondStartsAtZ);
        Assert.Equal(joined, SkyCover.MakeOneBox(first, MeshBounds.FromMinMax(secondMin, secondMin + size)));
    }

    private static readonly MeshBounds UnitCube = new(Vector3.Zero, new Vector3(0.5f));

    private static void AddBox(SkyCover cover, Vector3 min, Vector3 max)
    {
        var world = Matrix4x4.CreateScale(max - min) * Matrix4x4.CreateTranslation((min + max) / 2f);
        cover.Add(Mesh.Primitive(PrimitiveShape.Cube), world, UnitCube.Transformed(world));
    }

    /// <summary>A portrait view (56° high) from <paramref name="eye"/>, heading along +z and pitched by <paramref name="pitch"/> degrees.</summary>
    private static Matrix4x4 ViewProjection(Vector3 eye, float pitch, float farClip)
    {
        var radians = pitch * MathF.PI / 180f;
        var forward = new Vector3(-0.3f, MathF.Tan(radians), 1f);
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, eye + forward, Vector3.UnitY);
        return view * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(56f * MathF.PI / 180f, 9f / 16f, 0.3f, farClip);
    }
}
