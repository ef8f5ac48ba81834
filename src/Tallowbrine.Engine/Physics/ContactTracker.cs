using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tallowbrine.Engine.Physics;

/// <summary>
/// Notes which collider pairs touch during a step, through Jitter2's two collision hooks, and turns
/// the difference from the step before into enter, stay and exit events. Jitter2 has no triggers and
/// skips every pair without a dynamic body, so:
/// <list type="bullet">
/// <item>Narrow phase (a pair with a dynamic body that overlaps): a trigger pair is noted and dropped,
/// so nothing blocks; a solid pair goes through Jitter2's default filter and is noted if kept.
/// Speculative contacts (negative penetration) are never noted.</item>
/// <item>Broad phase (bounding boxes overlap): a pair on two layers that ignore each other is dropped,
/// so it neither collides nor reports. A pair without a dynamic body is tested for overlap
/// here and noted if <see cref="Reports"/> says so; Jitter2 skips it either way.</item>
/// </list>
/// Everything runs inside a single-threaded step.
/// </summary>
internal sealed class ContactTracker(INarrowPhaseFilter? defaultFilter, IReadOnlyDictionary<RigidBodyShape, Collider> colliders, LayerCollisions layers)
    : INarrowPhaseFilter, IBroadPhaseFilter
{
    private Dictionary<ColliderPair, Touch> _touching = new();
    private Dictionary<ColliderPair, Touch> _touchedBefore = new();

    // Reused every step; the list is only read until the next step begins.
    private readonly List<ContactEvent> _events = new();
    private readonly List<ColliderPair> _forgotten = new();

    /// <summary>
    /// Whether touching bodies of these motion types report: triggers whenever at least one side has
    /// a body; solid pairs when one side is dynamic, or one kinematic and the other static.
    /// </summary>
    public static bool Reports(MotionType a, MotionType b, bool trigger)
    {
        if (trigger) return a != MotionType.Static || b != MotionType.Static;
        if (a == MotionType.Dynamic || b == MotionType.Dynamic) return true;
        return (a, b) is (MotionType.Kinematic, MotionType.Static) or (MotionType.Static, MotionType.Kinematic);
    }

    public void Reserve(int pairs)
    {
        _touching.EnsureCapacity(pairs);
        _touchedBefore.EnsureCapacity(pairs);
        _events.EnsureCapacity(2 * pairs);
        _forgotten.EnsureCapacity(pairs);
    }

    public void BeginStep()
    {
        (_touchedBefore, _touching) = (_touching, _touchedBefore);
        _touching.Clear();
    }

    /// <summary>This step's events in a fixed order: triggers before contacts, then enter, stay, exit, then registration order.</summary>
    public List<ContactEvent> CollectEvents()
    {
        var events = _events;
        events.Clear();
        foreach (var (pair, touch) in _touching)
            events.Add(new ContactEvent(pair, _touchedBefore.ContainsKey(pair) ? ContactPhase.Stay : ContactPhase.Enter, touch));
        foreach (var (pair, touch) in _touchedBefore)
        {
            if (!_touching.ContainsKey(pair)) events.Add(new ContactEvent(pair, ContactPhase.Exit, touch));
        }
        events.Sort(static (x, y) =>
            (!x.Pair.IsTrigger, x.Phase, x.Pair.First.Link!.Serial, x.Pair.Second.Link!.Serial)
                .CompareTo((!y.Pair.IsTrigger, y.Phase, y.Pair.First.Link!.Serial, y.Pair.Second.Link!.Serial)));
        return events;
    }

    /// <summary>Drops every pair of a collider that leaves the world, so it never reports an exit.</summary>
    public void Forget(Collider collider)
    {
        Forget(_touching, collider);
        Forget(_touchedBefore, collider);
    }

    /// <summary>
    /// The broad phase's own test of a pair, with Jitter2's: a pair on layers that pass through each
    /// other never enters its pair table, which a burst of shards would otherwise fill with pairs
    /// turned away here step after step. A pair kept out is let in again when its collider changes
    /// layer or its layers collide again (see <see cref="PhysicsWorld"/>).
    /// </summary>
    public bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        World.DefaultDynamicTreeFilter(proxyA, proxyB)
        && !(proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && IgnoredByLayer(a, b));

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        // Pairs let in before their layers were set to pass through each other.
        if (IgnoredByLayer(a, b)) return false;
        ref var bodyA = ref a.RigidBody.Data;
        ref var bodyB = ref b.RigidBody.Data;
        if (bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic) return true;
        if (!colliders.TryGetValue(a, out var colliderA) || !colliders.TryGetValue(b, out var colliderB)) return false;

        var trigger = colliderA.IsTrigger || colliderB.IsTrigger;
        if (Reports(bodyA.MotionType, bodyB.MotionType, trigger)
            && NarrowPhase.MprEpa(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                out var pointA, out var pointB, out var normal, out var penetration)
            && penetration >= 0f)
        {
            Note(a, b, pointA, pointB, normal, trigger);
        }
        return false;
    }

    private bool IgnoredByLayer(RigidBodyShape a, RigidBodyShape b) =>
        layers.Any && colliders.TryGetValue(a, out var first) && colliders.TryGetValue(b, out var second)
        && layers.Ignores(first.Layer, second.Layer);

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (colliders.TryGetValue(shapeA, out var colliderA) && colliders.TryGetValue(shapeB, out var colliderB)
            && (colliderA.IsTrigger || colliderB.IsTrigger))
        {
            if (penetration >= 0f) Note(shapeA, shapeB, pointA, pointB, normal, trigger: true);
            return false;
        }
        if (defaultFilter is not null && !defaultFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (penetration >= 0f) Note(shapeA, shapeB, pointA, pointB, normal, trigger: false);
        return true;
    }

    /// <param name="normal">Jitter2's normal, pointing from shape A toward shape B.</param>
    private void Note(RigidBodyShape shapeA, RigidBodyShape shapeB, JVector pointA, JVector pointB, JVector normal, bool trigger)
    {
        var first = colliders[shapeA];
        var second = colliders[shapeB];
        var velocityA = shapeA.RigidBody.Data.Velocity.ToNumerics();
        var velocityB = shapeB.RigidBody.Data.Velocity.ToNumerics();
        var firstToSecond = normal.ToNumerics();
        if (first.Link!.Serial > second.Link!.Serial)
        {
            (first, second) = (second, first);
            (velocityA, velocityB) = (velocityB, velocityA);
            firstToSecond = -firstToSecond;
        }
        var point = (pointA.ToNumerics() + pointB.ToNumerics()) / 2f;
        _touching[new ColliderPair(first, second, trigger)] = new Touch(point, firstToSecond, velocityB - velocityA);
    }

    private void Forget(Dictionary<ColliderPair, Touch> pairs, Collider collider)
    {
        _forgotten.Clear();
        foreach (var (pair, _) in pairs)
        {
            if (pair.First == collider || pair.Second == collider) _forgotten.Add(pair);
        }
        foreach (var pair in _forgotten) pairs.Remove(pair);
    }
}
