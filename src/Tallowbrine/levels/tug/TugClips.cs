using Tallowbrine.Engine.Animation;
using static Tallowbrine.Engine.Animation.Motion;

namespace Tallowbrine.levels.tug;

/// <summary>
/// What the members play: the cast's "fall" and "happy", and "pull", their stance on the rope:
/// sitting back into it with both hands forward on it, heaving in time.
/// </summary>
public static class TugClips
{
    public const string Pull = "pull";
    public const float HeaveSeconds = 1.1f;

    /// <summary>The cast's set with the pull added; the members start in it.</summary>
    public static AnimationClipSet WithPull(AnimationClipSet cast) =>
        new($"{cast.Name} on the rope", cast.JointNames,
            [new ProceduralClip(Pull, HeaveSeconds, loops: true, Heave), cast.Find("fall")!, cast.Find("happy")!],
            defaultState: Pull);

    // Made once: a limb table built in the clip would be made again for every member every frame.
    private static readonly (int Upper, int Lower, float Side)[] Arms = [(RigJoint.UpperArmL, RigJoint.LowerArmL, -1f), (RigJoint.UpperArmR, RigJoint.LowerArmR, 1f)];
    private static readonly (int Upper, int Lower, float Side)[] Legs = [(RigJoint.UpperLegL, RigJoint.LowerLegL, -1f), (RigJoint.UpperLegR, RigJoint.LowerLegR, 1f)];

    private static void Heave(float t, PoseWriter pose)
    {
        var heave = Wave(t);
        pose.Move(RigJoint.Hips, 0f, -0.07f - 0.015f * heave, 0f);
        pose.Rotate(RigJoint.Spine, -10f - 4f * heave, 0f, 0f);
        pose.Rotate(RigJoint.Head, 8f + 3f * heave, 0f, 0f);
        foreach (var (upper, lower, side) in Arms)
        {
            // Both hands forward and in, onto the rope in front of the belly.
            pose.Rotate(upper, -(46f + 6f * heave), 0f, side * 6f);
            pose.Rotate(lower, -(22f - 6f * heave), -side * 22f, 0f);
        }
        foreach (var (upper, lower, side) in Legs)
        {
            pose.Rotate(upper, -(24f + 4f * heave), 0f, side * 5f);
            pose.Rotate(lower, 34f + 6f * heave, 0f, 0f);
        }
    }
}
