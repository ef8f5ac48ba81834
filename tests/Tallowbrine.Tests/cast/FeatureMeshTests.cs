using System.Numerics;
using Tallowbrine.cast;

namespace Tallowbrine.Tests.cast;

public class FeatureMeshTests
{
    [Fact]
    public void The_dome_is_the_front_half_of_the_unit_sphere_facing_out()
    {
        var mesh = FeatureMesh.Dome;

        Assert.All(mesh.Vertices, v => Assert.Equal(0.5f, v.Length(), 1e-4f));
        Assert.All(mesh.Vertices, v => Assert.True(v.Z >= -1e-6f, $"{v} lies behind the face"));
        Assert.Equal(0.5f, mesh.Vertices.Max(v => v.X), 1e-4f);
        Assert.Equal(-0.5f, mesh.Vertices.Min(v => v.Y), 1e-4f);
        Assert.Equal(0.5f, mesh.Vertices.Max(v => v.Z), 1e-4f);
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t]], mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]]);
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(facing.Length() > 1e-6f, $"triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(facing, a + b + c) > 0f, $"triangle {t / 3} faces into the head");
        }
    }
}
