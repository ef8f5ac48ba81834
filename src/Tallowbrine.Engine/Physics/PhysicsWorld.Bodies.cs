/*
 * Mirrors enabled Rigidbody and Collider components into Jitter2 bodies and shapes. Adding a
 * Rigidbody makes its body at once, while an added collider is only listed until Sync, which moves
 * the bodies, then hosts each collider and rebuilds its shape where the placement changed, then
 * sets masses. A collider's shape sits on its owner's body or, without an owner, on a static body
 * of its own; its link remembers which, along with the values last applied. Attaching and
 * detaching must keep the link, the host's collider list and _colliderOf in step.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tallowbrine.Engine.Physics;

/// <summary>Keeping the Jitter2 bodies and shapes in line with the enabled components and their transforms.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Each entry has a non-null Body: it is set before the entry is added and cleared as the entry
    /// goes, and Sync relies on that.
    /// </summary>
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// Rises with each enable, so a collider turned off and on again gets a later serial than
    /// before.
    /// </summary>
    private long _nextColliderSerial;
    // Bumped whenever a body comes or goes; with the hierarchy's version it says when owners may have changed.
    private int _bodiesVersion;

    /// <summary>The nearest enabled Rigidbody on the collider's object or above it.</summary>
    internal static Rigidbody? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // A Rigidbody without a body is not in the world, so the search goes past it and
                // may end at one further up.
                if (components[i] is Rigidbody { Body: not null } rigidbody) return rigidbody;
            }
        }
        return null;
    }

    internal void Add(Rigidbody rigidbody)
    {
        rigidbody.Body = new PhysicsBody(_world, rigidbody.Transform, MotionOf(rigidbody), rigidbody);
        _rigidbodies.Add(rigidbody);
        // Makes OwnerOf look again, so colliders already hosted elsewhere move to this body at the
        // next sync.
        _bodiesVersion++;
    }

    /// <summary>The body goes at once; its colliders find their new owner (or turn static) at the next sync.</summary>
    internal void Remove(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        foreach (var collider in body.Colliders)
        {
            // Only the links are undone here, as the shapes leave with the body. A null Host makes
            // the next SyncCollider attach the collider afresh.
            var link = collider.Link!;
            _colliderOf.Remove(link.Shape!);
            link.Host = null;
            link.Shape = null;
        }
        body.Colliders.Clear();
        body.Remove();
        rigidbody.Body = null;
        _rigidbodies.Remove(rigidbody);
        _bodiesVersion++;
    }

    internal void Add(Collider collider)
    {
        // A link with no Host is enough for now: the next sync sees the collider as unhosted and
        // attaches it. Dormant stays set until then, for Attach to take.
        var link = collider.Dormant?.Link ?? new ColliderLink();
        link.Serial = _nextColliderSerial++;
        collider.Link = link;
        _colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Link is null) return;
        // Detach reads the link, so the link is cleared last. Its absence also tells Dispatch and
        // Send that the collider is out of the world.
        Detach(collider);
        _tracker.Forget(collider);
        _colliders.Remove(collider);
        collider.Link = null;
    }

    /// <summary>Brings bodies and shapes up to date with the components and transforms: before every step and ray cast.</summary>
    private void Sync()
    {
        // Masses come last because the collider pass may add or remove shapes, which leaves the
        // body's mass alone and only sets ShapesChanged. A mass changed from 2 to 5 with the same
        // shapes is caught by AppliedMass, still 2.
        foreach (var rigidbody in _rigidbodies) SyncBody(rigidbody);
        foreach (var collider in _colliders) SyncCollider(collider);
        foreach (var rigidbody in _rigidbodies)
        {
            var body = rigidbody.Body!;
            if (!body.ShapesChanged && body.AppliedMass == rigidbody.Mass) continue;
            body.Jitter.SetMassInertia(rigidbody.Mass);
            body.AppliedMass = rigidbody.Mass;
            body.ShapesChanged = false;
        }
        if (_bodyRoomStale) MakeBodyRoom();
    }

    private static MotionType MotionOf(Rigidbody rigidbody) => rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    private static void SyncBody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body!;
        var motion = MotionOf(rigidbody);
        if (body.Jitter.MotionType != motion) body.Jitter.MotionType = motion;
        // Freezing rotation counts for dynamic bodies only; a kinematic one keeps all axes, so its
        // set angular velocity still turns it.
        var axes = rigidbody.FreezeRotation && !rigidbody.IsKinematic ? MotionAxes.Linear : MotionAxes.All;
        if (body.Jitter.AllowedMotion != axes) body.Jitter.AllowedMotion = axes;
        body.FollowTransform();
    }

    private void SyncCollider(Collider collider)
    {
        var link = collider.Link!;
        var owner = OwnerOf(collider, link);
        // With no owner the host must be the collider's own static body; with one it must be that
        // owner's current body. A static collider whose parent gains a Rigidbody fails the second
        // test and is moved over.
        var rightlyHosted = link.Host is not null && (owner is null ? link.OwnsHost : link.Host == owner.Body);
        if (!rightlyHosted)
        {
            Detach(collider);
            Attach(collider, owner);
            return;
        }

        var host = link.Host!;
        // Bodies of Rigidbodies were already moved in SyncBody; a collider's own static body is in
        // no other list.
        if (link.OwnsHost) host.FollowTransform();
        // A new version only calls for a closer look. When a static collider moves, its own body
        // moves along, the offset between them stays the same and the shape is kept.
        if (collider.Transform.Version != link.PlacementVersion || collider.Geometry != link.Placement.Geometry)
        {
            link.PlacementVersion = collider.Transform.Version;
            var placement = PlacementOf(collider, host);
            if (!placement.Matches(link.Placement))
            {
                RemoveShape(collider);
                AddShape(collider, placement, NewShape(collider, placement));
            }
        }
        if (link.Layer != collider.Layer)
        {
            link.Layer = collider.Layer;
            // Pairs the old layer kept out of the broad phase are not met again until the shape is
            // updated in the tree.
            LetPairsIn(link.Shape!);
        }
        if (link.WasTrigger != collider.IsTrigger)
        {
            link.WasTrigger = collider.IsTrigger;
            // Contacts kept from earlier steps would go on holding a body that just became a trigger.
            host.Jitter.ClearContactCache();
        }
    }

    /// <summary>The collider's owner, looked up again only after a body came or went or the hierarchy changed.</summary>
    private Rigidbody? OwnerOf(Collider collider, ColliderLink link)
    {
        var now = (_bodiesVersion, _runtime.HierarchyVersion);
        // Compares the versions rather than testing Owner for null, so "no owner" is remembered
        // too.
        if (link.OwnerFoundAt != now)
        {
            link.Owner = FindOwner(collider);
            link.OwnerFoundAt = now;
        }
        return link.Owner;
    }

    private void Attach(Collider collider, Rigidbody? owner)
    {
        var link = collider.Link!;
        // Called even when there is an owner, since it then discards the prepared static body and
        // returns null.
        var dormant = TakeDormant(collider, owner);
        var host = owner?.Body ?? dormant?.Host ?? new PhysicsBody(_world, collider.Transform, MotionType.Static, null);
        // Host must be set before AddShape, which puts the shape on it.
        link.Host = host;
        link.OwnsHost = owner is null;
        link.WasTrigger = collider.IsTrigger;
        link.PlacementVersion = collider.Transform.Version;
        host.Colliders.Add(collider);
        var placement = PlacementOf(collider, host);
        // A prepared shape is used only if scale, offset and geometry still fit; it then takes
        // fresh ids, as a new one would.
        AddShape(collider, placement, dormant is not null && placement.Matches(dormant.Placement) ? Restamped(dormant.Shape) : NewShape(collider, placement));
    }

    private void Detach(Collider collider)
    {
        var link = collider.Link!;
        // No host means never synced, or its Rigidbody's body was removed; there is nothing left
        // to undo.
        if (link.Host is not { } host) return;
        if (link.OwnsHost)
        {
            _colliderOf.Remove(link.Shape!);
            // A static body of its own goes whole, taking the shape with it; a shared body loses
            // just this shape.
            host.Remove();
        }
        else RemoveShape(collider);
        host.Colliders.Remove(collider);
        link.Host = null;
        link.Shape = null;
        link.OwnsHost = false;
    }

    private static RigidBodyShape NewShape(Collider collider, ShapePlacement placement)
    {
        var shape = collider.CreateShape(placement.Scale);
        return placement.IsAtBodyOrigin
            ? shape
            : new TransformedShape(shape, placement.Offset.ToJitter(), JMatrix.CreateFromQuaternion(placement.Rotation.ToJitter()));
    }

    private void AddShape(Collider collider, ShapePlacement placement, RigidBodyShape shape)
    {
        var link = collider.Link!;
        link.Shape = shape;
        link.Placement = placement;
        // The map and link are filled in before Jitter2 gets the shape, because the contact
        // tracker works from the same map.
        _colliderOf[shape] = collider;
        link.Layer = collider.Layer;
        link.Host!.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        link.Host.ShapesChanged = true;
    }

    private void RemoveShape(Collider collider)
    {
        var link = collider.Link!;
        _colliderOf.Remove(link.Shape!);
        link.Host!.Jitter.RemoveShape(link.Shape!, MassInertiaUpdateMode.Preserve);
        link.Host.ShapesChanged = true;
        link.Shape = null;
    }

    /// <summary>Where the collider's volume sits in its host body's frame, and the world scale it takes.</summary>
    private static ShapePlacement PlacementOf(Collider collider, PhysicsBody host)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        var rotation = transform.Rotation;
        var toBody = Quaternion.Inverse(host.Transform.Rotation);
        // The signed scale places the centre, while the shape gets its absolute value. Unrotated,
        // a collider at x = 3 with centre 1 and scale 2 has its centre at 3 + 2 = 5, so on a body
        // at x = 1 the offset is 4. With scale -2 the centre is at 1, the offset 0 and the shape's
        // scale still 2.
        var center = transform.Position + Vector3.Transform(collider.Center * scale, rotation);
        var offset = Vector3.Transform(center - host.Transform.Position, toBody);
        return new ShapePlacement(offset, Quaternion.Normalize(toBody * rotation), Vector3.Abs(scale), collider.Geometry);
    }
}
