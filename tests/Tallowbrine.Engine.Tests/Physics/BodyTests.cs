using System.Numerics;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_falling_body_moves_its_transform_and_a_transform_moved_by_game_code_moves_the_body()
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "crate", new Vector3(0f, 10f, 0f), Motion.Dynamic, gravity: true));
        var crate = host.Runtime.Find("crate")!;
        host.RunFrames(10);
        Assert.True(crate.Transform.Position.Y < 10f);
        var velocity = host.Body("crate").Velocity;

        crate.Transform.Position = new Vector3(5f, 20f, 0f);
        host.RunFrame();

        Assert.Equal(5f, crate.Transform.Position.X);
        Assert.InRange(crate.Transform.Position.Y, 19.9f, 20f);
        Assert.True(host.Body("crate").Velocity.Y < velocity.Y, "a teleport keeps the velocity");
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Box(rt, "pusher", Vector3.Zero, Motion.Kinematic);
            PhysicsScene.Box(rt, "crate", new Vector3(0f, 0f, 1.2f), Motion.Dynamic);
        });
        host.Body("pusher").Velocity = new Vector3(0f, 0f, 2f);
        host.RunSeconds(1f);

        ForceAndDragTests.AssertNear(new Vector3(0f, 0f, 2f), host.Body("pusher").Transform.Position, tolerance: 1e-3f);
        Assert.True(host.Body("crate").Transform.Position.Z >= 2.95f, $"the crate is pushed ahead: {host.Body("crate").Transform.Position}");
        Assert.Equal(1, host.Log("crate").Count("enter pusher"));
    }

    [Fact]
    public void Move_position_carries_a_kinematic_body_there_in_one_step()
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "lift", Vector3.Zero, Motion.Kinematic));
        host.Body("lift").MovePosition(new Vector3(0f, 1f, 0f));
        host.RunFrame();

        ForceAndDragTests.AssertNear(new Vector3(0f, 1f, 0f), host.Body("lift").Transform.Position);
        host.RunFrame();
        ForceAndDragTests.AssertNear(new Vector3(0f, 1f, 0f), host.Body("lift").Transform.Position);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Freezing_rotation_keeps_a_character_upright(bool freeze, bool turns)
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "character", Vector3.Zero, Motion.Dynamic, new Vector3(0.5f, 2f, 0.5f)));
        var body = host.Body("character");
        body.FreezeRotation = freeze;
        body.AngularVelocity = new Vector3(3f, 0f, 0f);
        host.RunFrames(10);

        Assert.Equal(turns, Quaternion.Dot(body.Transform.Rotation, Quaternion.Identity) < 0.99f);
    }

    [Fact]
    public void Colliders_of_a_copied_template_get_their_own_bodies()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            var template = PhysicsScene.Box(rt, "marble", new Vector3(0f, 2f, 0f), Motion.Dynamic, gravity: true);
            template.SetActive(false);
        });
        var template = host.Runtime.Objects.Single(o => o.Name == "marble");
        var first = host.Runtime.Instantiate(template);
        first.SetActive(true);
        var second = host.Runtime.Instantiate(template);
        second.Transform.Position = new Vector3(3f, 4f, 0f);
        second.SetActive(true);
        host.RunSeconds(2f);

        Assert.Equal(2f, template.Transform.Position.Y);
        Assert.InRange(first.Transform.Position.Y, 0.45f, 0.51f);
        Assert.InRange(second.Transform.Position.Y, 0.45f, 0.51f);
        Assert.Equal(3f, second.Transform.Position.X, 1e-3f);
        Assert.Equal(1, first.GetComponent<MessageLog>()!.Count("enter floor"));
        Assert.Equal(1, second.GetComponent<MessageLog>()!.Count("enter floor"));
    }

    [Fact]
    public void Removing_a_rigidbody_leaves_its_collider_static_where_it_is()
    {
        var host = PhysicsScene.Host(rt => PhysicsScene.Box(rt, "crate", new Vector3(0f, 5f, 0f), Motion.Dynamic, gravity: true));
        host.RunFrames(5);
        var crate = host.Runtime.Find("crate")!;
        host.Runtime.DestroyComponent(host.Body("crate"));
        host.RunFrame();
        var y = crate.Transform.Position.Y;
        host.RunFrames(20);

        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(host.Runtime.Physics.Raycast(new Ray(new Vector3(0f, y, -10f), Vector3.UnitZ), float.PositiveInfinity, LayerMask.Everything, out _));
    }

    [Fact]
    public void A_scene_reload_removes_the_old_bodies_and_builds_new_ones()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            PhysicsScene.Box(rt, "crate", new Vector3(0f, 1f, 0f), Motion.Dynamic, gravity: true);
        });
        host.RunFrames(30);
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrame();
        host.RunFrames(60);

        Assert.Single(host.Runtime.Objects, o => o.Name == "crate");
        Assert.InRange(host.Body("crate").Transform.Position.Y, 0.45f, 0.51f);
        Assert.Equal(1, host.Log("crate").Count("enter floor"));
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.StartsWith("error"));
    }

    [Fact]
    public void Two_identical_runs_end_with_identical_poses()
    {
        Assert.Equal(Simulate(), Simulate());
    }

    private static List<(Vector3, Quaternion)> Simulate()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            for (var i = 0; i < 24; i++)
            {
                var crate = PhysicsScene.Box(rt, $"crate{i}", new Vector3(i % 4 * 0.7f, 1f + i * 0.6f, i / 4 * 0.3f), Motion.Dynamic, gravity: true);
                crate.Transform.EulerAngles = new Vector3(i * 7f, i * 13f, 0f);
                crate.GetComponent<Rigidbody>()!.AngularVelocity = new Vector3(0f, i % 3, 0f);
            }
        });
        host.RunSeconds(4f);
        return host.Runtime.Objects.Where(o => o.Name.StartsWith("crate")).Select(o => (o.Transform.Position, o.Transform.Rotation)).ToList();
    }
}
