using System.Numerics;
using Tallowbrine.Engine.Physics;

namespace Tallowbrine.Engine.Tests.Physics;

public class ForceAndDragTests
{
    [Fact]
    public void A_force_on_a_unit_mass_is_spread_over_exactly_the_next_step()
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "marble", Vector3.Zero, Motion.Dynamic));
        var body = host.Body("marble");
        body.AddForce(new Vector3(0f, 100f, 1000f));

        Assert.Equal(Vector3.Zero, body.Velocity);
        host.RunFrame();
        AssertNear(new Vector3(0f, 2f, 20f), body.Velocity);
        host.RunFrame();
        AssertNear(new Vector3(0f, 2f, 20f), body.Velocity);
        AssertNear(new Vector3(0f, 0.08f, 0.8f), body.Transform.Position);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_of_a_mass_of_two_as_its_formula_says(ForceMode mode, float expectedChange)
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "b", Vector3.Zero, Motion.Dynamic));
        var body = host.Body("b");
        body.Mass = 2f;
        body.AddForce(new Vector3(0f, 0f, 10f), mode);
        body.AddForce(new Vector3(0f, 0f, 10f), mode);
        host.RunFrame();

        AssertNear(new Vector3(0f, 0f, 2f * expectedChange), body.Velocity);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity_and_keeps_none_for_later()
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "k", Vector3.Zero, Motion.Kinematic, gravity: true));
        var body = host.Body("k");
        body.AddForce(Vector3.UnitY * 50f, ForceMode.Impulse);
        host.RunFrames(5);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        body.IsKinematic = false;
        body.UseGravity = false;
        host.RunFrame();
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Released_from_kinematic_with_a_downward_impulse_the_body_falls_under_gravity()
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "player", new Vector3(0f, 10f, 0f), Motion.Kinematic, gravity: true));
        var body = host.Body("player");
        host.RunFrames(3);
        body.IsKinematic = false;
        body.AddForce(Vector3.UnitY * -4f, ForceMode.Impulse);
        host.RunFrames(50);

        AssertNear(new Vector3(0f, -4f - 9.81f, 0f), body.Velocity, tolerance: 1e-3f);
        Assert.True(body.Transform.Position.Y < 10f - 4f - 4.9f);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 8f)]
    [InlineData(50f, 0f)]
    [InlineData(200f, 0f)]
    public void Linear_drag_scales_the_velocity_by_one_minus_drag_times_the_step_never_below_zero(float drag, float expectedSpeed)
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "b", Vector3.Zero, Motion.Dynamic));
        var body = host.Body("b");
        body.Drag = drag;
        body.Velocity = new Vector3(10f, 0f, 0f);
        host.RunFrame();

        AssertNear(new Vector3(expectedSpeed, 0f, 0f), body.Velocity);
    }

    [Fact]
    public void Drag_is_applied_after_gravity_so_a_heavily_dragged_body_hangs_in_the_air()
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "b", new Vector3(0f, 5f, 0f), Motion.Dynamic, gravity: true));
        host.Body("b").Drag = 50f;
        host.RunFrames(25);

        Assert.Equal(Vector3.Zero, host.Body("b").Velocity);
        Assert.Equal(5f, host.Body("b").Transform.Position.Y);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(50f, true)]
    public void A_body_rolling_on_the_floor_is_stopped_within_a_second_by_a_drag_of_fifty(float drag, bool stopped)
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            var marble = rt.CreateObject("marble");
            marble.Transform.Position = new Vector3(0f, 0.25f, 0f);
            marble.AddComponent<SphereCollider>().Radius = 0.25f;
            marble.AddComponent<Rigidbody>();
        });
        var body = host.Body("marble");
        host.RunFrames(10);
        body.Velocity = new Vector3(0f, 0f, 6f);
        body.Drag = drag;
        host.RunFrames(50);

        Assert.Equal(stopped, body.Velocity.Length() < 0.01f);
        Assert.InRange(body.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void A_body_without_colliders_still_falls()
    {
        var host = PhysicsScene.Host(rt => rt.CreateObject("feather").AddComponent<Rigidbody>());
        host.RunFrames(50);

        AssertNear(new Vector3(0f, -9.81f, 0f), host.Body("feather").Velocity, tolerance: 1e-3f);
        Assert.True(host.Body("feather").Transform.Position.Y < -4.9f);
    }

    [Fact]
    public void Gravity_is_a_setting_of_the_world()
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "b", Vector3.Zero, Motion.Dynamic, gravity: true));
        host.Runtime.Physics.Gravity = new Vector3(1f, 0f, 0f);
        host.RunFrames(50);

        AssertNear(new Vector3(1f, 0f, 0f), host.Body("b").Velocity, tolerance: 1e-4f);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
