using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tallowbrine.Engine.Physics;

/// <summary>Growing Jitter2's shared tables once, when the world is made, rather than in play.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Bodies in each of the two crowds that size the tables: a heap all touching, a ring round a post.</summary>
    internal const int CrowdSize = 24;

    private const float RingRadius = 4.4f;

    /// <summary>
    /// Jitter2 grows its contact tables, its contact and island pools and its solve lists the first
    /// time that many contacts or islands exist at once. Two crowds touching for one step, before any
    /// filter or scene body exists, make that growth here: a heap of spheres all touching one
    /// another (many contacts in one island) and a ring of spheres each touching a static post but
    /// not its neighbours (an island each). Solving is ordered by island and shape ids, so the
    /// pooled records they leave behind change no later step.
    /// </summary>
    private void GrowToCrowd()
    {
        var post = _world.CreateRigidBody();
        post.AddShape(new SphereShape(RingRadius - 0.4f));
        post.MotionType = MotionType.Static;
        post.Position = new JVector(0f, 100f, 0f);
        var crowd = new RigidBody[2 * CrowdSize];
        for (var i = 0; i < CrowdSize; i++)
        {
            // Radius 1 a twentieth apart: every pair overlaps.
            crowd[i] = Sphere(1f, new JVector(i * 0.05f, 0f, 0f));
            // Radius 0.5 on a ring whose neighbours stand more than a diameter apart.
            var angle = i * MathF.Tau / CrowdSize;
            crowd[CrowdSize + i] = Sphere(0.5f, post.Position + new JVector(MathF.Cos(angle), 0f, MathF.Sin(angle)) * RingRadius);
        }
        // One substep meets every contact as four would, for a quarter of the solving.
        _world.SubstepCount = 1;
        _world.Step(1f / 50f, multiThread: false);
        _world.SubstepCount = Substeps;
        WarmThreadScratch(post.Position);
        foreach (var body in crowd) _world.Remove(body);
        _world.Remove(post);
    }

    /// <summary>
    /// Jitter2 makes some scratch space per thread on first use: the stack its ray casts walk the
    /// tree with, and the hull a deep overlap is resolved on (≈35 KB). One ray through the ring and
    /// one deep overlap of two boxes make both here, on the thread that steps the world.
    /// </summary>
    private void WarmThreadScratch(JVector ringCentre)
    {
        _world.DynamicTree.RayCast(ringCentre + new JVector(RingRadius, 10f, 0f), -JVector.UnitY, null, null, out _, out _, out _);
        var box = new BoxShape(1f);
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.1f, 0f, 0f), out _, out _, out _, out _);
    }

    private RigidBody Sphere(float radius, JVector position)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(new SphereShape(radius));
        body.Position = position;
        return body;
    }
}
