using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Tests.Animation;

public class CharacterRigTests
{
    [Fact]
    public void The_skeleton_has_every_joint_in_its_place_and_parts_hang_on_the_joint_they_are_given()
    {
        RigSkeleton? rig = null;
        var host = TestScenes.Host(rt =>
        {
            rig = CharacterRig.Build(rt.CreateObject("giant"), scale: 2f);
            rig.Attach(RigJoint.Head, "Hat", Mesh.Primitive(PrimitiveShape.Cone), new Material("hat", Color.White), new(0f, 0.5f, 0f), new(0.4f, 0.3f, 0.4f), castsShadow: false);
        });
        host.RunFrame();

        Assert.Equal(CharacterRig.RigName, rig!.Root.GameObject.Name);
        Assert.Equal(new Vector3(2f), rig.Root.LocalScale);
        for (var joint = 0; joint < RigJoint.Names.Count; joint++)
        {
            Assert.Equal(RigJoint.Names[joint], rig[joint].GameObject.Name);
            Assert.Equal(Quaternion.Identity, rig[joint].LocalRotation);
        }
        Assert.Same(rig[RigJoint.Spine], rig[RigJoint.UpperArmL].Parent);
        Assert.Same(rig[RigJoint.UpperLegR], rig[RigJoint.LowerLegR].Parent);
        var hat = rig[RigJoint.Head].Find("Hat")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.False(hat.CastsShadow);
        // The head joint sits 1.4 above the feet at scale 1; the whole skeleton doubles.
        Assert.Equal(2f * 1.4f + 2f * 0.5f, hat.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_rig_takes_one_child_slot_after_the_ones_already_there()
    {
        var host = TestScenes.Host(rt =>
        {
            var fighter = rt.CreateObject("fighter");
            rt.CreateObject("shadow", fighter.Transform);
            rt.CreateObject("healthbar", fighter.Transform);
            CharacterRig.Build(fighter);
        });
        var fighter = host.Runtime.Find("fighter")!;

        Assert.Equal(3, fighter.Transform.ChildCount);
        Assert.Equal("healthbar", fighter.Transform.GetChild(1).GameObject.Name);
        Assert.Equal(CharacterRig.RigName, fighter.Transform.GetChild(2).GameObject.Name);
    }

    [Fact]
    public void An_animator_without_a_clip_set_leaves_the_rig_at_rest_and_says_why()
    {
        var host = TestScenes.Host(rt =>
        {
            var figure = rt.CreateObject("figure");
            CharacterRig.Build(figure);
            figure.AddComponent<Animator>();
        });
        var figure = host.Runtime.Find("figure")!;
        figure.GetComponent<Animator>()!.Play("run");
        host.RunFrames(3);

        Assert.Null(figure.GetComponent<Animator>()!.CurrentState);
        Assert.All(RigFixture.PoseOf(figure), joint => Assert.Equal(Quaternion.Identity, joint.Item1));
        Assert.Contains(host.Runtime.Log.Lines, l => l.StartsWith("warning") && l.Contains("'run'"));
    }
}
