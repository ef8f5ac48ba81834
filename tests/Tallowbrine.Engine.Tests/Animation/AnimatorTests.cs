using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.Engine.Tests.Animation;

public class AnimatorTests
{
    public static TheoryData<string, bool> CharacterStates => new()
    {
        { "run", true }, { "idle", true }, { "idle1", true }, { "idle2", true }, { "idle3", true }, { "idle4", true },
        { "idle5", true }, { "idle_glass", true }, { "win", true }, { "happy", true }, { "fall", true },
        { "die1", false }, { "die2", false }, { "die3", false }, { "die4", false },
        { "kick1", false }, { "kick2", false }, { "kick3", false }, { "jump", false }, { "pistol", false },
    };

    [Theory]
    [MemberData(nameof(CharacterStates))]
    public void Every_state_the_levels_play_on_characters_exists_and_moves_the_rig(string state, bool loops)
    {
        var rig = new RigFixture(defaultState: null);
        rig.Host.RunFrame();
        var rest = rig.Pose();

        rig.Animator.Play(state, 0.3f);
        rig.Host.RunFrames(5);

        Assert.Equal(state, rig.Animator.CurrentState);
        Assert.Equal(loops, rig.Animator.CurrentClip!.Loops);
        Assert.False(RigFixture.SamePose(rest, rig.Pose(), tolerance: 1e-3f));
        Assert.DoesNotContain(rig.Host.Runtime.Log.Lines, l => l.StartsWith("warning"));
    }

    [Theory]
    [InlineData("knife_down", false)]
    [InlineData("needle_idle", true)]
    [InlineData("needle_zigzag_simple", true)]
    [InlineData("needle_zigzag_timeout", true)]
    public void Prop_states_move_the_target_they_are_given_and_leave_the_prop_object_alone(string state, bool loops)
    {
        GameObject? prop = null;
        var host = TestScenes.Host(rt =>
        {
            prop = rt.CreateObject("needle");
            prop.Transform.Position = new Vector3(1f, 2f, 3f);
            var model = rt.CreateObject("model", prop.Transform);
            model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var animator = prop.AddComponent<Animator>();
            animator.Clips = PropClips.Set;
            animator.Target = model.Transform;
        });
        var model = prop!.Transform.Find("model")!;
        var animator = prop.GetComponent<Animator>()!;

        animator.Play(state);
        host.RunFrames(7);

        Assert.Equal(loops, animator.CurrentClip!.Loops);
        Assert.True(Vector3.Distance(model.LocalPosition, new Vector3(0f, 0.5f, 0f)) > 1e-4f || model.LocalRotation != Quaternion.Identity);
        Assert.Equal(new Vector3(1f, 2f, 3f), prop.Transform.Position);
    }

    [Fact]
    public void The_knife_comes_down_by_its_drop_and_stays_there()
    {
        var host = TestScenes.Host(rt =>
        {
            var knife = rt.CreateObject("knife");
            knife.Transform.Position = new Vector3(0f, 3f, 0f);
            knife.AddComponent<Animator>().Clips = PropClips.Set;
        });
        var knife = host.Runtime.Find("knife")!;
        knife.GetComponent<Animator>()!.Play("knife_down");

        host.RunSeconds(1f);

        Assert.Equal(3f - PropClips.DefaultKnifeDrop, knife.Transform.Position.Y, 3);
        Assert.True(knife.GetComponent<Animator>()!.IsFinished);
    }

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
        CharacterClips.Set.Find("run")!.Sample(0.25f, expected);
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
        var length = CharacterClips.Set.Find("run")!.Length;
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

        rig.Animator.Play("pistol", 0.5f);
        rig.Animator.Speed = 0.001f;
        rig.Host.RunFrame();
        var target = new PoseWriter(RigJoint.Names.Count);
        CharacterClips.Set.Find("pistol")!.Sample(0.5f, target);
        var blended = arm.LocalRotation;

        Assert.True(Angle(before, blended) > 0.1f || Angle(blended, target[RigJoint.UpperArmR].Rotation) > 1f);
        Assert.True(Angle(before, blended) < Angle(before, target[RigJoint.UpperArmR].Rotation));

        rig.Animator.Speed = 1f;
        rig.Animator.Play("pistol", 1f);
        rig.Host.RunSeconds(Animator.CrossFadeSeconds + 0.05f);
        CharacterClips.Set.Find("pistol")!.Sample(1f, target);
        Assert.True(Angle(arm.LocalRotation, target[RigJoint.UpperArmR].Rotation) < 0.01f);
    }

    [Theory]
    [InlineData("die1")]
    [InlineData("die2")]
    [InlineData("die3")]
    [InlineData("die4")]
    public void A_death_ends_lying_on_the_ground_and_stays_down(string state)
    {
        var rig = new RigFixture();
        rig.Animator.Play("run");
        rig.Host.RunFrames(20);

        rig.Animator.Play(state);
        rig.Host.RunSeconds(3f);
        var lying = rig.Pose();
        rig.Host.RunSeconds(2f);

        Assert.True(rig.Animator.IsFinished);
        Assert.True(rig.HeadCentre.Y < 0.45f, $"head centre at {rig.HeadCentre.Y}");
        Assert.True(rig.HighestPoint < 0.8f, $"highest point at {rig.HighestPoint}");
        Assert.True(rig.LowestPoint > -0.35f, $"lowest point at {rig.LowestPoint}");
        Assert.True(RigFixture.SamePose(lying, rig.Pose()));
        Assert.Equal(RigFixture.Spot, rig.Character.Transform.Position);
    }

    [Fact]
    public void A_copy_of_a_posed_character_animates_its_own_joints_from_the_true_rest_pose()
    {
        var rig = new RigFixture();
        rig.Animator.Play("kick1", 0.45f);
        rig.Host.RunFrames(10);

        var copy = rig.Host.Runtime.Instantiate(rig.Character);
        var copied = copy.GetComponent<Animator>()!;
        rig.Animator.Play("idle4", 0.5f);
        copied.Play("idle4", 0.5f);
        rig.Host.RunSeconds(0.5f);
        Assert.True(RigFixture.SamePose(rig.Pose(), RigFixture.PoseOf(copy), tolerance: 1e-4f));

        // Each one cross-fades from the pose it shows itself, not from the other's.
        copied.Play("idle5", 0.3f);
        rig.Host.RunSeconds(0.5f);
        var own = rig.Pose();
        rig.Animator.Play("win");
        copied.Play("happy");
        rig.Animator.Speed = copied.Speed = 0f;
        rig.Host.RunFrame();
        Assert.True(RigFixture.SamePose(own, rig.Pose(), tolerance: 1e-4f));
    }

    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Euler.Rad2Deg;
}
