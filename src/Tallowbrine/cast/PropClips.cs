using Tallowbrine.Engine.Animation;
using static Tallowbrine.Engine.Animation.Motion;

namespace Tallowbrine.cast;

/// <summary>
/// Clips for props that move as one piece: the animator's target itself is posed relative to where
/// it rested. Give the animator a visual child as its target when game code also moves the prop
/// (the carving needle rides a path tween), so the two never fight over one transform.
/// </summary>
public static class PropClips
{
    public const float DefaultKnifeDrop = 1f;
    public const float DefaultNeedleShake = 0.03f;

    public static readonly AnimationClipSet Set = Create();

    /// <summary>A prop set with its own distances, in the target's parent units.</summary>
    public static AnimationClipSet Create(float knifeDrop = DefaultKnifeDrop, float needleShake = DefaultNeedleShake) =>
        new("props", [AnimationClipSet.Self],
        [
            new ProceduralClip("knife_down", 0.3f, loops: false, (t, pose) => KnifeDown(t, pose, knifeDrop)),
            new ProceduralClip("needle_idle", 2f, loops: true, NeedleIdle),
            new ProceduralClip("needle_zigzag_simple", 0.5f, loops: true, (t, pose) => NeedleZigzag(t, pose, needleShake)),
            new ProceduralClip("needle_zigzag_timeout", 0.3f, loops: true, (t, pose) => NeedleTimeout(t, pose, needleShake)),
        ]);

    private static void KnifeDown(float t, PoseWriter pose, float drop)
    {
        // Slams down within the first third, then a small rebound off the rope.
        var down = Fall(t, 0f, 0.35f) - 0.05f * Keys(t, (0.35f, 0f), (0.5f, 1f), (0.7f, 0f));
        pose.Move(0, 0f, -drop * down, 0f);
        pose.Rotate(0, 0f, 0f, 4f * Keys(t, (0.35f, 0f), (0.45f, 1f), (0.6f, -0.5f), (0.8f, 0f)));
    }

    private static void NeedleIdle(float t, PoseWriter pose)
    {
        pose.Move(0, 0f, 0.008f * Wave(t), 0f);
        pose.Rotate(0, 2f * Wave(t, 1f, 0.25f), 0f, 1.5f * Wave(t));
    }

    private static void NeedleZigzag(float t, PoseWriter pose, float shake)
    {
        var zig = Triangle(t * 4f);
        pose.Move(0, shake * zig, 0f, 0.3f * shake * Wave(t, 2f));
        pose.Rotate(0, 0f, 0f, -6f * zig);
    }

    private static void NeedleTimeout(float t, PoseWriter pose, float shake)
    {
        // A bigger, faster and uneven shake: the hand is losing its nerve.
        var zig = Triangle(t * 5f) * (0.75f + 0.25f * Wave(t, 3f));
        pose.Move(0, 2f * shake * zig, 0.2f * shake * Wave(t, 7f), 0.8f * shake * Wave(t, 4f, 0.1f));
        pose.Rotate(0, 5f * Wave(t, 6f), 0f, -12f * zig);
    }

    /// <summary>A zigzag between −1 and 1, one full swing per unit.</summary>
    private static float Triangle(float x)
    {
        var f = x - MathF.Floor(x);
        return f < 0.5f ? 4f * f - 1f : 3f - 4f * f;
    }
}
