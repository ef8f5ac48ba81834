using System.Numerics;

namespace Tallowbrine.Engine.Animation;

/// <summary>How far one joint is posed away from its rest: a rotation in its own frame and a move in its parent's.</summary>
public readonly record struct JointPose(Quaternion Rotation, Vector3 Offset)
{
    public static readonly JointPose Rest = new(Quaternion.Identity, Vector3.Zero);

    public static JointPose Blend(JointPose from, JointPose to, float weight) =>
        new(Quaternion.Slerp(from.Rotation, to.Rotation, weight), Vector3.Lerp(from.Offset, to.Offset, weight));
}
