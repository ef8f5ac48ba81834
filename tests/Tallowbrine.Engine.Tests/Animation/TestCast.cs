using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using static Tallowbrine.Engine.Animation.Motion;

namespace Tallowbrine.Engine.Tests.Animation;

/// <summary>
/// A plain test figure and a handful of clips for it: enough body parts to measure a pose by, and
/// one looping and one one-shot state, so the animator's mechanics are tested without the game's cast.
/// </summary>
internal static class TestCast
{
    private static readonly Mesh Sphere = Mesh.Primitive(PrimitiveShape.Sphere);
    private static readonly Mesh Capsule = Mesh.Primitive(PrimitiveShape.Capsule);
    private static readonly Material Grey = new("test figure", Color.White);

    public static readonly AnimationClipSet Clips = new("test figure", RigJoint.Names,
    [
        new ProceduralClip("idle", 2f, loops: true, (t, pose) => pose.Rotate(RigJoint.Spine, 3f * Wave(t), 0f, 0f)),
        new ProceduralClip("run", 0.66f, loops: true, Run),
        new ProceduralClip("wave", 1.2f, loops: true, (t, pose) => pose.Rotate(RigJoint.UpperArmR, 0f, 0f, 150f + 20f * Wave(t, 2f))),
        new ProceduralClip("reach", 1f, loops: false, (t, pose) => pose.Rotate(RigJoint.UpperArmR, -90f * Smooth(t, 0f, 0.4f), 0f, 0f)),
        new ProceduralClip("lie_down", 1.2f, loops: false, LieDown),
    ], defaultState: "idle");

    /// <summary>Builds the figure on a skeleton: a pelvis, torso and head, and a capsule per limb segment.</summary>
    public static void Build(GameObject character)
    {
        var rig = CharacterRig.Build(character);
        rig.Attach(RigJoint.Hips, "Pelvis", Sphere, Grey, new(0f, -0.03f, 0f), new(0.44f, 0.28f, 0.31f));
        rig.Attach(RigJoint.Spine, "Torso", Capsule, Grey, new(0f, 0.21f, 0f), new(0.48f, 0.56f, 0.34f));
        rig.Attach(RigJoint.Head, "Face", Sphere, Grey, new(0f, 0.18f, 0f), new(0.46f, 0.43f, 0.42f));
        foreach (var joint in new[] { RigJoint.UpperArmL, RigJoint.LowerArmL, RigJoint.UpperArmR, RigJoint.LowerArmR })
            rig.Attach(joint, RigJoint.Names[joint] + " part", Capsule, Grey, new(0f, -0.13f, 0f), new(0.16f, 0.33f, 0.16f));
        foreach (var joint in new[] { RigJoint.UpperLegL, RigJoint.LowerLegL, RigJoint.UpperLegR, RigJoint.LowerLegR })
            rig.Attach(joint, RigJoint.Names[joint] + " part", Capsule, Grey, new(0f, -0.2f, 0f), new(0.18f, 0.44f, 0.18f));
        character.AddComponent<Animator>().Clips = Clips;
    }

    /// <summary>Moves every joint, each on its own phase, so a pose tells the whole clip time.</summary>
    private static void Run(float t, PoseWriter pose)
    {
        for (var joint = 0; joint < RigJoint.Names.Count; joint++)
        {
            pose.Rotate(joint, 30f * Wave(t, 1f, joint / 11f), 5f * joint * Wave(t), 0f);
        }
    }

    /// <summary>Tips over backwards onto the ground and stays there.</summary>
    private static void LieDown(float t, PoseWriter pose)
    {
        var fall = Fall(t, 0.1f, 0.7f);
        pose.Move(RigJoint.Hips, 0f, -0.66f * fall, -0.28f * fall);
        pose.Rotate(RigJoint.Hips, -90f * fall, 0f, 0f);
    }
}
