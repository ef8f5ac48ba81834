using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Tallowbrine.Engine.Physics;

/// <summary>
/// Static colliders whose objects start out inactive (a finish target shown at the end of a run)
/// get what their first enable needs when the scene is built, so turning them on in play makes no
/// garbage and plays out as if it were all made then.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _dormant = new();

    /// <summary>Bodies in the Jitter2 world, shapeless ones made ready for dormant colliders included.</summary>
    internal int BodyCount => _world.RigidBodies.Count;

    /// <summary>
    /// Solving is ordered by island and shape ids, so a shape made early must not keep its early id;
    /// it gets a fresh one when it joins its body, the one it would have had if made then. Its body,
    /// made early too, is a static body without shapes until then: it meets nothing, and its id and
    /// island order no solving (static bodies are never solved, and islands are solved apart).
    /// </summary>
    private void PrepareDormantColliders()
    {
        foreach (var gameObject in _runtime.Objects)
        {
            foreach (var component in gameObject.Components)
            {
                if (component is not Collider { Link: null, Dormant: null } collider || MayHaveOwner(collider)) continue;
                var host = new PhysicsBody(_world, collider.Transform, MotionType.Static, null);
                host.Colliders.EnsureCapacity(1);
                var placement = PlacementOf(collider, host);
                collider.Dormant = new DormantCollider(new ColliderLink(), host, NewShape(collider, placement), placement);
                _dormant.Add(collider);
            }
        }
        _colliders.EnsureCapacity(_colliders.Count + _dormant.Count);
        _colliderOf.EnsureCapacity(_colliderOf.Count + _dormant.Count);
    }

    /// <summary>A scene's dormant colliders go with it, and their bodies leave the world (one destroyed before it was turned on keeps its shapeless body till then).</summary>
    private void DropDormantColliders()
    {
        foreach (var collider in _dormant)
        {
            if (collider.Dormant is { } dormant) dormant.Host.Remove();
            collider.Dormant = null;
        }
        _dormant.Clear();
    }

    /// <summary>A Rigidbody on the object or above it, enabled or not, may own the collider when it is enabled.</summary>
    private static bool MayHaveOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is not null) return true;
        }
        return false;
    }

    /// <summary>The collider's prepared body and shape, once; a collider that gained an owner since leaves its body unused.</summary>
    private DormantCollider? TakeDormant(Collider collider, Rigidbody? owner)
    {
        if (collider.Dormant is not { } dormant) return null;
        collider.Dormant = null;
        if (owner is not null)
        {
            dormant.Host.Remove();
            return null;
        }
        // As a body made now would be: where its transform is, and left to settle at the next step.
        dormant.Host.TakePose();
        dormant.Host.Jitter.SetActivationState(false);
        return dormant;
    }

    /// <summary>Gives a shape in no body the next ids, inner shape first, as making it now would.</summary>
    private static RigidBodyShape Restamped(RigidBodyShape shape)
    {
        if (shape is TransformedShape transformed) JitterSets.ShapeId(transformed.OriginalShape) = Jitter2.World.RequestId();
        JitterSets.ShapeId(shape) = Jitter2.World.RequestId();
        return shape;
    }
}
