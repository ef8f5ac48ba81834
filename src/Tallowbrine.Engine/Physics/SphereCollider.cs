using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tallowbrine.Engine.Physics;

/// <summary>A sphere; under a non-uniform scale its radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var largest = Math.Max(MathF.Abs(scale.X), Math.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new SphereShape(Extent(_radius * largest));
    }
}
