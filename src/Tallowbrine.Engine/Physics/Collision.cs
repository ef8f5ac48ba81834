using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Physics;

/// <summary>A contact as one of the two touching objects sees it; a value, so a step's contacts cost nothing to report.</summary>
/// <param name="collider">The other object's collider.</param>
/// <param name="point">A world point of the touching region.</param>
/// <param name="normal">The contact normal, pointing from the other collider toward this one.</param>
/// <param name="relativeVelocity">The other body's velocity minus this one's, at the start of the step.</param>
public readonly struct Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; } = point;
    public Vector3 Normal { get; } = normal;
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
