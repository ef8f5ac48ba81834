using Tallowbrine.Engine.Animation;
using static Tallowbrine.Engine.Animation.Motion;

namespace Tallowbrine.cast;

public static partial class CharacterClips
{
    private static void Run(float t, PoseWriter pose)
    {
        var s = Wave(t);
        var c = Wave(t, 1f, 0.25f);
        pose.Move(RigJoint.Hips, 0f, 0.035f * Wave(t, 2f, 0.25f) - 0.03f, 0f);
        pose.Rotate(RigJoint.Hips, 0f, -7f * s, 0f);
        pose.Rotate(RigJoint.Spine, 12f, 10f * s, 0f);
        pose.Rotate(RigJoint.Head, -8f, -3f * s, 0f);
        // The knee folds most while its leg swings through to the front.
        Leg(pose, Side.Left, 40f * s, 12f + 65f * MathF.Max(0f, c));
        Leg(pose, Side.Right, -40f * s, 12f + 65f * MathF.Max(0f, -c));
        Arm(pose, Side.Left, -38f * s, 10f, 80f + 10f * s);
        Arm(pose, Side.Right, 38f * s, 10f, 80f - 10f * s);
    }

    private static void Jump(float t, PoseWriter pose)
    {
        var crouch = Keys(t, (0f, 0f), (0.2f, 1f), (0.32f, 0.1f), (0.55f, 0.9f), (0.8f, 0.7f), (1f, 0f));
        var lift = Keys(t, (0f, 0f), (0.2f, -0.12f), (0.35f, 0.06f), (0.55f, 0.02f), (0.8f, -0.09f), (1f, 0f));
        var arms = Keys(t, (0f, 0f), (0.2f, -40f), (0.35f, 150f), (0.6f, 130f), (0.8f, 30f), (1f, 0f));
        pose.Move(RigJoint.Hips, 0f, lift, 0f);
        pose.Rotate(RigJoint.Spine, 18f * crouch, 0f, 0f);
        pose.Rotate(RigJoint.Head, -10f * crouch, 0f, 0f);
        Leg(pose, Side.Left, 55f * crouch, 85f * crouch, 4f);
        Leg(pose, Side.Right, 55f * crouch, 85f * crouch, 4f);
        Arm(pose, Side.Left, arms, 12f, 20f);
        Arm(pose, Side.Right, arms, 12f, 20f);
    }

    private static void Flail(float t, PoseWriter pose)
    {
        pose.Rotate(RigJoint.Spine, -14f, 6f * Wave(t, 2f), 4f * Wave(t));
        pose.Rotate(RigJoint.Head, -22f, 0f, 8f * Wave(t, 1f, 0.3f));
        // Windmilling arms: a whole turn per cycle, half a turn apart.
        Arm(pose, Side.Left, 360f * t, 50f, 25f);
        Arm(pose, Side.Right, 360f * t + 180f, 50f, 25f);
        Leg(pose, Side.Left, 25f + 30f * Wave(t, 2f), 40f + 30f * Wave(t, 2f, 0.25f), 10f);
        Leg(pose, Side.Right, 25f - 30f * Wave(t, 2f), 40f - 30f * Wave(t, 2f, 0.25f), 10f);
    }

    private static void Cheer(float t, PoseWriter pose)
    {
        // One hop per cycle, starting and ending in the crouch so the loop joins up.
        var crouch = Keys(t, (0f, 0.9f), (0.15f, 1f), (0.35f, 0.05f), (0.55f, 0.35f), (0.75f, 0.8f), (1f, 0.9f));
        var lift = Keys(t, (0f, -0.08f), (0.15f, -0.1f), (0.35f, 0.26f), (0.55f, 0.28f), (0.75f, -0.06f), (1f, -0.08f));
        var wave = 18f * Wave(t, 2f);
        pose.Move(RigJoint.Hips, 0f, lift, 0f);
        pose.Rotate(RigJoint.Spine, 12f * crouch - 4f, 0f, 0f);
        pose.Rotate(RigJoint.Head, -14f, 0f, 5f * Wave(t));
        Leg(pose, Side.Left, 40f * crouch, 70f * crouch, 6f);
        Leg(pose, Side.Right, 40f * crouch, 70f * crouch, 6f);
        Arm(pose, Side.Left, 10f, 150f + wave, 20f);
        Arm(pose, Side.Right, 10f, 150f - wave, 20f);
    }

