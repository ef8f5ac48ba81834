/*
 * Checks the meshes that PierBatch builds: which way the faces and normals point, the space a
 * shape fills, its triangle counts and its colours. One builds a single shape by name in a fresh
 * batch, and the Shapes list feeds the same names to the theories, so a new shape needs an entry
 * in both. ToMesh then turns the batch into the vertex, normal and triangle arrays that the tests
 * read.
 */
using System.Numerics;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.levels.tug;

namespace Tallowbrine.Tests.levels.tug;

public class PierBatchTests
{
    /// <summary>
    /// A centre away from the origin and three different sizes expose a shape that ignores its
    /// placement or mixes up its axes.
    /// </summary>
    private static readonly Vector3 Centre = new(2f, -3f, 7f);
    private static readonly Vector3 Size = new(0.4f, 3f, 0.6f);

    public static TheoryData<string> Shapes => new(["box", "cylinder", "open cylinder", "turned cylinder", "cone", "sphere"]);

    private static PierBatch One(string shape)
    {
        var batch = new PierBatch();
        switch (shape)
        {
            case "box": batch.Box(Centre, Size, Color.White); break;
            case "cylinder": batch.Cylinder(Centre, Size, Color.White, 8); break;
            case "open cylinder": batch.Cylinder(Centre, Size, Color.White, 8, ends: false); break;
            case "turned cylinder": batch.Cylinder(Centre, Size, Color.White, 8, Euler.ToQuaternion(90f, 0f, 0f)); break;
            case "cone": batch.Cone(Centre, Size, Color.White, 8); break;
            // Any name without a case of its own builds a sphere, so a misspelt entry in Shapes
            // would test the sphere again instead of failing.
            default: batch.Sphere(Centre, Size, Color.White, 4, 8); break;
        }
        return batch;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_of_a_shape_faces_out_and_its_normals_agree(string shape)
    {
        var mesh = One(shape).ToMesh(shape);

        Assert.NotEmpty(mesh.Triangles);
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
            // The cross product of two edges gives the side the triangle faces through its
            // winding, and its length is twice the area, so a zero length means a collapsed
            // triangle.
            var facing = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // The direction from the centre to the middle of a face counts as outward because
            // these shapes are convex around their centre.
            var outward = (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3f - Centre;
            Assert.True(facing.Length() > 1e-7f, $"{shape}: triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"{shape}: triangle {t / 3} faces in");
            Assert.True(Vector3.Dot(facing, mesh.Normals[a]) > 0f, $"{shape}: triangle {t / 3} is lit from behind");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_fills_the_box_it_is_placed_in(string shape)
    {
        var mesh = One(shape).ToMesh(shape);
        // A quarter turn about X lays the cylinder along Z, so its height of 3 and its depth of
        // 0.6 change places.
        var extent = shape == "turned cylinder" ? Size with { Y = Size.Z, Z = Size.Y } : Size;

        var min = mesh.Vertices.Aggregate(Vector3.Min);
        var max = mesh.Vertices.Aggregate(Vector3.Max);

        // Eight sides reach the full width across one axis and cos 22.5° of it across the other at worst.
        Assert.True(Vector3.Distance(max - min, extent) < 0.08f * extent.Length(), $"{shape} spans {max - min}");
        Assert.True(Vector3.Distance((min + max) / 2f, Centre) < 0.02f, $"{shape} centred at {(min + max) / 2f}");
    }

    [Fact]
    public void An_open_tube_is_the_cylinder_without_its_ends()
    {
        var open = One("open cylinder").ToMesh("open");
        var closed = One("cylinder").ToMesh("closed");

        // Each of the eight sides is a quad of two triangles, which makes 16 for the tube.
        Assert.Equal(2 * 8, open.Triangles.Length / 3);
        // Each end adds eight triangles, so the closed cylinder has 16 + 16 = 32.
        Assert.Equal(2 * 8 + 2 * 8, closed.Triangles.Length / 3);
        // Normals without a Y part belong to the upright wall, so no piece of an end is left in
        // the open tube.
        Assert.All(open.Normals, n => Assert.Equal(0f, n.Y, 1e-5f));
    }

    [Fact]
    public void A_pennant_shows_its_colour_from_both_sides()
    {
        var batch = new PierBatch();
        // The three corners lie in the plane where X is zero, so each face of the pennant can only
        // look along plus or minus X.
        batch.Flag(new Vector3(0f, 0f, -0.14f), new Vector3(0f, 0f, 0.14f), new Vector3(0f, -0.32f, 0f), Color.Hex("#e8735a"));
        var mesh = batch.ToMesh("pennant");

        var facings = Enumerable.Range(0, mesh.Triangles.Length / 3).Select(t =>
        {
            var (a, b, c) = (mesh.Triangles[3 * t], mesh.Triangles[3 * t + 1], mesh.Triangles[3 * t + 2]);
            var facing = Vector3.Normalize(Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]));
            // Each side needs a normal that matches its own winding, since one shared by both
            // would point the wrong way for one of them.
            Assert.True(Vector3.Dot(facing, mesh.Normals[a]) > 0.99f);
            return (float)MathF.Sign(facing.X);
        }).ToArray();

        // Sorting makes the check independent of which side is built first, and the two values
        // require exactly one triangle per side.
        Assert.Equal([-1f, 1f], facings.Order().ToArray());
        Assert.All(mesh.Colors!, color => Assert.Equal(Color.Hex("#e8735a"), color));
    }
}
