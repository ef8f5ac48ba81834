using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tallowbrine.Engine.Physics;

/// <summary>A box aligned with its object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's own (scaled) space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Extent(_size.X * scale.X), Extent(_size.Y * scale.Y), Extent(_size.Z * scale.Z));
}
