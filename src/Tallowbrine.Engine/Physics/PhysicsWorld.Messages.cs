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
            // Resting pairs report every step; build nothing for objects nobody listens on.
            if (!HasListener(first) && !HasListener(second)) continue;
            if (pair.IsTrigger)
            {
                SendTrigger(first, second, phase);
                SendTrigger(second, first, phase);
            }
            else
            {
                SendCollision(first, new Collision(second, touch.Point, -touch.Normal, touch.RelativeVelocity), phase);
                SendCollision(second, new Collision(first, touch.Point, touch.Normal, -touch.RelativeVelocity), phase);
            }
        }
    }

    private void SendTrigger(Collider receiver, Collider other, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Enter: Send(receiver, c => c.OnTriggerEnter(other), nameof(Component.OnTriggerEnter)); break;
            case ContactPhase.Stay: Send(receiver, c => c.OnTriggerStay(other), nameof(Component.OnTriggerStay)); break;
            case ContactPhase.Exit: Send(receiver, c => c.OnTriggerExit(other), nameof(Component.OnTriggerExit)); break;
        }
    }

    private void SendCollision(Collider receiver, Collision collision, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Enter: Send(receiver, c => c.OnCollisionEnter(collision), nameof(Component.OnCollisionEnter)); break;
            case ContactPhase.Stay: Send(receiver, c => c.OnCollisionStay(collision), nameof(Component.OnCollisionStay)); break;
            case ContactPhase.Exit: Send(receiver, c => c.OnCollisionExit(collision), nameof(Component.OnCollisionExit)); break;
        }
    }

    private void Send(Collider receiver, Action<Component> callback, string name)
    {
        if (receiver.Link is null) return;
        var own = receiver.GameObject;
        Deliver(own, callback, name);
        if (receiver.AttachedRigidbody?.GameObject is { } bodyObject && bodyObject != own) Deliver(bodyObject, callback, name);
    }

    private void Deliver(GameObject target, Action<Component> callback, string name)
    {
        if (!AnyListener(target)) return;
        foreach (var component in target.Components.ToArray())
        {
            // Most components (renderers, colliders, bodies) never listen.
            if (!component.Destroyed && ListensForContacts(component.GetType())) _runtime.Lifecycle.Guard(component, () => callback(component), name);
        }
    }

    private static bool HasListener(Collider collider) =>
        AnyListener(collider.GameObject) || (collider.AttachedRigidbody?.GameObject is { } body && AnyListener(body));

    private static bool AnyListener(GameObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (ListensForContacts(components[i].GetType())) return true;
        }
        return false;
    }

    private static bool ListensForContacts(Type type) => ComponentTypes.Of(type).ListensForContacts;
}
