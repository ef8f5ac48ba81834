using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Physics;

/// <summary>
/// The runtime's physics: one Jitter2 world, stepped single-threaded and deterministically once per
/// fixed step (in <see cref="Substeps"/> substeps), then trigger messages, then contact messages.
/// <para>Bodies. An enabled <see cref="Rigidbody"/> is a dynamic or kinematic body; a collider
/// belongs to the nearest Rigidbody on its object or above it, and without one it is static. Before
/// each step a body teleports to its transform if game code moved it; after the step the transform
/// takes the body's pose. Gravity, forces and drag are applied by this class (v ← (v + Δv + g·dt) ·
/// max(0, 1 − drag·dt)); Jitter2's own gravity and damping are off.</para>
/// <para>Which touching pairs report (static = a collider with no Rigidbody):</para>
/// <list type="table">
/// <item><term>dynamic–static, dynamic–dynamic, dynamic–kinematic</term><description>contact enter / stay / exit</description></item>
/// <item><term>kinematic–static</term><description>contact enter / stay / exit, so that characters walked by
/// their transform feel the level's static colliders (a finish box); no push either way</description></item>
/// <item><term>kinematic–kinematic, static–static</term><description>nothing</description></item>
/// <item><term>a trigger with a dynamic or kinematic collider, or a dynamic or kinematic trigger with a static collider</term>
/// <description>trigger enter / stay / exit (the pair passes through)</description></item>
/// <item><term>a static trigger with a static collider</term><description>nothing</description></item>
/// </list>
/// <para>A pair counts as touching in a step when its shapes overlap at the start of that step
/// (speculative contacts do not count); enter comes in the first such step, stay in every later one,
/// exit in the first step they no longer touch. A collider that is disabled, deactivated or destroyed
/// while touching sends no exit. Messages go to every component of the collider's object and, when
/// different, of its Rigidbody's object, disabled components included; an exception thrown by one is
/// logged and the rest still run. Within a step the order is fixed: trigger enters, stays, exits,
/// then contact enters, stays, exits, each in the order the colliders were enabled.</para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Substeps per fixed step, for stable stacks and fast bodies at 0.02 s.</summary>
    public const int Substeps = 4;

    private readonly GameRuntime _runtime;
    private readonly World _world;
    private readonly ContactTracker _tracker;
    private readonly Dictionary<RigidBodyShape, Collider> _colliderOf = new();
    private readonly LayerCollisions _layers = new();
    private readonly DynamicTree.RayCastFilterPre _onRayLayer;
    private LayerMask _rayMask;

    // Jitter2 reports a ray starting inside a shape as a hit at distance 0.
    private static readonly DynamicTree.RayCastFilterPost OutsideShape = result => result.Lambda > 0f;

    public PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _world = new World
        {
            SubstepCount = Substeps,
            SolveMode = SolveMode.Deterministic,
            Gravity = JVector.Zero,
            // Sleeping bodies are skipped by collision detection, which would end their contacts.
            AllowDeactivation = false,
        };
        GrowToCrowd();
        ShrinkEmptyPairTable();
        _tracker = new ContactTracker(_world.NarrowPhaseFilter, _colliderOf, _layers);
        _onRayLayer = proxy => proxy is RigidBodyShape shape && _colliderOf.TryGetValue(shape, out var collider) && _rayMask.Contains(collider.Layer);
        _world.NarrowPhaseFilter = _tracker;
        _world.BroadPhaseFilter = _tracker;
        // Set while the tree holds no proxy, so Jitter2 has no pairs to sort again.
        _world.DynamicTree.Filter = _tracker.MayPair;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Lets colliders on the two layers (0…31, maybe the same one) pass through each other, sending
    /// neither contacts nor triggers, or collide again. It holds for the current scene: a scene load
    /// starts with every layer colliding. Set it before the colliders meet: a pair touching at the
    /// change may still push for a step.
    /// </summary>
    public void IgnoreLayerCollision(int first, int second, bool ignore = true)
    {
        var wasIgnored = _layers.Ignores(first, second);
        _layers.Set(first, second, ignore);
        if (wasIgnored && !ignore) LetPairsIn(first, second);
    }

    public bool GetIgnoreLayerCollision(int first, int second) => _layers.Ignores(first, second);

    /// <summary>
    /// Makes the broad phase look again for the pairs of shapes on either layer (every shape without
    /// layers), which it kept out while the layers passed through each other.
    /// </summary>
    private void LetPairsIn(int first = -1, int second = -1)
    {
        foreach (var (shape, collider) in _colliderOf)
        {
            if (first < 0 || collider.Layer == first || collider.Layer == second) LetPairsIn(shape);
        }
    }

    private void LetPairsIn(RigidBodyShape shape) => _world.DynamicTree.Update(shape);

    /// <summary>A new scene starts with every layer colliding.</summary>
    internal void OnSceneLoading()
    {
        var ignoredAny = _layers.Any;
        _layers.Clear();
        if (ignoredAny) LetPairsIn();
        DropDormantColliders();
        ShrinkEmptyPairTable();
    }

    /// <summary>
    /// Room for a contact per collider, made once the scene is built, with what its static colliders
    /// not yet enabled will need; the bodies' own sets get theirs at the next sync, once every body is made.
    /// </summary>
    internal void ReserveContacts()
    {
        PrepareDormantColliders();
        _tracker.Reserve(_colliders.Count + _dormant.Count);
        _bodyRoomStale = true;
    }

    /// <summary>
    /// The nearest enabled collider on a layer of the mask that the ray meets within the distance
    /// (<see cref="float.PositiveInfinity"/> for no limit). Triggers are hit; a collider around the
    /// ray's origin is not.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (!(maxDistance > 0f) || !(length > 0f) || !float.IsFinite(length)) return false;
        Sync();

        var direction = ray.Direction / length;
        // The filters are made once and read the mask of the cast in progress (filters call nothing back).
        _rayMask = new LayerMask(layerMask);
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(ray.Origin.ToJitter(), direction.ToJitter(), _onRayLayer, OutsideShape, out var proxy, out var normal, out var distance)
            : _world.DynamicTree.RayCast(ray.Origin.ToJitter(), direction.ToJitter(), maxDistance, _onRayLayer, OutsideShape, out proxy, out normal, out distance);
        if (!found || proxy is not RigidBodyShape hitShape) return false;

        hit = new RaycastHit(_colliderOf[hitShape], ray.Origin + direction * distance, normal.ToNumerics(), distance);
        return true;
    }

    /// <summary>A ray cast from the camera's near plane through a screen point (pixels, bottom-left origin).</summary>
    public bool ScreenRaycast(Camera camera, Vector2 screenPoint, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(camera.ScreenPointToRay(screenPoint), maxDistance, layerMask, out hit);

    /// <summary>A ray cast through a screen point from the main camera; no hit when there is no camera.</summary>
    public bool ScreenRaycast(Vector2 screenPoint, float maxDistance, int layerMask, out RaycastHit hit)
    {
        if (Camera.Main(_runtime) is { } camera) return ScreenRaycast(camera, screenPoint, maxDistance, layerMask, out hit);
        hit = default;
        return false;
    }

    internal void Step(float fixedDelta)
    {
        if (!(fixedDelta > 0f)) return;
        Sync();
        foreach (var rigidbody in _rigidbodies) PrepareStep(rigidbody, fixedDelta);
        _tracker.BeginStep();
        // Without a body every pair is static and reports nothing, yet a Jitter2 step still walks
        // its pair table and its tree: in a scene of static colliders alone that is wasted.
        if (_rigidbodies.Count > 0) _world.Step(fixedDelta, multiThread: false);
        ShrinkEmptyPairTable();
        foreach (var rigidbody in _rigidbodies) FinishStep(rigidbody);
        Dispatch(_tracker.CollectEvents());
    }

    private void PrepareStep(Rigidbody rigidbody, float dt)
    {
        var body = rigidbody.Body!;
        var jitter = body.Jitter;
        var moveTarget = rigidbody.TakeMoveTarget();
        var velocityChange = rigidbody.TakeVelocityChange(dt);
        if (rigidbody.IsKinematic)
        {
            jitter.Velocity = moveTarget is { } target ? ((target - jitter.Position.ToNumerics()) / dt).ToJitter() : rigidbody.Velocity.ToJitter();
            jitter.AngularVelocity = rigidbody.AngularVelocity.ToJitter();
        }
        else
        {
            if (moveTarget is { } target) jitter.Position = target.ToJitter();
            var velocity = rigidbody.Velocity + velocityChange;
            if (rigidbody.UseGravity) velocity += Gravity * dt;
            jitter.Velocity = (velocity * Math.Max(0f, 1f - rigidbody.Drag * dt)).ToJitter();
            jitter.AngularVelocity = (rigidbody.AngularVelocity * Math.Max(0f, 1f - rigidbody.AngularDrag * dt)).ToJitter();
        }
        body.BeginStep();
    }

    private static void FinishStep(Rigidbody rigidbody)
    {
        var body = rigidbody.Body!;
        if (!rigidbody.IsKinematic)
        {
            rigidbody.Velocity = body.Jitter.Velocity.ToNumerics();
            rigidbody.AngularVelocity = body.Jitter.AngularVelocity.ToNumerics();
        }
        body.MoveTransform();
    }
}
