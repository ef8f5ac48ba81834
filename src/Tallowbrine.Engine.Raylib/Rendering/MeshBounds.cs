using System.Numerics;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>An axis-aligned box: a mesh's bounds in its own space, or, transformed, in the world's or the light's.</summary>
internal readonly record struct MeshBounds(Vector3 Centre, Vector3 HalfExtents)
{
    public Vector3 Min => Centre - HalfExtents;
    public Vector3 Max => Centre + HalfExtents;

    public static MeshBounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        return FromMinMax(min, max);
    }

    public static MeshBounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, (max - min) / 2);

    /// <summary>The smallest axis-aligned box around this one carried through an affine transform (row vectors, as the engine keeps them).</summary>
    public MeshBounds Transformed(in Matrix4x4 transform)
    {
        var centre = Vector3.Transform(Centre, transform);
        var e = HalfExtents;
        var reach = new Vector3(
            MathF.Abs(transform.M11) * e.X + MathF.Abs(transform.M21) * e.Y + MathF.Abs(transform.M31) * e.Z,
            MathF.Abs(transform.M12) * e.X + MathF.Abs(transform.M22) * e.Y + MathF.Abs(transform.M32) * e.Z,
            MathF.Abs(transform.M13) * e.X + MathF.Abs(transform.M23) * e.Y + MathF.Abs(transform.M33) * e.Z);
        return new MeshBounds(centre, reach);
    }

    public MeshBounds Union(in MeshBounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Grows the box about its centre so each face stands <paramref name="margin"/> world units further
    /// out, for an object drawn with the given world scale. Flat axes stay flat.
    /// </summary>
    public Matrix4x4 Inflate(Vector3 worldScale, float margin)
    {
        var reach = HalfExtents * worldScale;
        var factor = new Vector3(Grow(reach.X), Grow(reach.Y), Grow(reach.Z));
        return Matrix4x4.CreateTranslation(-Centre) * Matrix4x4.CreateScale(factor) * Matrix4x4.CreateTranslation(Centre);

        float Grow(float axisReach) => axisReach > 1e-5f ? 1f + margin / axisReach : 1f;
    }
}
