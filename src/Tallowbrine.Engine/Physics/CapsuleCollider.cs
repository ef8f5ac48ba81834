using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tallowbrine.Engine.Physics;

/// <summary>A capsule standing along its object's y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius of the rounded ends; scaled by the larger of the x and z scales.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    /// <summary>Full height, ends included; scaled by the y scale. Never less than the two ends.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var radius = Extent(_radius * Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var height = MathF.Abs(_height * scale.Y);
        return new CapsuleShape(radius, Math.Max(0f, height - 2f * radius));
    }
}
