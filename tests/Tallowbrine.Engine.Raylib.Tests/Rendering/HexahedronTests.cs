using System.Numerics;
using Tallowbrine.Engine.Raylib.Rendering;

namespace Tallowbrine.Engine.Raylib.Tests.Rendering;

public class HexahedronTests
{
    /// <summary>A camera at the origin looking along +z, 90° wide and high, seeing from 0.5 to 20 units.</summary>
    private static Hexahedron AheadView()
    {
        var view = new Hexahedron();
        view.SetFrustum(Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 2, 1f, 0.5f, 20f));
        return view;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(15f, 0f, 10f, 1f, false)]
    [InlineData(0f, -15f, 10f, 1f, false)]
    [InlineData(0f, 0f, 25f, 1f, false)]
    // Across the right face, across the far face.
    [InlineData(10.5f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, 20.5f, 1f, true)]
    // Its centre is far off to the side, but it reaches into the view.
    [InlineData(30f, 0f, 10f, 25f, true)]
    public void A_box_overlaps_the_view_when_any_part_of_it_may_be_seen(float x, float y, float z, float halfWidth, bool expected)
    {
        var box = new MeshBounds(new Vector3(x, y, z), new Vector3(halfWidth, 1f, 1f));
        Assert.Equal(expected, AheadView().Overlaps(box));
    }

    public static TheoryData<Vector3, Vector3, Vector3?, Vector3?> CommonParts => new()
    {
        // The flat ground under a camera looking straight down: the square it sees at that distance.
        { Vector3.Zero, new Vector3(100f, 0f, 100f), new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f) },
        // A box wholly in view is all of the common part.
        { new Vector3(1f, 5f, -1f), new Vector3(1f, 1f, 2f), new Vector3(0f, 4f, -3f), new Vector3(2f, 6f, 1f) },
        // Out of view: nothing in common.
        { new Vector3(50f, 0f, 0f), Vector3.One, null, null },
    };

    [Theory]
    [MemberData(nameof(CommonParts))]
    public void The_common_part_of_a_view_and_a_box_is_bounded_by_where_they_meet(Vector3 centre, Vector3 halfExtents, Vector3? min, Vector3? max)
    {
        var downward = new Hexahedron();
        var eye = new Vector3(0f, 10f, 0f);
        downward.SetFrustum(Matrix4x4.CreateLookAtLeftHanded(eye, Vector3.Zero, Vector3.UnitZ) * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 2, 1f, 1f, 20f));
        var box = new Hexahedron();
        box.SetBox(new MeshBounds(centre, halfExtents));
        // Measured in a space moved by (1, 2, 3), to show the bounds come out in the space asked for.
        var shift = new Vector3(1f, 2f, 3f);
        var met = Hexahedron.TryBoundsOfCommonPart(downward, box, Matrix4x4.CreateTranslation(shift), out var bounds);
        Assert.Equal(min is not null, met);
        if (min is null || max is null) return;
        Assert.True(Vector3.Distance(min.Value + shift, bounds.Min) < 0.05f, $"min {bounds.Min}");
        Assert.True(Vector3.Distance(max.Value + shift, bounds.Max) < 0.05f, $"max {bounds.Max}");
    }
}
