using System.Numerics;
using Tallowbrine.Engine.Raylib.Rendering;

namespace Tallowbrine.Engine.Raylib.Tests.Rendering;

public class MeshBoundsTests
{
    [Fact]
    public void Bounds_enclose_the_points()
    {
        var bounds = MeshBounds.Of([new Vector3(-1, 0, 2), new Vector3(3, 4, 2), new Vector3(1, -2, 6)]);
        Assert.Equal(new Vector3(1, 1, 4), bounds.Centre);
        Assert.Equal(new Vector3(2, 3, 2), bounds.HalfExtents);
    }

    [Fact]
    public void Inflating_moves_every_face_out_by_the_margin_in_world_units()
    {
        // A unit cube drawn 2 × 1 × 4 units large, grown by 0.1.
        var bounds = new MeshBounds(Vector3.Zero, new Vector3(0.5f));
        var world = Matrix4x4.CreateScale(2f, 1f, 4f);
        var corner = Vector3.Transform(new Vector3(0.5f), bounds.Inflate(new Vector3(2f, 1f, 4f), 0.1f) * world);
        Assert.Equal(1.1f, corner.X, 4);
        Assert.Equal(0.6f, corner.Y, 4);
        Assert.Equal(2.1f, corner.Z, 4);
    }

    [Fact]
    public void Inflating_keeps_an_off_centre_mesh_in_place_and_a_flat_axis_flat()
    {
        var bounds = new MeshBounds(new Vector3(0, 1, 0), new Vector3(1, 0, 1));
        var grow = bounds.Inflate(Vector3.One, 0.5f);
        Assert.Equal(new Vector3(0, 1, 0), Vector3.Transform(new Vector3(0, 1, 0), grow));
        Assert.Equal(new Vector3(1.5f, 1, -1.5f), Vector3.Transform(new Vector3(1, 1, -1), grow));
    }

    [Theory]
    // Moved: the box keeps its size.
    [InlineData(0f, 1f, -3f, 3f, 5f, -2f, 3f, 5f, 1f, 0.5f, 2f)]
    // A quarter turn about y swaps the reach along x and z.
    [InlineData(90f, 1f, 0f, 0f, 0f, 0f, 0f, -1f, 2f, 0.5f, 1f)]
    // An eighth turn: the corners reach out along the diagonals.
    [InlineData(45f, 1f, 0f, 0f, 0f, 0.7071f, 0f, -0.7071f, 2.1213f, 0.5f, 2.1213f)]
    // Twice the size: twice the reach, the centre carried out with it.
    [InlineData(0f, 2f, 0f, 0f, 0f, 2f, 0f, 0f, 2f, 1f, 4f)]
    public void A_transformed_box_is_the_tightest_upright_box_around_the_moved_one(
        float yawDegrees, float scale, float moveX, float moveY, float moveZ, float centreX, float centreY, float centreZ, float reachX, float reachY, float reachZ)
    {
        var box = new MeshBounds(new Vector3(1f, 0f, 0f), new Vector3(1f, 0.5f, 2f));
        var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(moveX, moveY, moveZ);
        var moved = box.Transformed(transform);
        Assert.True(Vector3.Distance(new Vector3(centreX, centreY, centreZ), moved.Centre) < 1e-3f, $"centre {moved.Centre}");
        Assert.True(Vector3.Distance(new Vector3(reachX, reachY, reachZ), moved.HalfExtents) < 1e-3f, $"reach {moved.HalfExtents}");
    }

    [Fact]
    public void A_union_spans_both_boxes()
    {
        var union = MeshBounds.FromMinMax(new Vector3(-1, 0, 0), new Vector3(1, 1, 1)).Union(MeshBounds.FromMinMax(new Vector3(0, -2, 3), new Vector3(4, 0.5f, 5)));
        Assert.Equal(new Vector3(-1, -2, 0), union.Min);
        Assert.Equal(new Vector3(4, 1, 5), union.Max);
    }
}
