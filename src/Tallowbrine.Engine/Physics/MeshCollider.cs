using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tallowbrine.Engine.Physics;

/// <summary>
/// The convex hull of a set of points, or a box of <see cref="Size"/> when no points are given (a
/// thin pane or a floor). Points that enclose no volume (all in one plane) become the box that
/// bounds them.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private IReadOnlyList<Vector3>? _points;

    /// <summary>Full edge lengths of the box used when there are no points.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; GeometryChanged(); }
    }

    /// <summary>Hull points in the object's own (scaled) space, or null for the box.</summary>
    public IReadOnlyList<Vector3>? Points
    {
        get => _points;
        set { _points = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        if (_points is not { Count: > 0 } points) return Box(_size * scale, Vector3.Zero);

        var scaled = points.Select(p => (p * scale).ToJitter()).ToArray();
        try
        {
            return new PointCloudShape(scaled);
        }
        catch (InvalidOperationException)
        {
            var min = points.Aggregate(Vector3.Min) * scale;
            var max = points.Aggregate(Vector3.Max) * scale;
            return Box(Vector3.Abs(max - min), (min + max) / 2f);
        }
    }

    private static RigidBodyShape Box(Vector3 size, Vector3 center)
    {
        var box = new BoxShape(Extent(size.X), Extent(size.Y), Extent(size.Z));
        return center == Vector3.Zero ? box : new TransformedShape(box, center.ToJitter());
    }
}
