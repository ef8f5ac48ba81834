using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.Engine.Physics;

/// <summary>One Jitter2 body and the transform whose pose it shares.</summary>
internal sealed class PhysicsBody
{
    private readonly World _world;
    private JVector _stepStartPosition;
    private JQuaternion _stepStartOrientation;

    public PhysicsBody(World world, Transform transform, MotionType motion, Rigidbody? rigidbody)
    {
        _world = world;
        Transform = transform;
        Rigidbody = rigidbody;
        Jitter = world.CreateRigidBody();
        // The pose comes first: shapes added later take their bounds from it.
        TakePose();
        Jitter.MotionType = motion;
        // Jitter2's damping is per step and scale-free; drag is applied by the world instead.
        Jitter.Damping = (0f, 0f);
    }

    public RigidBody Jitter { get; }
    public Transform Transform { get; }

    /// <summary>The component this body stands for; null for a static collider's own body.</summary>
    public Rigidbody? Rigidbody { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>The transform version the body's pose reflects.</summary>
    public int SyncedVersion { get; set; }

    /// <summary>Shapes were added or removed since the mass was last set.</summary>
    public bool ShapesChanged { get; set; }

    /// <summary>The mass last given to Jitter2; 0 before the first.</summary>
    public float AppliedMass { get; set; }

    /// <summary>Puts the body where its transform is.</summary>
    public void TakePose()
    {
        Jitter.Position = Transform.Position.ToJitter();
        Jitter.Orientation = Transform.Rotation.ToJitter();
        SyncedVersion = Transform.Version;
    }

    /// <summary>Teleports the body to its transform if game code moved the transform since the last sync.</summary>
    public void FollowTransform()
    {
        if (Transform.Version == SyncedVersion) return;
        SyncedVersion = Transform.Version;
        // A transform written back from the body and read again differs in the last bits; that is no move.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var moved = !VectorMath.ApproximatelyEqual(position, Jitter.Position.ToNumerics());
        var turned = !Rotations.Near(rotation, Jitter.Orientation.ToNumerics());
        if (moved && turned)
        {
            // Each setter puts the body back into the broad phase's tree; moved and turned, it goes in once.
            Jitter.Data.Position = position.ToJitter();
            Jitter.Orientation = rotation.ToJitter();
        }
        else if (moved) Jitter.Position = position.ToJitter();
        else if (turned) Jitter.Orientation = rotation.ToJitter();
    }

    public void BeginStep()
    {
        _stepStartPosition = Jitter.Position;
        _stepStartOrientation = Jitter.Orientation;
    }

    /// <summary>After a step, the transform takes whatever part of the pose the step changed.</summary>
    public void MoveTransform()
    {
        if (!Jitter.Position.Equals(_stepStartPosition)) Transform.Position = Jitter.Position.ToNumerics();
        if (!Jitter.Orientation.Equals(_stepStartOrientation)) Transform.Rotation = Jitter.Orientation.ToNumerics();
        SyncedVersion = Transform.Version;
    }

    /// <summary>Takes the body out of the world; it must not be touched afterwards.</summary>
    public void Remove() => _world.Remove(Jitter);
}
