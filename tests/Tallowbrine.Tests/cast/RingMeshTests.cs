using System.Numerics;
using Tallowbrine.cast;

namespace Tallowbrine.Tests.cast;

public class RingMeshTests
{
    [Fact]
    public void The_flat_ring_fills_the_primitive_torus_box_and_faces_out_of_its_tube()
    {
        var mesh = RingMesh.Flat;

        // The engine's torus: a tube of 0.15 round a radius of 0.35, so markers swapped to it keep their size.
        Assert.Equal(0.5f, mesh.Vertices.Max(v => new Vector2(v.X, v.Z).Length()), 1e-4f);
        Assert.Equal(0.2f, mesh.Vertices.Min(v => new Vector2(v.X, v.Z).Length()), 1e-4f);
        Assert.Equal(0.15f, mesh.Vertices.Max(v => v.Y), 1e-4f);
        Assert.Equal(-0.15f, mesh.Vertices.Min(v => v.Y), 1e-4f);
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t]], mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]]);
            var centroid = (a + b + c) / 3f;
            var tubeCentre = 0.35f * Vector3.Normalize(centroid with { Y = 0f });
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(facing.Length() > 1e-7f, $"triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(facing, centroid - tubeCentre) > 0f, $"triangle {t / 3} faces into the tube");
            Assert.True(Vector3.Dot(facing, mesh.Normals[mesh.Triangles[t]]) > 0f, $"triangle {t / 3} is lit from behind");
        }
    }
}
