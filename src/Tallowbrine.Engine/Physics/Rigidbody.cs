using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Physics;

/// <summary>
/// Puts its object under physics. The colliders on this object, and on children that have no
/// Rigidbody of their own, make up its shape.
/// <para>Dynamic (the default): gravity, forces, drag and contacts move it, and after each physics
/// step its transform takes the body's pose. Moving the transform from game code teleports the body
/// and keeps its velocity.</para>
/// <para>Kinematic: moved only by its transform (a teleport at the next step), by
/// <see cref="MovePosition"/> or by its <see cref="Velocity"/>; it pushes dynamic bodies and is never
/// pushed, and forces on it are dropped.</para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _velocityChange;
    private Vector3? _moveTarget;

    /// <summary>Positive and finite; contacts and forces scale by it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "a mass is positive");
            _mass = value;
        }
    }

    /// <summary>Linear drag: each step v ← v · max(0, 1 − Drag·dt), after gravity.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag: each step ω ← ω · max(0, 1 − AngularDrag·dt).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>Physics never turns the body (characters stay upright); its transform still may.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second about each axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Adds to the velocity change of the next physics step (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocityChange += force / _mass; break;
            case ForceMode.VelocityChange: _velocityChange += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>
    /// Moves the body to a world position over the next physics step: a kinematic body travels there
    /// (pushing dynamic bodies on its way), a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position) => _moveTarget = position;

    /// <summary>The Jitter2 body while this component is enabled on an active object.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>The velocity change gathered since the last step; clears it.</summary>
    internal Vector3 TakeVelocityChange(float dt)
    {
        var change = _velocityChange + (_force / _mass + _acceleration) * dt;
        _force = _acceleration = _velocityChange = Vector3.Zero;
        return change;
    }

    internal Vector3? TakeMoveTarget()
    {
        var target = _moveTarget;
        _moveTarget = null;
        return target;
    }

    protected internal override void OnEnable() => Runtime.Physics.Add(this);

    protected internal override void OnDisable() => Runtime.Physics.Remove(this);

    protected override void OnCloned()
    {
        Body = null;
        _force = _acceleration = _velocityChange = Vector3.Zero;
        _moveTarget = null;
    }
}
