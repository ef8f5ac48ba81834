using System.Numerics;

namespace Tallowbrine.Engine.Raylib.Rendering;

/// <summary>An axis-aligned box in a mesh's own space.</summary>
internal readonly record struct MeshBounds(Vector3 Centre, Vector3 HalfExtents)
{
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
        return new MeshBounds((min + max) / 2, (max - min) / 2);
    }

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
