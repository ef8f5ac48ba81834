namespace Tallowbrine.Engine.Physics;

/// <summary>
/// How <see cref="Rigidbody.AddForce"/> turns a vector into a change of velocity. Every mode
/// accumulates and takes effect in the next physics step of duration dt.
/// </summary>
public enum ForceMode
{
    /// <summary>A force in newtons spread over the next step: Δv = F·dt / mass.</summary>
    Force,

    /// <summary>An acceleration spread over the next step, whatever the mass: Δv = F·dt.</summary>
    Acceleration,

    /// <summary>An instant push: Δv = F / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass: Δv = F.</summary>
    VelocityChange,
}
