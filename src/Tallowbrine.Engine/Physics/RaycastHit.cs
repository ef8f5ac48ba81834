using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Physics;

/// <summary>Where a ray first met a collider.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">The world point on its surface.</param>
/// <param name="Normal">The surface normal there, facing the ray's origin side.</param>
/// <param name="Distance">Distance from the ray's origin along its direction.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
