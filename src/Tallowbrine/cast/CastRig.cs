using System.Collections.Concurrent;
using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.cast;

/// <summary>
/// Dresses a <see cref="CharacterRig"/> skeleton in an <see cref="Outfit"/>: chunky rounded parts
/// hung on the joints (jersey or slicker, shorts, bare shins and forearms, a round bib, the head
/// and its hair or hat). Parts are named, so tests and effects can find them.
/// </summary>
internal static class CastRig
{
    private static readonly Mesh Sphere = Mesh.Primitive(PrimitiveShape.Sphere);
    private static readonly Mesh Capsule = Mesh.Primitive(PrimitiveShape.Capsule);
    private static readonly Mesh Cylinder = Mesh.Primitive(PrimitiveShape.Cylinder);
    private static readonly Mesh Cube = Mesh.Primitive(PrimitiveShape.Cube);
    private static readonly ConcurrentDictionary<Color, Material> Materials = new();
    private static readonly Material RingGlow = new("player ring", Theme.Lantern) { Emission = Theme.Lantern.Scale(0.55f), Gloss = 0.6f };
    private static readonly Color Eye = Color.Hex("#1c2233");
    private static readonly Color Blush = Color.Hex("#f59a8a");
    private static readonly Color Lips = Color.Hex("#9a3b36");
    private static readonly Color Brass = Color.Hex("#e0b23c");
    private static readonly Color Leather = Color.Hex("#5a3825");
    private static readonly Color Steel = Color.Hex("#d7dce3");

    public static RigSkeleton Build(GameObject character, Outfit outfit)
    {
        var rig = CharacterRig.Build(character, outfit.Scale);
        BuildLegs(rig, outfit);
        BuildBody(rig, outfit);
        foreach (var (upper, lower, suffix) in new[] { (RigJoint.UpperArmL, RigJoint.LowerArmL, "L"), (RigJoint.UpperArmR, RigJoint.LowerArmR, "R") })
        {
            rig.Attach(upper, "Sleeve." + suffix, Capsule, MaterialFor(outfit.Sleeveless ? outfit.Skin : outfit.Top), new(0f, -0.13f, 0f), Broad(outfit, new(0.17f, 0.36f, 0.17f)));
            rig.Attach(lower, "Forearm." + suffix, Capsule, MaterialFor(outfit.ShortSleeves ? outfit.Skin : outfit.Top), new(0f, -0.1f, 0f), Broad(outfit, new(0.15f, 0.3f, 0.15f)));
            rig.Attach(lower, "Hand." + suffix, Sphere, MaterialFor(outfit.Skin), new(0f, -0.27f, 0f), new(0.15f, 0.16f, 0.15f));
        }
        BuildHead(rig, outfit);
        if (outfit.Ring) BuildRing(rig);
        return rig;
    }

    private static void BuildLegs(RigSkeleton rig, Outfit outfit)
    {
        rig.Attach(RigJoint.Hips, "Pelvis", Sphere, MaterialFor(outfit.Shorts), new(0f, -0.03f, 0f), Broad(outfit, new(0.44f, 0.28f, 0.31f)));
        foreach (var (upper, lower, suffix) in new[] { (RigJoint.UpperLegL, RigJoint.LowerLegL, "L"), (RigJoint.UpperLegR, RigJoint.LowerLegR, "R") })
        {
            rig.Attach(upper, "Thigh." + suffix, Capsule, MaterialFor(outfit.Shorts), new(0f, -0.18f, 0f), Broad(outfit, new(0.19f, 0.44f, 0.2f)));
            rig.Attach(lower, "Shin." + suffix, Capsule, MaterialFor(outfit.BareShins ? outfit.Skin : outfit.Shorts), new(0f, -0.17f, 0f), new(0.15f, 0.42f, 0.16f));
            rig.Attach(lower, "Shoe." + suffix, Sphere, MaterialFor(outfit.Shoes), new(0f, -0.385f, 0.045f), new(0.17f, 0.11f, 0.27f));
        }
        if (!outfit.Belt) return;
        rig.Attach(RigJoint.Hips, "Belt", Cylinder, MaterialFor(Leather), new(0f, 0.07f, 0f), Broad(outfit, new(0.47f, 0.09f, 0.34f)));
        rig.Attach(RigJoint.Hips, "Buckle", Cube, MaterialFor(Brass), new(0f, 0.07f, 0.17f * outfit.Bulk), new(0.11f, 0.08f, 0.03f));
    }