    private static void Dance(float t, PoseWriter pose)
    {
        var s = Wave(t);
        var beat = Wave(t, 2f, 0.25f);
        var (thigh, knee) = (14f + 10f * beat, 26f + 18f * beat);
        pose.Move(RigJoint.Hips, 0.07f * s, -LegDrop(thigh, knee) + 0.012f, 0f);
        pose.Rotate(RigJoint.Hips, 0f, 12f * s, -3f * s);
        pose.Rotate(RigJoint.Spine, 4f, -8f * s, 8f * s);
        pose.Rotate(RigJoint.Head, 6f * beat, 10f * s, -8f * s);
        Leg(pose, Side.Left, thigh, knee, 8f + 6f * s);
        Leg(pose, Side.Right, thigh, knee, 8f - 6f * s);
        // Fists pumping in turn above the shoulders.
        Arm(pose, Side.Left, 70f + 60f * s, 25f, 95f);
        Arm(pose, Side.Right, 70f - 60f * s, 25f, 95f);
    }

    /// <summary>Fists up in front of the face; every kick starts and ends here so repeated kicks read as one fight.</summary>
    private static void Guard(PoseWriter pose, float amount)
    {
        Arm(pose, Side.Left, 55f * amount, 12f, 120f * amount + 10f);
        Arm(pose, Side.Right, 50f * amount, 12f, 115f * amount + 10f);
        pose.Move(RigJoint.Hips, 0f, -LegDrop(10f * amount, 22f * amount), 0f);
        Leg(pose, Side.Left, 10f * amount, 22f * amount, 6f);
        Leg(pose, Side.Right, 10f * amount, 22f * amount, 6f);
    }

    private static void FrontKick(float t, PoseWriter pose)
    {
        Guard(pose, 1f);
        var raise = Keys(t, (0f, 0f), (0.25f, 55f), (0.45f, 95f), (0.65f, 55f), (0.9f, 8f));
        var knee = Keys(t, (0f, 14f), (0.25f, 95f), (0.45f, 4f), (0.65f, 80f), (0.9f, 14f));
        pose.Rotate(RigJoint.Spine, -14f * Smooth(t, 0.1f, 0.4f) * (1f - Smooth(t, 0.6f, 0.95f)), 0f, 0f);
        Leg(pose, Side.Right, raise, knee, 6f);
        Leg(pose, Side.Left, 8f, 18f, 6f);
    }

    private static void SideKick(float t, PoseWriter pose)
    {
        Guard(pose, 1f);
        var chamber = Keys(t, (0f, 0f), (0.25f, 1f), (0.4f, 0.3f), (0.6f, 0.3f), (0.75f, 1f), (0.95f, 0f));
        var extend = Keys(t, (0.2f, 0f), (0.4f, 1f), (0.6f, 1f), (0.75f, 0f));
        pose.Rotate(RigJoint.Hips, 0f, 35f * chamber + 20f * extend, 0f);
        pose.Rotate(RigJoint.Spine, 0f, -15f * chamber, -28f * extend);
        Leg(pose, Side.Left, 60f * chamber + 10f * extend, 100f * chamber * (1f - extend) + 8f, 14f + 70f * extend);
        Leg(pose, Side.Right, 8f, 20f + 10f * extend, 6f);
    }

    private static void SpinKick(float t, PoseWriter pose)
    {
        Guard(pose, 1f - 0.6f * Smooth(t, 0.2f, 0.35f) * (1f - Smooth(t, 0.75f, 0.95f)));
        // A full turn on the left foot; the right leg sweeps out high halfway round.
        var spin = Keys(t, (0.1f, 0f), (0.8f, 360f));
        var sweep = Keys(t, (0.3f, 0f), (0.5f, 1f), (0.65f, 1f), (0.85f, 0f));
        pose.Rotate(RigJoint.Hips, 0f, spin, -10f * sweep);
        pose.Rotate(RigJoint.Spine, 0f, 0f, 18f * sweep);
        Leg(pose, Side.Right, 30f * sweep, 60f * sweep * (1f - sweep) + 10f, 6f + 75f * sweep);
        Leg(pose, Side.Left, 5f, 15f, 4f);
    }

    private static void AimPistol(float t, PoseWriter pose)
    {
        var raise = Smooth(t, 0f, 0.4f);
        var recoil = Keys(t, (0.5f, 0f), (0.56f, 1f), (0.8f, 0f));
        pose.Rotate(RigJoint.Spine, -2f * recoil, -18f * raise, 0f);
        pose.Rotate(RigJoint.Head, 4f * raise, 16f * raise, 0f);
        Arm(pose, Side.Right, 88f * raise + 14f * recoil, 4f, 4f + 10f * recoil);
        Arm(pose, Side.Left, 4f, 8f, 14f);
        Leg(pose, Side.Left, 4f * raise, 4f, 7f);
        Leg(pose, Side.Right, -4f * raise, 4f, 7f);
    }
}
