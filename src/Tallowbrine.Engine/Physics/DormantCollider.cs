using Jitter2.Collision.Shapes;

namespace Tallowbrine.Engine.Physics;

/// <summary>
/// What a static collider that was not enabled when its scene was built will need when it is, made
/// with the scene: its link, its own body (in the world, shapeless until then) and its shape.
/// </summary>
internal sealed class DormantCollider(ColliderLink link, PhysicsBody host, RigidBodyShape shape, ShapePlacement placement)
{
    public ColliderLink Link { get; } = link;
    public PhysicsBody Host { get; } = host;
    public RigidBodyShape Shape { get; } = shape;

    /// <summary>Where the shape was made for; a collider moved or resized since then gets a new one.</summary>
    public ShapePlacement Placement { get; } = placement;
}
