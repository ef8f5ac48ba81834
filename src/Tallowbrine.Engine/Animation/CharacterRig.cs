using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Animation;

/// <summary>
/// Builds the skeleton of a humanoid character below a game object: one child named
/// <see cref="RigName"/> holding the joints of <see cref="RigJoint"/>, each an empty pivot, for the
/// game to hang its visible parts on. The character stands on y = 0 of its object, faces +z and is
/// <see cref="Height"/> tall at scale 1 when its parts fill the skeleton. Add an
/// <see cref="Animator"/> with a clip set over <see cref="RigJoint.Names"/> to move it.
/// </summary>
public static class CharacterRig
{
    public const float Height = 1.8f;
    public const string RigName = "Rig";

    /// <summary>Where each joint rests in its parent joint, by index: parent, then offset.</summary>
    private static readonly (int Parent, Vector3 Offset)[] Layout =
    [
        (-1, new(0f, 0.86f, 0f)),
        (RigJoint.Hips, new(0f, 0.06f, 0f)),
        (RigJoint.Spine, new(0f, 0.48f, 0f)),
        (RigJoint.Spine, new(-0.305f, 0.42f, 0f)),
        (RigJoint.UpperArmL, new(0f, -0.27f, 0f)),
        (RigJoint.Spine, new(0.305f, 0.42f, 0f)),
        (RigJoint.UpperArmR, new(0f, -0.27f, 0f)),
        (RigJoint.Hips, new(-0.115f, -0.06f, 0f)),
        (RigJoint.UpperLegL, new(0f, -0.36f, 0f)),
        (RigJoint.Hips, new(0.115f, -0.06f, 0f)),
        (RigJoint.UpperLegR, new(0f, -0.36f, 0f)),
    ];

    /// <summary>Adds the skeleton as the last child of the character, scaled as a whole.</summary>
    public static RigSkeleton Build(GameObject character, float scale = 1f)
    {
        var runtime = character.Runtime;
        var root = runtime.CreateObject(RigName, character.Transform).Transform;
        root.LocalScale = new Vector3(scale);
        var joints = new Transform[RigJoint.Names.Count];
        for (var joint = 0; joint < joints.Length; joint++)
        {
            var (parent, offset) = Layout[joint];
            joints[joint] = runtime.CreateObject(RigJoint.Names[joint], parent < 0 ? root : joints[parent]).Transform;
            joints[joint].LocalPosition = offset;
        }
        return new RigSkeleton(root, joints);
    }
}
