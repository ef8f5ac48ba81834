using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.cast;

/// <summary>
/// The clip set for <see cref="CharacterRig"/> characters: every state the levels play by name.
/// Clips pose the joints only; the character's own object is never moved, so game code stays in
/// charge of where characters are (a death may still lower and tip the hips onto the ground).
/// </summary>
public static partial class CharacterClips
{
    public static readonly AnimationClipSet Set = new("character", RigJoint.Names,
    [
        Idle("idle", 3f, Breathe),
        Idle("idle1", 3f, Breathe),
        Idle("idle2", 4f, LookAround),
        Idle("idle3", 3.2f, ShiftWeight),
        Idle("idle4", 3f, ArmsCrossed),
        Idle("idle5", 4.5f, Stretch),
        Idle("idle_glass", 1.8f, NervousBalance),
        new ProceduralClip("run", 0.66f, loops: true, Run),
        new ProceduralClip("jump", 0.8f, loops: false, Jump),
        new ProceduralClip("fall", 0.5f, loops: true, Flail),
        new ProceduralClip("win", 0.9f, loops: true, Cheer),
        new ProceduralClip("happy", 1.2f, loops: true, Dance),
        new ProceduralClip("kick1", 0.6f, loops: false, FrontKick),
        new ProceduralClip("kick2", 0.6f, loops: false, SideKick),
        new ProceduralClip("kick3", 0.7f, loops: false, SpinKick),
        new ProceduralClip("pistol", 1f, loops: false, AimPistol),
        new ProceduralClip("die1", 1.3f, loops: false, FallBackward),
        new ProceduralClip("die2", 1.3f, loops: false, FallForward),
        new ProceduralClip("die3", 1.2f, loops: false, FallSideways),
        new ProceduralClip("die4", 1.6f, loops: false, Crumple),
    ], defaultState: "idle");

    private static ProceduralClip Idle(string name, float length, Action<float, PoseWriter> sample) => new(name, length, loops: true, sample);

    /// <summary>
    /// Swings an arm: forward (degrees, + toward the front), out (+ away from the body), elbow bend
    /// (+ folds the forearm up) and across (+ turns the folded forearm in front of the body).
    /// </summary>
    private static void Arm(PoseWriter pose, Side side, float forward, float outward, float elbow, float across = 0f)
    {
        var (upper, lower) = side == Side.Left ? (RigJoint.UpperArmL, RigJoint.LowerArmL) : (RigJoint.UpperArmR, RigJoint.LowerArmR);
        pose.Rotate(upper, -forward, 0f, (int)side * outward);
        pose.Rotate(lower, -elbow, -(int)side * across, 0f);
    }

    /// <summary>Swings a leg: forward (degrees, + toward the front), knee bend (+ folds the shin back), out (+ away from the body).</summary>
    private static void Leg(PoseWriter pose, Side side, float forward, float knee, float outward = 0f)
    {
        var (upper, lower) = side == Side.Left ? (RigJoint.UpperLegL, RigJoint.LowerLegL) : (RigJoint.UpperLegR, RigJoint.LowerLegR);
        pose.Rotate(upper, -forward, 0f, (int)side * outward);
        pose.Rotate(lower, knee, 0f, 0f);
    }

    /// <summary>How much lower the hips must sit for a leg so posed to keep its foot on the ground.</summary>
    private static float LegDrop(float forward, float knee)
    {
        const float thigh = 0.36f, shin = 0.44f;
        return thigh * (1f - MathF.Cos(forward * Euler.Deg2Rad)) + shin * (1f - MathF.Cos((forward - knee) * Euler.Deg2Rad));
    }

    /// <summary>The sign that turns "away from the body" into a roll about z for each side.</summary>
    private enum Side { Left = -1, Right = 1 }
}
