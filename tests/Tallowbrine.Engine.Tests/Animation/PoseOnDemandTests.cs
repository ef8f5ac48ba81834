using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tests.Animation;

/// <summary>An animator writes its pose only when a joint is read or written; what is seen must not show it.</summary>
public class PoseOnDemandTests
{
    public enum Read { JointLocalRotation, JointLocalPosition, JointLocalEuler, PartWorldPosition, PartWorldMatrix, PartForward }

    [Theory]
    [InlineData(Read.JointLocalRotation)]
    [InlineData(Read.JointLocalPosition)]
    [InlineData(Read.JointLocalEuler)]
    [InlineData(Read.PartWorldPosition)]
    [InlineData(Read.PartWorldMatrix)]
    [InlineData(Read.PartForward)]
    public void A_rig_looked_at_only_at_the_end_shows_the_pose_of_one_looked_at_every_frame(Read read)
    {
        GameObject watched = null!, unwatched = null!;
        var host = TestScenes.Host(rt =>
        {
            watched = Figure(rt, new Vector3(2f, 0f, 3f));
            unwatched = Figure(rt, new Vector3(2f, 0f, 3f));
        });
        void Play(string state, float time)
        {
            watched.GetComponent<Animator>()!.Play(state, time);
            unwatched.GetComponent<Animator>()!.Play(state, time);
        }
        void RunFrames(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                host.RunFrame();
                LookAtEveryWay(watched);
            }
        }

        Play("run", 0.2f);
        RunFrames(20);
        // Mid-way through the cross-fade into a state that also moves the hips.
        Play("lie_down", 0.6f);
        RunFrames(3);

        LookAtEveryWay(watched);
        Assert.Equal(ReadOf(watched, read), ReadOf(unwatched, read), new FloatsNear());
    }

    [Fact]
    public void No_pose_is_computed_while_nobody_looks_and_one_per_frame_when_looked_at()
    {
        var samples = 0;
        var clips = new AnimationClipSet("counted", RigJoint.Names,
            [new ProceduralClip("sway", 1f, loops: true, (t, pose) => { samples++; pose.Rotate(RigJoint.Spine, 10f * Motion.Wave(t), 0f, 0f); })],
            defaultState: "sway");
        GameObject character = null!;
        var host = TestScenes.Host(rt =>
        {
            character = rt.CreateObject("swayer");
            CharacterRig.Build(character);
            character.AddComponent<Animator>().Clips = clips;
        });
        var spine = RigFixture.FindJoint(character.Transform, "Spine");

        host.RunFrames(30);
        Assert.Equal(0, samples);

        var first = spine.LocalRotation;
        _ = spine.Position;
        Assert.Equal(1, samples);

        host.RunFrame();
        Assert.NotEqual(first, spine.LocalRotation);
        Assert.Equal(2, samples);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Game_code_turning_a_joint_keeps_it_only_when_it_writes_after_the_animator(bool inLateUpdate, bool kept)
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        GameObject character = null!;
        var host = TestScenes.Host(rt =>
        {
            character = Figure(rt, Vector3.Zero);
            character.AddComponent<JointTurner>().Configure(RigFixture.FindJoint(character.Transform, "Spine"), turned, inLateUpdate);
        });
        var spine = RigFixture.FindJoint(character.Transform, "Spine");

        host.RunFrames(5);

        Assert.Equal(kept, Quaternion.Dot(spine.LocalRotation, turned) > 1f - 1e-6f);
    }

    private static GameObject Figure(GameRuntime runtime, Vector3 at)
    {
        var character = runtime.CreateObject("figure");
        character.Transform.Position = at;
        TestCast.Build(character);
        return character;
    }

    /// <summary>Reads the rig in every way there is, so it is posed even if one way were to miss the waiting pose.</summary>
    private static void LookAtEveryWay(GameObject character)
    {
        foreach (var read in Enum.GetValues<Read>()) ReadOf(character, read);
    }

    private static float[] ReadOf(GameObject character, Read read)
    {
        var arm = RigFixture.FindJoint(character.Transform, RigJoint.Names[RigJoint.UpperArmR]);
        var part = RigFixture.FindJoint(character.Transform, RigJoint.Names[RigJoint.LowerArmR] + " part");
        return read switch
        {
            Read.JointLocalRotation => [arm.LocalRotation.X, arm.LocalRotation.Y, arm.LocalRotation.Z, arm.LocalRotation.W],
            Read.JointLocalPosition => Floats(RigFixture.FindJoint(character.Transform, "Hips").LocalPosition),
            Read.JointLocalEuler => Floats(arm.LocalEulerAngles),
            Read.PartWorldPosition => Floats(part.Position),
            Read.PartWorldMatrix => [part.LocalToWorld.M11, part.LocalToWorld.M22, part.LocalToWorld.M31, part.LocalToWorld.M41, part.LocalToWorld.M42],
            Read.PartForward => Floats(part.Forward),
            _ => throw new ArgumentOutOfRangeException(nameof(read)),
        };
    }

    private static float[] Floats(Vector3 v) => [v.X, v.Y, v.Z];

    private sealed class FloatsNear : IEqualityComparer<float[]>
    {
        public bool Equals(float[]? a, float[]? b) => a!.Length == b!.Length && a.Zip(b).All(p => MathF.Abs(p.First - p.Second) < 1e-5f);
        public int GetHashCode(float[] values) => values.Length;
    }

    /// <summary>Sets one joint's rotation every frame, in update or in late update (after the animator, added before it).</summary>
    internal sealed class JointTurner : Component
    {
        private Transform? _joint;
        private Quaternion _rotation;
        private bool _late;

        public void Configure(Transform joint, Quaternion rotation, bool late) => (_joint, _rotation, _late) = (joint, rotation, late);

        protected internal override void Update()
        {
            if (!_late) _joint!.LocalRotation = _rotation;
        }

        protected internal override void LateUpdate()
        {
            if (_late) _joint!.LocalRotation = _rotation;
        }
    }
}
