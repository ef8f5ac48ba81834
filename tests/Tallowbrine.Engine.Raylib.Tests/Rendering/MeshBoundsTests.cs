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
}
