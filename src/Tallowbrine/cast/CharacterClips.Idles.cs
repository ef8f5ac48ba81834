using Tallowbrine.Engine.Animation;
using static Tallowbrine.Engine.Animation.Motion;

namespace Tallowbrine.cast;

public static partial class CharacterClips
{
    // Spine and head: x + leans or looks down, y + turns to the right, z + tilts to the left.

    private static void Breathe(float t, PoseWriter pose)
    {
        var w = Wave(t);
        pose.Rotate(RigJoint.Spine, 1.5f * w, 0f, 0f);
        pose.Rotate(RigJoint.Head, -1.5f * w, 0f, 0f);
        pose.Move(RigJoint.Hips, 0f, -0.004f * w, 0f);
        Arm(pose, Side.Left, 2f, 5f + 1.5f * w, 10f);
        Arm(pose, Side.Right, 2f, 5f + 1.5f * w, 10f);
        Leg(pose, Side.Left, 0f, 2f, 2f);
        Leg(pose, Side.Right, 0f, 2f, 2f);
    }

    private static void LookAround(float t, PoseWriter pose)
    {
        Breathe(t, pose);
        var look = Keys(t, (0.1f, 0f), (0.25f, 50f), (0.45f, 50f), (0.62f, -45f), (0.82f, -45f), (0.95f, 0f));
        var nod = Keys(t, (0.25f, 0f), (0.35f, -8f), (0.5f, 0f), (0.7f, 6f), (0.85f, 0f));
        pose.Rotate(RigJoint.Head, nod, look, 0f);
        pose.Rotate(RigJoint.Spine, 1.5f * Wave(t), look * 0.25f, 0f);
    }

    private static void ShiftWeight(float t, PoseWriter pose)
    {
        var s = Wave(t);
        var sway = 0.045f * s;
        pose.Move(RigJoint.Hips, sway, -0.01f - 0.012f * MathF.Abs(s), 0f);
        pose.Rotate(RigJoint.Hips, 0f, 0f, -4f * s);
        pose.Rotate(RigJoint.Spine, 1.5f * Wave(t, 2f), 0f, 6f * s);
        pose.Rotate(RigJoint.Head, 0f, 8f * s, -3f * s);
        // The leg off the weight bends; both lean so the feet stay planted under the moving hips.
        var leftKnee = 16f * MathF.Max(0f, s);
        var rightKnee = 16f * MathF.Max(0f, -s);
        Leg(pose, Side.Left, leftKnee * 0.5f, leftKnee, 3f * s + 4f * s);
        Leg(pose, Side.Right, rightKnee * 0.5f, rightKnee, -3f * s - 4f * s);
        Arm(pose, Side.Left, 4f * s, 6f, 12f);
        Arm(pose, Side.Right, -4f * s, 6f, 12f);
    }

    private static void ArmsCrossed(float t, PoseWriter pose)
    {
        var w = Wave(t);
        pose.Rotate(RigJoint.Spine, -2f + 1.5f * w, 0f, 0f);
        pose.Rotate(RigJoint.Head, -4f - w, 10f * Wave(t, 1f, 0.25f), 4f);
        pose.Move(RigJoint.Hips, 0f, -0.004f * w, 0f);
        Arm(pose, Side.Left, 40f, 6f, 92f, across: 95f);
        Arm(pose, Side.Right, 36f, 6f, 100f, across: 95f);
        Leg(pose, Side.Left, 0f, 2f, 6f);
        // A foot tapping with impatience: a quick lift of the right heel twice per breath.
        var tap = MathF.Max(0f, Wave(t, 4f)) * Smooth(t, 0.4f, 0.45f) * (1f - Smooth(t, 0.75f, 0.8f));
        Leg(pose, Side.Right, 4f * tap, 2f + 18f * tap, 6f);
    }

    private static void Stretch(float t, PoseWriter pose)
    {
        var up = Keys(t, (0.08f, 0f), (0.28f, 1f), (0.8f, 1f), (0.95f, 0f));
        var bend = Keys(t, (0.3f, 0f), (0.42f, 16f), (0.52f, 16f), (0.64f, -16f), (0.74f, -16f), (0.82f, 0f));
        pose.Rotate(RigJoint.Spine, -6f * up, 0f, bend);
        pose.Rotate(RigJoint.Head, -14f * up, 0f, bend * 0.4f);
        pose.Move(RigJoint.Hips, 0f, 0.01f * up, 0f);
        Arm(pose, Side.Left, 10f * up, 5f + 160f * up, 10f + 10f * up);
        Arm(pose, Side.Right, 10f * up, 5f + 160f * up, 10f + 10f * up);
        Leg(pose, Side.Left, 0f, 2f, 3f);
        Leg(pose, Side.Right, 0f, 2f, 3f);
    }

    private static void NervousBalance(float t, PoseWriter pose)
    {
        var s = Wave(t);
        var jitter = 2f * Wave(t, 7f);
        pose.Move(RigJoint.Hips, 0.02f * s, -LegDrop(16f, 30f) + 0.005f, 0f);
        pose.Rotate(RigJoint.Hips, 0f, 0f, 3f * s);
        pose.Rotate(RigJoint.Spine, 8f, 0f, -6f * s);
        pose.Rotate(RigJoint.Head, 18f, 6f * Wave(t, 2f), jitter);
        // Arms out like a tightrope walker, see-sawing against the lean of the body.
        Arm(pose, Side.Left, 10f, 75f - 16f * s + jitter, 20f);
        Arm(pose, Side.Right, 10f, 75f + 16f * s - jitter, 20f);
        Leg(pose, Side.Left, 16f, 30f, 4f);
        Leg(pose, Side.Right, 16f, 30f, 4f);
    }
}
