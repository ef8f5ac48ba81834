using Jitter2.Collision.Shapes;

namespace Tallowbrine.Engine.Physics;

/// <summary>What the physics world keeps for one registered collider: its body, its shape and how they were built.</summary>
internal sealed class ColliderLink
{
    /// <summary>Registration order, given when the collider is enabled; fixes the order of pairs and messages.</summary>
    public long Serial { get; set; }

    /// <summary>The body carrying the shape: a Rigidbody's, or the collider's own static one.</summary>
    public PhysicsBody? Host { get; set; }

    public bool OwnsHost { get; set; }

    public RigidBodyShape? Shape { get; set; }

    public ShapePlacement Placement { get; set; }

    /// <summary>The transform version the placement was last checked against.</summary>
    public int PlacementVersion { get; set; } = -1;

    /// <summary>The Rigidbody the collider belonged to when last looked up, and the versions of bodies and hierarchy then.</summary>
    public Rigidbody? Owner { get; set; }

    public (int Bodies, int Hierarchy) OwnerFoundAt { get; set; } = (-1, -1);

    /// <summary>The layer the shape's broad-phase pairs were made for.</summary>
    public int Layer { get; set; }

    /// <summary>The trigger flag the host's contact cache reflects.</summary>
    public bool WasTrigger { get; set; }
}
