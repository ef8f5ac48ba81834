using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void An_unknown_state_is_ignored_and_warned_about_once_per_name()
    {
        var rig = new RigFixture();
        rig.Animator.Play("run");
        rig.Host.RunFrames(3);
        var time = rig.Animator.NormalizedTime;

        for (var i = 0; i < 5; i++)
        {
            rig.Animator.Play("moonwalk");
            rig.Animator.Play("moonwalk", 0.5f);
            rig.Animator.Play("cartwheel");
        }
        rig.Host.RunFrame();

        Assert.Equal("run", rig.Animator.CurrentState);
        Assert.True(rig.Animator.NormalizedTime > time);
        var warnings = rig.Host.Runtime.Log.Lines.Where(l => l.StartsWith("warning")).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'moonwalk'"));
        Assert.Contains(warnings, w => w.Contains("'cartwheel'"));
    }

    /// <summary>A figure built idle may be given its first state well into play (a tug team's heave).</summary>
    [Fact]
    public void The_first_state_played_after_the_scene_is_built_allocates_nothing()
    {
        var least = AllocationMeter.LeastOf(3, () =>
        {
            var rig = new RigFixture(defaultState: null);
            rig.Host.RunFrames(3);
            var wrist = rig.Joint(RigJoint.Names.Count - 1);
            return (
                () =>
                {
                    rig.Animator.Play("run");
                    rig.Host.RunFrames(3);
                    _ = wrist.LocalRotation;
                },
                () => Assert.Equal("run", rig.Animator.CurrentState));
        });

        Assert.Equal(0, least);
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_and_speed_one_lets_it_go_on()
    {
        var rig = new RigFixture();
        rig.Animator.Play("run");
        rig.Host.RunFrames(10);

        rig.Animator.Speed = 0f;
        rig.Host.RunFrame();
        var frozen = rig.Pose();
        var time = rig.Animator.NormalizedTime;
        rig.Animator.Play("run");
        rig.Host.RunSeconds(1f);

        Assert.True(RigFixture.SamePose(frozen, rig.Pose()));
        Assert.Equal(time, rig.Animator.NormalizedTime);

        rig.Animator.Speed = 1f;
        rig.Host.RunFrames(5);
        Assert.False(RigFixture.SamePose(frozen, rig.Pose()));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(20.25f)]
    public void A_start_time_starts_the_clip_there_and_a_looping_clip_wraps(float start)
    {
        var rig = new RigFixture(defaultState: null);
        rig.Animator.Play("run", start);
        rig.Animator.Speed = 0f;
        rig.Host.RunFrame();

        var expected = new PoseWriter(RigJoint.Names.Count);
        TestCast.Clips.Find("run")!.Sample(0.25f, expected);
        Assert.Equal(start, rig.Animator.NormalizedTime);
        for (var joint = 0; joint < RigJoint.Names.Count; joint++)
        {
            Assert.True(MathF.Abs(Quaternion.Dot(expected[joint].Rotation, rig.Joint(joint).LocalRotation)) > 1f - 1e-5f, RigJoint.Names[joint]);
        }
    }

    [Fact]
    public void Playing_the_state_already_playing_goes_on_and_a_start_time_restarts_it()
    {
        var rig = new RigFixture();
        rig.Animator.Play("run");
        rig.Host.RunSeconds(0.5f);
        var time = rig.Animator.NormalizedTime;

        rig.Animator.Play("run");
        Assert.Equal(time, rig.Animator.NormalizedTime);

        rig.Animator.Play("run", 0f);
        Assert.Equal(0f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void Normalised_time_follows_the_speed_and_counts_loops()
    {
        var rig = new RigFixture();
        var length = TestCast.Clips.Find("run")!.Length;
        rig.Animator.Play("run");
        rig.Animator.Speed = 2f;

        rig.Host.RunFrames(60);

        Assert.Equal(2f * 1f / length, rig.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void A_change_of_state_blends_over_a_tenth_of_a_second_instead_of_snapping()
    {
        var rig = new RigFixture();
        rig.Host.RunFrames(10);
        var arm = rig.Joint(RigJoint.UpperArmR);
        var before = arm.LocalRotation;

        rig.Animator.Play("reach", 0.5f);
        rig.Animator.Speed = 0.001f;
        rig.Host.RunFrame();
        var target = new PoseWriter(RigJoint.Names.Count);
        TestCast.Clips.Find("reach")!.Sample(0.5f, target);
        var blended = arm.LocalRotation;

        Assert.True(Angle(before, blended) > 0.1f || Angle(blended, target[RigJoint.UpperArmR].Rotation) > 1f);
        Assert.True(Angle(before, blended) < Angle(before, target[RigJoint.UpperArmR].Rotation));

        rig.Animator.Speed = 1f;
        rig.Animator.Play("reach", 1f);
        rig.Host.RunSeconds(Animator.CrossFadeSeconds + 0.05f);
        TestCast.Clips.Find("reach")!.Sample(1f, target);
        Assert.True(Angle(arm.LocalRotation, target[RigJoint.UpperArmR].Rotation) < 0.01f);
    }

    [Fact]
    public void A_one_shot_state_holds_its_last_pose_and_never_moves_the_character_object()
    {
        var rig = new RigFixture();
        rig.Animator.Play("run");
        rig.Host.RunFrames(20);

        rig.Animator.Play("lie_down");
        rig.Host.RunSeconds(3f);
        var lying = rig.Pose();
        rig.Host.RunSeconds(2f);

        Assert.True(rig.Animator.IsFinished);
        Assert.True(rig.HeadCentre.Y < 0.45f, $"head centre at {rig.HeadCentre.Y}");
        Assert.True(RigFixture.SamePose(lying, rig.Pose()));
        Assert.Equal(RigFixture.Spot, rig.Character.Transform.Position);
    }

    [Fact]
    public void A_copy_of_a_posed_character_animates_its_own_joints_from_the_true_rest_pose()
    {
        var rig = new RigFixture();
        rig.Animator.Play("reach", 0.45f);
        rig.Host.RunFrames(10);

        var copy = rig.Host.Runtime.Instantiate(rig.Character);
        var copied = copy.GetComponent<Animator>()!;
        rig.Animator.Play("wave", 0.5f);
        copied.Play("wave", 0.5f);
        rig.Host.RunSeconds(0.5f);
        Assert.True(RigFixture.SamePose(rig.Pose(), RigFixture.PoseOf(copy), tolerance: 1e-4f));

        // Each one cross-fades from the pose it shows itself, not from the other's.
        copied.Play("run", 0.3f);
        rig.Host.RunSeconds(0.5f);
        var own = rig.Pose();
        rig.Animator.Play("idle");
        copied.Play("lie_down");
        rig.Animator.Speed = copied.Speed = 0f;
        rig.Host.RunFrame();
        Assert.True(RigFixture.SamePose(own, rig.Pose(), tolerance: 1e-4f));
    }

    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Euler.Rad2Deg;
}
