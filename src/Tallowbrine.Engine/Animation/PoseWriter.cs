using System.Numerics;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.Engine.Animation;

/// <summary>What a clip writes its pose into: one <see cref="JointPose"/> per joint of its clip set, by index.</summary>
public sealed class PoseWriter
{
    private readonly JointPose[] _joints;

    public PoseWriter(int jointCount) => _joints = new JointPose[jointCount];

    public JointPose this[int joint] => _joints[joint];

    /// <summary>Turns a joint by Euler angles in degrees (z, then x, then y) in its own frame.</summary>
    public PoseWriter Rotate(int joint, float x, float y, float z)
    {
        _joints[joint] = _joints[joint] with { Rotation = Euler.ToQuaternion(x, y, z) };
        return this;
    }

    /// <summary>Moves a joint away from its rest position, in its parent's units.</summary>
    public PoseWriter Move(int joint, float x, float y, float z)
    {
        _joints[joint] = _joints[joint] with { Offset = new Vector3(x, y, z) };
        return this;
    }

    internal void Set(int joint, JointPose pose) => _joints[joint] = pose;

    internal void Reset() => Array.Fill(_joints, JointPose.Rest);

    internal void CopyFrom(PoseWriter other) => Array.Copy(other._joints, _joints, _joints.Length);

    internal PoseWriter Clone()
    {
        var copy = new PoseWriter(_joints.Length);
        copy.CopyFrom(this);
        return copy;
    }
}
