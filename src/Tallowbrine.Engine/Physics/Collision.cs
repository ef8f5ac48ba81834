using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Physics;

/// <summary>A contact reported to both objects that touch.</summary>
public sealed class Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
    public Vector3 Point { get; } = point;
    public Vector3 Normal { get; } = normal;
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
