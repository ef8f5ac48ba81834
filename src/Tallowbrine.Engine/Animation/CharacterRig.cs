using System.Collections.Concurrent;
using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Animation;

/// <summary>
/// Builds a chunky, rounded character out of primitives below a game object: one child named
/// <see cref="RigName"/> holding the joints of <see cref="RigJoint"/> (each an empty pivot) and the
/// visible parts hung on them. The character stands on y = 0 of its object, faces +z and is
/// <see cref="Height"/> tall at scale 1. Add an <see cref="Animator"/> to the same object to move it.
/// </summary>
public static class CharacterRig
{
    public const float Height = 1.8f;
    public const string RigName = "Rig";

    private static readonly Mesh Sphere = Mesh.Primitive(PrimitiveShape.Sphere);
    private static readonly Mesh Capsule = Mesh.Primitive(PrimitiveShape.Capsule);
    private static readonly ConcurrentDictionary<Color, Material> Materials = new();

    /// <summary>Adds the rig as the last child of the character and returns the rig's root (the <see cref="RigName"/> object).</summary>
    public static Transform Build(GameObject character, RigStyle style)
    {
        var runtime = character.Runtime;
        var rig = runtime.CreateObject(RigName, character.Transform).Transform;
        rig.LocalScale = new Vector3(style.Scale);

        var hips = Joint(rig, RigJoint.Hips, 0f, 0.86f);
        Part(hips, "Pelvis", Sphere, style.Trousers, new(0f, -0.03f, 0f), new(0.44f, 0.28f, 0.31f));
        BuildLeg(hips, style, RigJoint.UpperLegL, RigJoint.LowerLegL, -1f, "L");
        BuildLeg(hips, style, RigJoint.UpperLegR, RigJoint.LowerLegR, 1f, "R");

        var spine = Joint(hips, RigJoint.Spine, 0f, 0.06f);
        Part(spine, "Torso", Capsule, style.Body, new(0f, 0.21f, 0f), new(0.48f, 0.56f, 0.34f));
        if (style.Number is { } number)
            Part(spine, "Badge", BadgeMesh.For(number), Color.White, new(0f, 0.28f, 0.173f), Vector3.One, castsShadow: false);
        BuildArm(spine, style, RigJoint.UpperArmL, RigJoint.LowerArmL, -1f, "L");
        BuildArm(spine, style, RigJoint.UpperArmR, RigJoint.LowerArmR, 1f, "R");
        BuildHead(Joint(spine, RigJoint.Head, 0f, 0.48f), style);
        return rig;
    }

    private static void BuildLeg(Transform hips, RigStyle style, int upper, int lower, float side, string suffix)
    {
        var hip = Joint(hips, upper, 0.115f * side, -0.06f);
        Part(hip, "Thigh." + suffix, Capsule, style.Trousers, new(0f, -0.18f, 0f), new(0.18f, 0.44f, 0.19f));
        var knee = Joint(hip, lower, 0f, -0.36f);
        Part(knee, "Shin." + suffix, Capsule, style.Trousers, new(0f, -0.17f, 0f), new(0.16f, 0.42f, 0.17f));
        Part(knee, "Shoe." + suffix, Sphere, style.Shoes, new(0f, -0.385f, 0.045f), new(0.17f, 0.11f, 0.27f));
    }

    private static void BuildArm(Transform spine, RigStyle style, int upper, int lower, float side, string suffix)
    {
        var shoulder = Joint(spine, upper, 0.305f * side, 0.42f);
        Part(shoulder, "Sleeve." + suffix, Capsule, style.Body, new(0f, -0.13f, 0f), new(0.17f, 0.36f, 0.17f));
        var elbow = Joint(shoulder, lower, 0f, -0.27f);
        Part(elbow, "Forearm." + suffix, Capsule, style.Body, new(0f, -0.1f, 0f), new(0.15f, 0.3f, 0.15f));
        Part(elbow, "Hand." + suffix, Sphere, style.Gloves ?? style.Skin, new(0f, -0.27f, 0f), new(0.15f, 0.16f, 0.15f));
    }

    private static void BuildHead(Transform head, RigStyle style)
    {
        Part(head, "Face", Sphere, style.Skin, new(0f, 0.18f, 0f), new(0.46f, 0.43f, 0.42f));
        if (style.Hood)
            Part(head, "Hood", Sphere, style.Body, new(0f, 0.2f, -0.05f), new(0.51f, 0.49f, 0.44f));
        if (style.Mask is { } mask)
            Part(head, "Mask", Sphere, mask, new(0f, 0.18f, 0.16f), new(0.42f, 0.39f, 0.13f));
        else
        {
            Detail(head, "Eye.L", Color.Hex("#1a1a1f"), new(-0.088f, 0.2f, 0.194f), new(0.06f, 0.08f, 0.035f));
            Detail(head, "Eye.R", Color.Hex("#1a1a1f"), new(0.088f, 0.2f, 0.194f), new(0.06f, 0.08f, 0.035f));
            Detail(head, "Cheek.L", Color.Hex("#f28f8f"), new(-0.14f, 0.13f, 0.17f), new(0.07f, 0.038f, 0.03f));
            Detail(head, "Cheek.R", Color.Hex("#f28f8f"), new(0.14f, 0.13f, 0.17f), new(0.07f, 0.038f, 0.03f));
            Detail(head, "Mouth", Color.Hex("#7a2e2e"), new(0f, 0.1f, 0.19f), new(0.075f, 0.024f, 0.025f));
        }
        if (style.HairStyle == HairStyle.None || style.Hood) return;
        Part(head, "Hair", Sphere, style.Hair, new(0f, 0.29f, -0.03f), new(0.48f, 0.29f, 0.46f));
        if (style.HairStyle == HairStyle.Bun)
            Part(head, "Bun", Sphere, style.Hair, new(0f, 0.31f, -0.22f), new(0.18f, 0.18f, 0.18f));
    }

    private static Transform Joint(Transform parent, int joint, float x, float y)
    {
        var gameObject = parent.GameObject.Runtime.CreateObject(RigJoint.Names[joint], parent);
        gameObject.Transform.LocalPosition = new Vector3(x, y, 0f);
        return gameObject.Transform;
    }

    private static void Part(Transform joint, string name, Mesh mesh, Color color, Vector3 position, Vector3 size, bool castsShadow = true)
    {
        var part = joint.GameObject.Runtime.CreateObject(name, joint);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MaterialFor(color);
        renderer.CastsShadow = castsShadow;
    }

    private static void Detail(Transform head, string name, Color color, Vector3 position, Vector3 size) =>
        Part(head, name, Sphere, color, position, size, castsShadow: false);

    /// <summary>Rigs of the same colours share materials so the renderer can batch them; assign a new material rather than editing one.</summary>
    private static Material MaterialFor(Color color) =>
        Materials.GetOrAdd(color, static c => new Material($"rig {c.R:0.00} {c.G:0.00} {c.B:0.00}", c) { Gloss = 0.25f });
}
