using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;

namespace Tallowbrine.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_box_landing_on_the_floor_enters_once_then_stays_every_step_on_both_objects()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            PhysicsScene.Box(rt, "crate", new Vector3(0f, 1f, 0f), Motion.Dynamic, gravity: true);
        });
        Assert.True(host.RunUntil(() => host.Log("crate").Lines.Count > 0, 2f));
        host.RunFrames(30);

        Assert.Equal(["enter floor", .. Enumerable.Repeat("stay floor", 30)], host.Log("crate").Lines);
        Assert.Equal(["enter crate", .. Enumerable.Repeat("stay crate", 30)], host.Log("floor").Lines);
        Assert.InRange(host.Body("crate").Transform.Position.Y, 0.45f, 0.51f);
    }

    [Fact]
    public void The_contact_tells_each_side_where_it_was_touched_and_from_which_side()
    {
        Collision? seen = null;
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            PhysicsScene.Box(rt, "crate", new Vector3(2f, 1f, 0f), Motion.Dynamic, gravity: true).AddComponent<Catcher>().Caught = c => seen ??= c;
        });
        host.RunUntil(() => seen is not null, 2f);

        var contact = seen!.Value;
        Assert.Equal("floor", contact.GameObject.Name);
        ForceAndDragTests.AssertNear(Vector3.UnitY, contact.Normal, tolerance: 1e-3f);
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        Assert.InRange(contact.Point.X, 1.4f, 2.6f);
        Assert.True(contact.RelativeVelocity.Y > 1f, $"the floor rises toward the falling crate: {contact.RelativeVelocity}");
    }

    [Fact]
    public void Separating_sends_exit_once_and_nothing_more()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            PhysicsScene.Box(rt, "crate", new Vector3(0f, 0.49f, 0f), Motion.Dynamic, gravity: true);
        });
        host.RunFrames(5);
        host.Body("crate").UseGravity = false;
        host.Body("crate").Velocity = new Vector3(0f, 5f, 0f);
        host.RunFrames(20);

        var lines = host.Log("crate").Lines;
        Assert.Equal(1, host.Log("crate").Count("enter floor"));
        Assert.Equal("exit floor", lines[^1]);
        Assert.Equal(1, host.Log("crate").Count("exit floor"));
        Assert.Equal(1, host.Log("floor").Count("exit crate"));
    }

    [Fact]
    public void A_kinematic_body_walked_by_its_transform_into_a_static_box_gets_contact_enter_once()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Box(rt, "finish", new Vector3(0f, 0f, 3f), Motion.Static, new Vector3(10f, 1f, 0.5f)).Tag = "win";
            PhysicsScene.Box(rt, "contestant", Vector3.Zero, Motion.Kinematic).AddComponent<WalkForward>().Speed = 3f;
        });
        host.FrameTime = 1f / 60f;
        host.RunSeconds(2f);

        var log = host.Log("contestant");
        Assert.Equal(1, log.Count("enter finish"));
        Assert.Equal("enter finish", log.Lines[0]);
        Assert.Equal(1, log.Count("exit finish"));
        Assert.Equal(1, host.Log("finish").Count("enter contestant"));
        Assert.True(host.Runtime.Find("contestant")!.Transform.Position.Z > 5f, "a kinematic body is not stopped by a static one");
    }

    [Theory]
    [InlineData(Motion.Dynamic, false, Motion.Static, false, "contact")]
    [InlineData(Motion.Dynamic, false, Motion.Dynamic, false, "contact")]
    [InlineData(Motion.Dynamic, false, Motion.Kinematic, false, "contact")]
    [InlineData(Motion.Kinematic, false, Motion.Static, false, "contact")]
    [InlineData(Motion.Kinematic, false, Motion.Kinematic, false, "none")]
    [InlineData(Motion.Static, false, Motion.Static, false, "none")]
    [InlineData(Motion.Static, true, Motion.Dynamic, false, "trigger")]
    [InlineData(Motion.Static, true, Motion.Kinematic, false, "trigger")]
    [InlineData(Motion.Kinematic, true, Motion.Static, false, "trigger")]
    [InlineData(Motion.Dynamic, true, Motion.Static, false, "trigger")]
    [InlineData(Motion.Kinematic, true, Motion.Kinematic, false, "trigger")]
    [InlineData(Motion.Dynamic, true, Motion.Dynamic, true, "trigger")]
    [InlineData(Motion.Static, true, Motion.Static, false, "none")]
    public void Which_overlapping_pairs_report_depends_on_their_motion_and_trigger_flags(Motion a, bool aTrigger, Motion b, bool bTrigger, string expected)
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Box(rt, "a", Vector3.Zero, a, trigger: aTrigger);
            PhysicsScene.Box(rt, "b", new Vector3(0.9f, 0f, 0f), b, trigger: bTrigger);
        });
        host.RunFrame();

        string[] forA = expected switch { "contact" => ["enter b"], "trigger" => ["trigger-enter b"], _ => [] };
        string[] forB = expected switch { "contact" => ["enter a"], "trigger" => ["trigger-enter a"], _ => [] };
        Assert.Equal(forA, host.Log("a").Lines);
        Assert.Equal(forB, host.Log("b").Lines);
    }

    [Theory]
    [InlineData(Motion.Dynamic)]
    [InlineData(Motion.Kinematic)]
    public void A_body_passing_through_a_trigger_enters_once_stays_while_inside_and_exits_once(Motion motion)
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Box(rt, "gate", new Vector3(0f, 0f, 2f), Motion.Static, trigger: true);
            PhysicsScene.Box(rt, "runner", Vector3.Zero, motion, new Vector3(0.5f, 0.5f, 0.5f));
        });
        host.Body("runner").Velocity = new Vector3(0f, 0f, 5f);
        host.RunSeconds(1.2f);

        var lines = host.Log("runner").Lines;
        Assert.Equal("trigger-enter gate", lines[0]);
        Assert.Equal("trigger-exit gate", lines[^1]);
        Assert.All(lines[1..^1], l => Assert.Equal("trigger-stay gate", l));
        // 1.5 units of overlap at 0.1 units a step.
        Assert.InRange(lines.Count - 2, 13, 15);
        Assert.Equal(lines.Select(l => l.Replace("runner", "").Replace("gate", "")), host.Log("gate").Lines.Select(l => l.Replace("runner", "")));
        Assert.True(host.Runtime.Find("runner")!.Transform.Position.Z > 5f, "a trigger does not block");
    }

    [Theory]
    [InlineData("crate")]
    [InlineData("floor")]
    public void Turning_a_collider_into_a_trigger_at_run_time_stops_it_blocking(string switched)
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            PhysicsScene.Box(rt, "crate", new Vector3(0f, 0.6f, 0f), Motion.Dynamic, gravity: true);
        });
        host.RunFrames(50);
        Assert.InRange(host.Body("crate").Transform.Position.Y, 0.45f, 0.51f);

        host.Runtime.Find(switched)!.GetComponent<BoxCollider>()!.IsTrigger = true;
        host.RunFrames(50);

        Assert.True(host.Body("crate").Transform.Position.Y < -1f, "the crate falls through");
        var lines = host.Log("crate").Lines;
        var exit = lines.IndexOf("exit floor");
        Assert.True(exit > 0, "the contact ends");
        Assert.Contains("trigger-enter floor", lines);
        Assert.Equal(1, host.Log("crate").Count("trigger-exit floor"));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("destroy")]
    public void A_collider_leaving_while_touching_sends_no_exit_to_either_side(string how)
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            PhysicsScene.Box(rt, "crate", new Vector3(0f, 0.49f, 0f), Motion.Dynamic, gravity: true);
            PhysicsScene.Box(rt, "gate", new Vector3(0f, 0.5f, 0f), Motion.Static, trigger: true);
        });
        host.RunFrames(5);
        var crate = host.Runtime.Find("crate")!;
        var floorLog = host.Log("floor");
        var gateLog = host.Log("gate");
        switch (how)
        {
            case "deactivate": crate.SetActive(false); break;
            case "disable collider": crate.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "destroy": host.Runtime.Destroy(crate); break;
        }
        host.RunFrames(5);

        // A destroy takes effect at the end of the frame, after that frame's step.
        var stays = how == "destroy" ? 5 : 4;
        Assert.Equal(["enter crate", .. Enumerable.Repeat("stay crate", stays)], floorLog.Lines);
        Assert.Equal(["trigger-enter crate", .. Enumerable.Repeat("trigger-stay crate", stays)], gateLog.Lines);
    }

    [Fact]
    public void The_last_body_turning_static_while_touching_leaves_with_an_exit_from_both_its_pairs()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            PhysicsScene.Box(rt, "crate", new Vector3(0f, 0.49f, 0f), Motion.Dynamic, gravity: true);
            PhysicsScene.Box(rt, "gate", new Vector3(0f, 0.5f, 0f), Motion.Static, trigger: true);
        });
        host.RunFrames(5);
        host.Body("crate").Enabled = false;
        host.RunFrames(5);

        Assert.Equal(["enter crate", .. Enumerable.Repeat("stay crate", 4), "exit crate"], host.Log("floor").Lines);
        Assert.Equal(["trigger-enter crate", .. Enumerable.Repeat("trigger-stay crate", 4), "trigger-exit crate"], host.Log("gate").Lines);
    }

    [Fact]
    public void A_reactivated_collider_touching_again_enters_afresh()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Box(rt, "zone", Vector3.Zero, Motion.Static, trigger: true);
            PhysicsScene.Box(rt, "k", Vector3.Zero, Motion.Kinematic);
        });
        host.RunFrames(2);
        var k = host.Runtime.Find("k")!;
        k.SetActive(false);
        host.RunFrames(2);
        k.SetActive(true);
        host.RunFrames(1);

        Assert.Equal(["trigger-enter k", "trigger-stay k", "trigger-enter k"], host.Log("zone").Lines);
    }

    [Fact]
    public void In_one_step_trigger_messages_come_before_contact_messages()
    {
        var order = new List<string>();
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            PhysicsScene.Box(rt, "zone", new Vector3(0f, 0.5f, 0f), Motion.Static, trigger: true);
            var crate = PhysicsScene.Box(rt, "crate", new Vector3(0f, 0.49f, 0f), Motion.Dynamic);
            crate.AddComponent<Catcher>().Caught = c => order.Add("contact");
            crate.GetComponent<Catcher>()!.Triggered = _ => order.Add("trigger");
        });
        host.RunFrame();

        Assert.Equal(["trigger", "contact"], order);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_components_still_hear_of_the_contact()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            var crate = PhysicsScene.Box(rt, "crate", new Vector3(0f, 0.49f, 0f), Motion.Dynamic);
            crate.AddComponent<Catcher>().Caught = _ => throw new InvalidOperationException("boom");
            crate.AddComponent<MessageLog>();
        }).ExpectErrors("boom");
        host.RunFrame();

        Assert.Equal(["enter floor"], host.Runtime.Find("crate")!.GetComponents<MessageLog>().Last().Lines);
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("OnCollisionEnter") && l.Contains("boom"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_moved_under_a_body_or_out_from_under_it_changes_body_within_a_step(bool joins)
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            var crate = PhysicsScene.Box(rt, "crate", new Vector3(0f, 3f, 0f), Motion.Dynamic);
            // A foot sunk into the floor: it touches it only while it belongs to the crate's body.
            PhysicsScene.Box(rt, "foot", new Vector3(6f, 0f, 0f), Motion.Static, new Vector3(0.5f, 0.5f, 0.5f))
                .Transform.SetParent(joins ? null : crate.Transform);
        });
        host.RunFrames(3);
        var foot = host.Runtime.Find("foot")!;
        var before = host.Log("foot").Lines.ToList();

        foot.Transform.SetParent(joins ? host.Runtime.Find("crate")!.Transform : null);
        host.RunFrames(1);

        Assert.Equal(joins ? [] : ["enter floor", "stay floor", "stay floor"], before);
        Assert.Equal(joins ? "enter floor" : "exit floor", host.Log("foot").Lines.Last());
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_its_parents_body_and_both_objects_hear_the_contact()
    {
        var host = PhysicsScene.Host(rt =>
        {
            PhysicsScene.Floor(rt);
            var character = rt.CreateObject("character");
            character.Transform.Position = new Vector3(0f, 3f, 0f);
            character.AddComponent<Rigidbody>().FreezeRotation = true;
            character.AddComponent<MessageLog>();
            var feet = rt.CreateObject("feet", character.Transform);
            feet.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            feet.AddComponent<SphereCollider>().Radius = 0.25f;
            feet.AddComponent<MessageLog>();
        });
        host.RunSeconds(2f);

        Assert.Equal(host.Body("character"), host.Runtime.Find("feet")!.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.InRange(host.Runtime.Find("character")!.Transform.Position.Y, 1.2f, 1.26f);
        Assert.Equal("enter floor", host.Log("character").Lines[0]);
        Assert.Equal("enter floor", host.Log("feet").Lines[0]);
    }

    internal sealed class WalkForward : Component
    {
        public float Speed { get; set; }

        protected internal override void Update() => Transform.Position += Transform.Forward * Speed * Time.DeltaTime;
    }

    internal sealed class Catcher : Component
    {
        public Action<Collision> Caught { get; set; } = _ => { };
        public Action<Collider> Triggered { get; set; } = _ => { };

        protected internal override void OnCollisionEnter(Collision collision) => Caught(collision);
        protected internal override void OnTriggerEnter(Collider other) => Triggered(other);
    }
}
