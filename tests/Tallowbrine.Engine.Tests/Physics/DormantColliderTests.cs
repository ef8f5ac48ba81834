using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;

namespace Tallowbrine.Engine.Tests.Physics;

/// <summary>
/// A static collider that starts out off (a finish pad shown at the end of a run) is made ready with
/// its scene: turning it on in play makes no garbage, and plays out exactly as a collider made at
/// that moment would.
/// </summary>
public class DormantColliderTests
{
    public enum Start { ObjectInactive, ColliderDisabled }

    [Theory]
    [InlineData(Start.ObjectInactive, false)]
    [InlineData(Start.ObjectInactive, true)]
    [InlineData(Start.ColliderDisabled, false)]
    public void Turning_on_a_static_collider_and_its_first_touch_allocate_nothing(Start start, bool offCentre)
    {
        var least = AllocationMeter.LeastOf(3, () =>
        {
            GameObject pad = null!, crate = null!;
            var host = PhysicsScene.Host(rt =>
            {
                pad = Pad(rt, start, offCentre);
                crate = Crate(rt, new Vector3(0f, 5f, 0f));
            });
            host.RunFrames(5);
            return (
                () =>
                {
                    TurnOn(pad, start);
                    // Sunk a hair into the pad's top face.
                    crate.Transform.Position = new Vector3(0f, PadTop + 0.49f, 0f);
                    host.RunFrames(3);
                },
                () => Assert.True(crate.GetComponent<ContactAllocationTests.EnterCounter>()!.Enters > 0));
        });

        Assert.Equal(0, least);
    }

    /// <summary>
    /// Solving follows shape ids, so a pad made ready with the scene must not solve as the oldest
    /// shape: a ramp made in play before it is turned on must still come first, as it does when the
    /// pad itself is made in play. The crates land on the pad, one glancing off the ramp first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pad_turned_on_in_play_moves_bodies_as_one_made_then(bool offCentre)
    {
        var madeThen = Fall(offCentre, prepared: false);
        var turnedOn = Fall(offCentre, prepared: true);

        Assert.Equal(madeThen, turnedOn);
        Assert.True(madeThen[^1].Y > PadTop - 0.5f, "the crates landed on the pad");
    }

    [Fact]
    public void A_scene_left_takes_the_bodies_made_ready_for_its_colliders_out_of_the_world()
    {
        var host = TestScenes.Host(rt => Pad(rt, Start.ObjectInactive, offCentre: false), _ => { });
        var physics = host.Runtime.Physics;
        var withPad = physics.BodyCount;

        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(2);

        Assert.Equal(withPad - 1, physics.BodyCount);
    }

    private const float PadTop = 1f;

    private static List<Vector3> Fall(bool offCentre, bool prepared)
    {
        GameObject? pad = null;
        GameObject[] crates = null!;
        var host = PhysicsScene.Host(rt =>
        {
            if (prepared) pad = Pad(rt, Start.ObjectInactive, offCentre);
            crates = [Crate(rt, new Vector3(0.3f, 6f, 0.2f), gravity: true), Crate(rt, new Vector3(2.2f, 8f, -0.4f), gravity: true)];
        });
        var path = new List<Vector3>();
        for (var frame = 0; frame < 150; frame++)
        {
            if (frame == 10) Ramp(host.Runtime);
            if (frame == 20)
            {
                if (pad is null) pad = Pad(host.Runtime, Start.ObjectInactive, offCentre);
                TurnOn(pad, Start.ObjectInactive);
            }
            host.RunFrame();
            foreach (var crate in crates) path.Add(crate.Transform.Position);
        }
        return path;
    }

    /// <summary>A wide static pad whose top face is at <see cref="PadTop"/>, turned a little so its box sits off the world's axes.</summary>
    private static GameObject Pad(GameRuntime rt, Start start, bool offCentre)
    {
        var pad = rt.CreateObject("pad");
        pad.Transform.Position = new Vector3(0f, offCentre ? PadTop - 1.5f : PadTop - 0.5f, 0f);
        pad.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        var collider = pad.AddComponent<BoxCollider>();
        collider.Size = new Vector3(12f, 1f, 12f);
        if (offCentre) collider.Center = new Vector3(0f, 1f, 0f);
        if (start == Start.ObjectInactive) pad.SetActive(false);
        else collider.Enabled = false;
        return pad;
    }

    private static void TurnOn(GameObject pad, Start start)
    {
        if (start == Start.ObjectInactive) pad.SetActive(true);
        else pad.GetComponent<BoxCollider>()!.Enabled = true;
    }

    /// <summary>A tilted static slab the second crate glances off on its way down.</summary>
    private static void Ramp(GameRuntime rt)
    {
        var ramp = rt.CreateObject("ramp");
        ramp.Transform.Position = new Vector3(2.5f, 3f, 0f);
        ramp.Transform.EulerAngles = new Vector3(0f, 0f, 35f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.2f, 3f);
    }

    private static GameObject Crate(GameRuntime rt, Vector3 position, bool gravity = false)
    {
        var crate = rt.CreateObject("crate");
        crate.Transform.Position = position;
        crate.Transform.EulerAngles = new Vector3(10f, 30f, 5f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<Rigidbody>().UseGravity = gravity;
        crate.AddComponent<ContactAllocationTests.EnterCounter>();
        return crate;
    }
}
