using System.Numerics;
using Jitter2.Collision.Shapes;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Physics;

/// <summary>
/// A collision volume on its object, sized by the object's scale. It belongs to the nearest
/// <see cref="Rigidbody"/> on its object or above it; with none it is static. A disabled collider
/// (or one on an inactive object) takes no part in contacts, triggers or ray casts. A trigger is
/// passed through and reports trigger enter, stay and exit instead of contacts.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The thinnest a volume gets, so that a zero scale or size still makes a valid shape.</summary>
    public const float MinimumExtent = 1e-4f;

    private Vector3 _center;
    private int _geometry;

    public bool IsTrigger { get; set; }

    /// <summary>The volume's centre in the object's own (scaled) space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    /// <summary>The object's layer, which ray-cast masks select by.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => PhysicsWorld.FindOwner(this);

    /// <summary>Set while registered with the physics world.</summary>
    internal ColliderLink? Link { get; set; }

    /// <summary>Made with the scene for a static collider not yet enabled; taken by its first enable.</summary>
    internal DormantCollider? Dormant { get; set; }

    /// <summary>Bumped whenever a dimension changes, so the world rebuilds the shape.</summary>
    internal int Geometry => _geometry;

    /// <summary>A new Jitter2 shape centred on the object's origin, for the object's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    private protected void GeometryChanged() => _geometry++;

    private protected static float Extent(float length) => Math.Max(MathF.Abs(length), MinimumExtent);

    protected internal override void OnEnable() => Runtime.Physics.Add(this);

    protected internal override void OnDisable() => Runtime.Physics.Remove(this);

    protected override void OnCloned()
    {
        Link = null;
        Dormant = null;
    }
}
