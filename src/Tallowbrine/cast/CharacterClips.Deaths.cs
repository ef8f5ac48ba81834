using Tallowbrine.Engine.Animation;
using static Tallowbrine.Engine.Animation.Motion;

namespace Tallowbrine.cast;

public static partial class CharacterClips
{
    // Each death ends lying still on the ground: the hips drop to body thickness and tip over.
    private const float LyingDrop = -0.66f;

    private static void FallBackward(float t, PoseWriter pose)
    {
        var hit = Keys(t, (0f, 0f), (0.08f, 1f), (0.3f, 0.4f), (0.7f, 0f));
        var fall = Fall(t, 0.15f, 0.62f);
        var bounce = 6f * Keys(t, (0.62f, 0f), (0.7f, 1f), (0.82f, 0f));
        pose.Move(RigJoint.Hips, 0f, LyingDrop * fall, -0.28f * Smooth(t, 0.15f, 0.62f));
        pose.Rotate(RigJoint.Hips, -90f * fall + bounce, 0f, 0f);
        pose.Rotate(RigJoint.Spine, -16f * hit, 0f, 0f);
        // Chin to chest once down, so the round head rests on the floor rather than in it.
        pose.Rotate(RigJoint.Head, -22f * hit + 22f * fall, 25f * Smooth(t, 0.7f, 1f), 0f);
        var knees = Keys(t, (0f, 0f), (0.35f, 45f), (0.75f, 14f));
        Leg(pose, Side.Left, knees * 0.4f, knees, 10f * fall);
        Leg(pose, Side.Right, knees * 0.25f, knees * 0.7f, 14f * fall);
        var fling = Keys(t, (0f, 5f), (0.1f, 55f), (0.7f, 115f));
        Arm(pose, Side.Left, 20f * hit, fling, 25f);
        Arm(pose, Side.Right, 10f * hit, fling - 15f, 35f);
    }

    private static void FallForward(float t, PoseWriter pose)
    {
        var hit = Keys(t, (0f, 0f), (0.08f, 1f), (0.3f, 0.5f));
        var fall = Fall(t, 0.18f, 0.65f);
        var bounce = -5f * Keys(t, (0.65f, 0f), (0.72f, 1f), (0.84f, 0f));
        pose.Move(RigJoint.Hips, 0f, LyingDrop * fall, 0.3f * Smooth(t, 0.18f, 0.65f));
        pose.Rotate(RigJoint.Hips, 90f * fall + bounce, 0f, 0f);
        pose.Rotate(RigJoint.Spine, 18f * hit * (1f - fall), 0f, 0f);
        pose.Rotate(RigJoint.Head, -30f * fall, 70f * Smooth(t, 0.6f, 0.9f), 0f);
        var knees = Keys(t, (0f, 0f), (0.3f, 40f), (0.7f, 8f));
        Leg(pose, Side.Left, -knees * 0.2f, knees, 8f * fall);
        Leg(pose, Side.Right, -knees * 0.1f, knees * 0.6f, 12f * fall);
        // Arms reach out to break the fall and end flat on the floor beside the head.
        var reach = Keys(t, (0.1f, 0f), (0.4f, 70f), (0.75f, -15f));
        var spread = Keys(t, (0.1f, 10f), (0.75f, 150f));
        Arm(pose, Side.Left, reach, spread, 20f);
        Arm(pose, Side.Right, reach, spread * 0.7f, 20f);
    }

    private static void FallSideways(float t, PoseWriter pose)
    {
        var hit = Keys(t, (0f, 0f), (0.08f, 1f), (0.35f, 0.3f));
        var fall = Fall(t, 0.14f, 0.6f);
        var bounce = -5f * Keys(t, (0.6f, 0f), (0.68f, 1f), (0.8f, 0f));
        // Tipping over to the character's left, onto its side.
        pose.Move(RigJoint.Hips, -0.3f * Smooth(t, 0.14f, 0.6f), (LyingDrop + 0.06f) * fall, 0f);
        pose.Rotate(RigJoint.Hips, 0f, 0f, 88f * fall + bounce);
        pose.Rotate(RigJoint.Spine, 10f * fall, 0f, 10f * hit);
        pose.Rotate(RigJoint.Head, 10f, 0f, -20f * hit + 10f * fall);
        Leg(pose, Side.Left, 10f * fall, 20f * fall, 0f);
        Leg(pose, Side.Right, 30f * fall, 45f * fall, 4f);
        // The arm underneath ends stretched past the head; the one on top drapes in front.
        Arm(pose, Side.Left, 0f, Keys(t, (0f, 5f), (0.1f, 45f), (0.6f, 178f)), 15f);
        Arm(pose, Side.Right, 50f * fall, 20f * hit, 60f * fall + 10f);
    }

    private static void Crumple(float t, PoseWriter pose)
    {
        // The knees give first, then the body folds over onto its right side, curled up.
        var buckle = Smooth(t, 0f, 0.35f);
        var topple = Fall(t, 0.35f, 0.75f);
        var bounce = 4f * Keys(t, (0.75f, 0f), (0.82f, 1f), (0.92f, 0f));
        pose.Move(RigJoint.Hips, 0.22f * Smooth(t, 0.35f, 0.75f), -0.34f * buckle + (LyingDrop + 0.08f + 0.34f) * topple, 0.1f * buckle);
        pose.Rotate(RigJoint.Hips, 20f * buckle - 20f * topple, 0f, -86f * topple - bounce);
        pose.Rotate(RigJoint.Spine, 28f * buckle, 0f, -8f * topple);
        pose.Rotate(RigJoint.Head, 32f * buckle - 10f * topple, 0f, 28f * topple);
        Leg(pose, Side.Left, 85f * buckle - 20f * topple, 110f * buckle - 30f * topple, 6f + 6f * topple);
        Leg(pose, Side.Right, 80f * buckle - 10f * topple, 115f * buckle - 20f * topple, 10f - 16f * topple);
        Arm(pose, Side.Left, 35f * buckle + 20f * topple, 10f, 60f * buckle);
        Arm(pose, Side.Right, 25f * buckle + 55f * topple, 15f - 25f * topple, 50f + 20f * topple);
    }
}
