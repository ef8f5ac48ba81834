using System.Numerics;
using Tallowbrine.Engine.Raylib.Geometry;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Raylib.Tests.Geometry;

public class PrimitiveGeometryTests
{
    // Details go by name: the enum is the window host's own.
    public static TheoryData<PrimitiveShape, string> Shapes()
    {
        var data = new TheoryData<PrimitiveShape, string>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            foreach (var detail in Enum.GetNames<Detail>()) data.Add(shape, detail);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_primitive_fills_the_unit_box_and_no_more(PrimitiveShape shape, string detail)
    {
        var data = PrimitiveGeometry.Build(shape, Enum.Parse<Detail>(detail));
        var min = data.Positions.Aggregate(Vector3.Min);
        var max = data.Positions.Aggregate(Vector3.Max);
        var expected = shape switch
        {
            PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
            PrimitiveShape.Torus => new Vector3(0.5f, 0.15f, 0.5f),
            _ => new Vector3(0.5f),
        };
        AssertClose(expected, max, 1e-4f);
        AssertClose(-expected, min, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_toward_its_outside(PrimitiveShape shape, string detail)
    {
        var data = PrimitiveGeometry.Build(shape, Enum.Parse<Detail>(detail));
        for (var t = 0; t < data.Indices.Count; t += 3)
        {
            var (a, b, c) = (data.Indices[t], data.Indices[t + 1], data.Indices[t + 2]);
            var face = Vector3.Cross(data.Positions[b] - data.Positions[a], data.Positions[c] - data.Positions[a]);
            var normal = data.Normals[a] + data.Normals[b] + data.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape} triangle {t / 3} winds inward");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_length(PrimitiveShape shape, string detail)
    {
        foreach (var normal in PrimitiveGeometry.Build(shape, Enum.Parse<Detail>(detail)).Normals) Assert.Equal(1f, normal.Length(), 4);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_triangle_collapses_to_a_line_or_a_point(PrimitiveShape shape, string detail)
    {
        // A collapsed triangle draws nothing and still costs the GPU its vertices.
        var data = PrimitiveGeometry.Build(shape, Enum.Parse<Detail>(detail));
        for (var t = 0; t < data.Indices.Count; t += 3)
        {
            var (a, b, c) = (data.Positions[data.Indices[t]], data.Positions[data.Indices[t + 1]], data.Positions[data.Indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-7f, $"{shape} at {detail}: triangle {t / 3} has no area");
        }
    }

    [Fact]
    public void A_flake_shows_a_face_from_either_side()
    {
        var data = PrimitiveGeometry.Flake();
        Assert.Contains(data.Normals, n => n == Vector3.UnitZ);
        Assert.Contains(data.Normals, n => n == -Vector3.UnitZ);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void A_capsule_is_straight_between_caps_of_the_given_height(float capHeight)
    {
        var data = PrimitiveGeometry.Capsule(capHeight, Detail.High);
        // The straight part: every vertex with |y| within it lies on the full radius.
        foreach (var p in data.Positions.Where(p => MathF.Abs(p.Y) < 0.5f - capHeight - 1e-4f))
        {
            Assert.Equal(0.5f, new Vector2(p.X, p.Z).Length(), 4);
        }
        Assert.Contains(data.Positions, p => MathF.Abs(p.Y - (0.5f - capHeight)) < 1e-4f && MathF.Abs(new Vector2(p.X, p.Z).Length() - 0.5f) < 1e-4f);
    }

    [Fact]
    public void A_capsule_built_into_reused_data_is_the_same_as_a_fresh_one()
    {
        var scratch = PrimitiveGeometry.Capsule(0.5f, Detail.High);
        var reused = PrimitiveGeometry.Capsule(0.1f, Detail.Tiny, scratch);
        var fresh = PrimitiveGeometry.Capsule(0.1f, Detail.Tiny);
        Assert.Same(scratch, reused);
        Assert.Equal(fresh.Positions, reused.Positions);
        Assert.Equal(fresh.Normals, reused.Normals);
        Assert.Equal(fresh.TexCoords, reused.TexCoords);
        Assert.Equal(fresh.Indices, reused.Indices);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
