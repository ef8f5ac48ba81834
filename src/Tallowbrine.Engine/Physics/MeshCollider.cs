using System.Collections.Concurrent;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tallowbrine.Engine.Physics;

/// <summary>
/// The convex hull of a set of points, or a box of <see cref="Size"/> when no points are given (a
/// thin pane or a floor). Points that enclose no volume (all in one plane) become the box that
/// bounds them.
/// </summary>
public sealed class MeshCollider : Collider
{
    // Jitter2 finds a hull's mass and inertia by tessellating it, which every shard of a broken pane
    // paid again; a hull of the same points at the same scale is the same shape, so it is made once
    // and copied. The shapes kept are never changed, only cloned.
    private static readonly ConcurrentDictionary<HullKey, PointCloudShape> Hulls = new();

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

        var scaled = new JVector[points.Count];
        for (var i = 0; i < scaled.Length; i++) scaled[i] = (points[i] * scale).ToJitter();
        try
        {
            return Hulls.GetOrAdd(new HullKey(scaled), static key => new PointCloudShape(key.Points)).Clone();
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

    /// <summary>Hull points compared by value.</summary>
    private sealed class HullKey(JVector[] points) : IEquatable<HullKey>
    {
        public JVector[] Points { get; } = points;

        public bool Equals(HullKey? other) => other is not null && Points.AsSpan().SequenceEqual(other.Points);

        public override bool Equals(object? obj) => Equals(obj as HullKey);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            foreach (var point in Points) hash.Add(point);
            return hash.ToHashCode();
        }
    }
}
