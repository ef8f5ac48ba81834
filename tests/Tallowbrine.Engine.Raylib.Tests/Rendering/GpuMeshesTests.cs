using System.Numerics;
using Tallowbrine.Engine.Raylib.Rendering;

namespace Tallowbrine.Engine.Raylib.Tests.Rendering;

public class GpuMeshesTests
{
    [Theory]
    // Twice as tall as wide: the caps take a quarter of the height each.
    [InlineData(1f, 2f, 1f, 32)]
    // As wide as tall: all cap, a sphere.
    [InlineData(1f, 1f, 1f, 64)]
    // Wider than tall cannot make longer caps than a sphere's.
    [InlineData(3f, 1f, 3f, 64)]
    // A thin limb: short caps, still at least one step.
    [InlineData(0.15f, 0.6f, 0.15f, 16)]
    [InlineData(0.001f, 10f, 0.001f, 1)]
    public void Capsule_caps_follow_the_objects_proportions(float x, float y, float z, int expectedStep)
    {
        Assert.Equal(expectedStep, GpuMeshes.CapsuleStep(new Vector3(x, y, z)));
    }

    [Fact]
    public void Scale_is_read_from_a_rotated_and_scaled_matrix()
    {
        var world = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(5, 6, 7);
        var scale = GpuMeshes.ScaleOf(world);
        Assert.Equal(2f, scale.X, 4);
        Assert.Equal(3f, scale.Y, 4);
        Assert.Equal(4f, scale.Z, 4);
    }
}
