using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Animation;

/// <summary>A built skeleton: its root and joints, and the way to hang parts on them.</summary>
public sealed class RigSkeleton(Transform root, Transform[] joints)
{
    public Transform Root { get; } = root;

    public Transform this[int joint] => joints[joint];

    /// <summary>Hangs a visible part on a joint, placed, sized and turned (degrees) in the joint's frame.</summary>
    public MeshRenderer Attach(int joint, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, bool castsShadow = true, Vector3 euler = default)
    {
        var part = Root.GameObject.Runtime.CreateObject(name, joints[joint]);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        if (euler != default) part.Transform.LocalRotation = Euler.ToQuaternion(euler);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadow = castsShadow;
        return renderer;
    }
}
