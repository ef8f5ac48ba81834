namespace Tallowbrine.Engine.Animation;

/// <summary>
/// The joints of a <see cref="CharacterRig"/>, by index into a character clip set. Every joint rests
/// unrotated; limbs hang straight down from their pivots and the character faces +z.
/// </summary>
public static class RigJoint
{
    public const int Hips = 0;
    public const int Spine = 1;
    public const int Head = 2;
    public const int UpperArmL = 3;
    public const int LowerArmL = 4;
    public const int UpperArmR = 5;
    public const int LowerArmR = 6;
    public const int UpperLegL = 7;
    public const int LowerLegL = 8;
    public const int UpperLegR = 9;
    public const int LowerLegR = 10;

    /// <summary>The names of the joint objects the rig builds, in index order.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "Hips", "Spine", "Head",
        "UpperArm.L", "LowerArm.L", "UpperArm.R", "LowerArm.R",
        "UpperLeg.L", "LowerLeg.L", "UpperLeg.R", "LowerLeg.R",
    ];
}
