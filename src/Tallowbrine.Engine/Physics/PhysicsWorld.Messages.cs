/*
 * Turns the tracker's contact events into callbacks on components, in the order the events come.
 * Dispatch picks one callback from the pair's kind and phase, then sends it to both sides, each
 * told of the other. Send passes it to the collider's object and its Rigidbody's object, and
 * Deliver to the components that listen. Callbacks are game code that may disable or destroy what
 * is being handled, so links and components are checked again along the way.
 */
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Physics;

/// <summary>Sending a step's trigger and contact events to the components of the objects involved.</summary>
public sealed partial class PhysicsWorld
{
    private void Dispatch(List<ContactEvent> events)
    {
        foreach (var (pair, phase, touch) in events)
        {
            var (first, second) = (pair.First, pair.Second);
            // A callback earlier in this step may have taken either collider out of the world.
            if (first.Link is null || second.Link is null) continue;
            var callback = CallbackOf(pair.IsTrigger, phase);
            // Resting pairs report every step; build nothing for objects nobody listens on.
            if (!HasListener(first, callback) && !HasListener(second, callback)) continue;
            if (pair.IsTrigger)
            {
                Send(first, callback, second, null);
                Send(second, callback, first, null);
            }
            else
            {
                // The two sides get mirrored values: for a touch normal of (0, 1, 0) the first
                // collider receives (0, -1, 0) and the second (0, 1, 0), with the relative
                // velocity negated for the second.
                Send(first, callback, null, new Collision(second, touch.Point, -touch.Normal, touch.RelativeVelocity));
                Send(second, callback, null, new Collision(first, touch.Point, touch.Normal, -touch.RelativeVelocity));
            }
        }
    }

    /// <summary>
    /// Any phase other than Enter or Stay counts as an exit.
    /// </summary>
    private static ContactCallbacks CallbackOf(bool trigger, ContactPhase phase) => (trigger, phase) switch
    {
        (true, ContactPhase.Enter) => ContactCallbacks.TriggerEnter,
        (true, ContactPhase.Stay) => ContactCallbacks.TriggerStay,
        (true, _) => ContactCallbacks.TriggerExit,
        (false, ContactPhase.Enter) => ContactCallbacks.CollisionEnter,
        (false, ContactPhase.Stay) => ContactCallbacks.CollisionStay,
        (false, _) => ContactCallbacks.CollisionExit,
    };

    private void Send(Collider receiver, ContactCallbacks callback, Collider? other, Collision? collision)
    {
        // Checked again here because the first side's callbacks may have disabled the second
        // collider.
        if (receiver.Link is null) return;
        var own = receiver.GameObject;
        Deliver(own, callback, other, collision);
        // The comparison keeps a collider on the Rigidbody's own object from being told twice.
        if (receiver.AttachedRigidbody?.GameObject is { } bodyObject && bodyObject != own) Deliver(bodyObject, callback, other, collision);
    }

    /// <summary>Calls the callback on each component of the object that overrides it, as the components stood when delivery began.</summary>
    private void Deliver(GameObject target, ContactCallbacks callback, Collider? other, Collision? collision)
    {
        if (!AnyListener(target, callback)) return;
        // Callbacks may add or remove components, so the loop runs over a copy. Those added
        // meanwhile wait for the next event, and those destroyed are skipped below.
        using var snapshot = new ComponentSnapshot(target.Components);
        for (var i = 0; i < snapshot.Count; i++)
        {
            var component = snapshot[i];
            if (!component.Destroyed && Listens(component, callback)) Call(component, callback, other, collision);
        }
    }

    /// <summary>
    /// Dispatch fills in other for trigger callbacks and collision for contact ones, never both, so
    /// each case reads just the argument its kind was given.
    /// </summary>
    private void Call(Component component, ContactCallbacks callback, Collider? other, Collision? collision)
    {
        try
        {
            switch (callback)
            {
                case ContactCallbacks.TriggerEnter: component.OnTriggerEnter(other!); break;
                case ContactCallbacks.TriggerStay: component.OnTriggerStay(other!); break;
                case ContactCallbacks.TriggerExit: component.OnTriggerExit(other!); break;
                case ContactCallbacks.CollisionEnter: component.OnCollisionEnter(collision.GetValueOrDefault()); break;
                case ContactCallbacks.CollisionStay: component.OnCollisionStay(collision.GetValueOrDefault()); break;
                case ContactCallbacks.CollisionExit: component.OnCollisionExit(collision.GetValueOrDefault()); break;
            }
        }
        catch (Exception ex)
        {
            // Caught per component, so the rest still get the message. The enum name completes the
            // method's name: TriggerStay is reported as "OnTriggerStay".
            _runtime.Lifecycle.Report(component, "On" + callback, ex);
        }
    }

    /// <summary>
    /// Asks the same two objects Send delivers to; if the two differed, Dispatch would drop events
    /// somebody listens for.
    /// </summary>
    private static bool HasListener(Collider collider, ContactCallbacks callback) =>
        AnyListener(collider.GameObject, callback) || (collider.AttachedRigidbody?.GameObject is { } body && AnyListener(body, callback));

    private static bool AnyListener(GameObject target, ContactCallbacks callback)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (Listens(components[i], callback)) return true;
        }
        return false;
    }

    /// <summary>
    /// Each kind of component carries a bit mask of callbacks, so this test needs no call into the
    /// component.
    /// </summary>
    private static bool Listens(Component component, ContactCallbacks callback) =>
        (component.Kind.ContactCallbacks & callback) != 0;
}