    private static void BuildBody(RigSkeleton rig, Outfit outfit)
    {
        var torso = outfit.Stripe is { } stripe ? JerseyMesh.For(outfit.Top, stripe) : Capsule;
        var material = outfit.Stripe is null ? MaterialFor(outfit.Top) : MaterialFor(Color.White);
        rig.Attach(RigJoint.Spine, "Torso", torso, material, new(0f, 0.21f, 0f), Broad(outfit, new(0.48f, 0.56f, 0.34f)));
        if (outfit.Bib.IsWorn)
            rig.Attach(RigJoint.Spine, "Bib", BibMesh.For(outfit.Bib), MaterialFor(Color.White), new(0f, 0.26f, 0.176f), Vector3.One, castsShadow: false);
        if (outfit.Slicker)
            rig.Attach(RigJoint.Hips, "SlickerHem", Cylinder, MaterialFor(outfit.Top), new(0f, -0.02f, 0f), new(0.5f, 0.3f, 0.37f));
        if (outfit.Whistle)
            rig.Attach(RigJoint.Spine, "Whistle", Cylinder, MaterialFor(Steel), new(0.11f, 0.33f, 0.18f), new(0.05f, 0.09f, 0.05f), castsShadow: false, euler: new(90f, 0f, 0f));
    }

    private static void BuildHead(RigSkeleton rig, Outfit outfit)
    {
        const int head = RigJoint.Head;
        rig.Attach(head, "Face", Sphere, MaterialFor(outfit.Skin), new(0f, 0.18f, 0f), new(0.46f, 0.43f, 0.42f));
        Detail(rig, "Eye.L", Eye, new(-0.088f, 0.2f, 0.194f), new(0.06f, 0.08f, 0.035f));
        Detail(rig, "Eye.R", Eye, new(0.088f, 0.2f, 0.194f), new(0.06f, 0.08f, 0.035f));
        Detail(rig, "Cheek.L", Blush, new(-0.14f, 0.13f, 0.17f), new(0.07f, 0.038f, 0.03f));
        Detail(rig, "Cheek.R", Blush, new(0.14f, 0.13f, 0.17f), new(0.07f, 0.038f, 0.03f));
        if (outfit.Moustache)
        {
            // Two waxed curls under the nose.
            foreach (var side in new[] { -1f, 1f })
            {
                Detail(rig, side < 0 ? "Moustache.L" : "Moustache.R", outfit.Hair, new(side * 0.055f, 0.115f, 0.2f), new(0.1f, 0.038f, 0.04f), new(0f, 0f, side * -14f));
                Detail(rig, side < 0 ? "Curl.L" : "Curl.R", outfit.Hair, new(side * 0.115f, 0.14f, 0.185f), new(0.04f, 0.045f, 0.035f));
            }
        }
        else Detail(rig, "Mouth", Lips, new(0f, 0.1f, 0.19f), new(0.075f, 0.024f, 0.025f));

        switch (outfit.Headwear)
        {
            case Headwear.ShortHair:
                rig.Attach(head, "Hair", Sphere, MaterialFor(outfit.Hair), new(0f, 0.29f, -0.03f), new(0.48f, 0.29f, 0.46f));
                break;
            case Headwear.Bun:
                rig.Attach(head, "Hair", Sphere, MaterialFor(outfit.Hair), new(0f, 0.29f, -0.03f), new(0.48f, 0.29f, 0.46f));
                rig.Attach(head, "Bun", Sphere, MaterialFor(outfit.Hair), new(0f, 0.31f, -0.22f), new(0.18f, 0.18f, 0.18f));
                break;
            case Headwear.Souwester:
                // A round crown and a wide brim, longer at the back to shed the rain.
                rig.Attach(head, "HatCrown", Sphere, MaterialFor(outfit.Top), new(0f, 0.3f, -0.02f), new(0.5f, 0.3f, 0.48f));
                rig.Attach(head, "HatBrim", Cylinder, MaterialFor(outfit.Top), new(0f, 0.29f, -0.05f), new(0.72f, 0.025f, 0.74f), euler: new(-10f, 0f, 0f));
                break;
            case Headwear.Bald:
                break;
        }
    }

    private static void BuildRing(RigSkeleton rig)
    {
        var ring = rig.Root.GameObject.Runtime.CreateObject("PlayerRing", rig.Root);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        ring.Transform.LocalScale = new Vector3(1.15f, 0.1f, 1.15f);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = RingMesh.Flat;
        renderer.Material = RingGlow;
        renderer.CastsShadow = false;
    }

    private static Vector3 Broad(Outfit outfit, Vector3 size) => size with { X = size.X * outfit.Bulk, Z = size.Z * outfit.Bulk };

    private static void Detail(RigSkeleton rig, string name, Color color, Vector3 position, Vector3 size, Vector3 euler = default) =>
        rig.Attach(RigJoint.Head, name, FeatureMesh.Dome, MaterialFor(color), position, size, castsShadow: false, euler: euler);

    /// <summary>Parts of the same colour share materials so the renderer can batch them; assign a new material rather than editing one.</summary>
    private static Material MaterialFor(Color color) =>
        Materials.GetOrAdd(color, static c => new Material($"cast {c.R:0.00} {c.G:0.00} {c.B:0.00}", c) { Gloss = 0.25f });
}
