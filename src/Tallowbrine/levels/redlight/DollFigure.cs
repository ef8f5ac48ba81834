using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>
/// The giant doll, built of primitives: yellow shirt, orange pinafore dress, black pigtails and a
/// round face on its front (+z), so at yaw 0 the field sees only the back of its head.
/// </summary>
internal static class DollFigure
{
    public const float Scale = 2.3f;

    private static readonly Material Skin = new("doll skin", Color.Hex("#f7d5bd")) { Gloss = 0.3f };
    private static readonly Material Dress = new("doll dress", Color.Hex("#ff8a1f")) { Gloss = 0.25f };
    private static readonly Material Shirt = new("doll shirt", Color.Hex("#ffd23f")) { Gloss = 0.2f };
    private static readonly Material Hair = new("doll hair", Color.Hex("#1c1412")) { Gloss = 0.45f };
    private static readonly Material Ribbon = new("doll ribbon", Color.Hex("#ef3b36")) { Gloss = 0.4f };
    private static readonly Material Eye = new("doll eye", Color.Hex("#15121a")) { Gloss = 0.9f };
    private static readonly Material EyeShine = new("doll eye shine", Color.White) { Unlit = true };
    private static readonly Material Cheek = new("doll cheek", Color.Hex("#f59a9a")) { Gloss = 0.1f };
    private static readonly Material Mouth = new("doll mouth", Color.Hex("#b8323a")) { Gloss = 0.2f };
    private static readonly Material Sock = new("doll sock", Color.Hex("#fff7ec")) { Gloss = 0.1f };
    private static readonly Material Shoe = new("doll shoe", Color.Hex("#5a2a1c")) { Gloss = 0.6f };
    private static readonly Material Collar = new("doll collar", Color.Hex("#fff7ec")) { Gloss = 0.2f };

    /// <summary>Builds the figure under the doll's object; its feet stand on the object's origin.</summary>
    public static void Build(GameObject doll)
    {
        var runtime = doll.Runtime;
        var body = runtime.CreateObject("Body", doll.Transform).Transform;
        body.LocalScale = new Vector3(Scale);

        foreach (var side in new[] { -1f, 1f })
        {
            Part(runtime, body, "Leg", PrimitiveShape.Cylinder, Skin, new(side * 0.3f, 0.75f, 0f), new(0.32f, 1.1f, 0.32f));
            Part(runtime, body, "Sock", PrimitiveShape.Cylinder, Sock, new(side * 0.3f, 0.3f, 0f), new(0.36f, 0.36f, 0.36f));
            Part(runtime, body, "Shoe", PrimitiveShape.Sphere, Shoe, new(side * 0.3f, 0.1f, 0.08f), new(0.4f, 0.22f, 0.55f));
        }
        Part(runtime, body, "Dress", PrimitiveShape.Cone, Dress, new(0f, 1.85f, 0f), new(2f, 1.6f, 2f));
        Part(runtime, body, "DressHem", PrimitiveShape.Cylinder, Dress, new(0f, 1.22f, 0f), new(1.72f, 0.3f, 1.72f));
        Part(runtime, body, "Shirt", PrimitiveShape.Capsule, Shirt, new(0f, 2.55f, 0f), new(0.95f, 1.05f, 0.78f));
        Part(runtime, body, "Collar", PrimitiveShape.Torus, Collar, new(0f, 3f, 0f), new(0.95f, 0.35f, 0.95f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(runtime, body, "Strap", PrimitiveShape.Cube, Dress, new(side * 0.24f, 2.6f, 0.37f), new(0.12f, 0.75f, 0.06f), new(0f, 0f, side * -8f));
            Part(runtime, body, "Sleeve", PrimitiveShape.Sphere, Shirt, new(side * 0.55f, 2.8f, 0f), new(0.45f, 0.42f, 0.45f));
            Part(runtime, body, "Arm", PrimitiveShape.Capsule, Skin, new(side * 0.68f, 2.3f, 0.02f), new(0.22f, 0.9f, 0.22f), new(0f, 0f, side * 12f));
            Part(runtime, body, "Hand", PrimitiveShape.Sphere, Skin, new(side * 0.78f, 1.85f, 0.04f), new(0.24f, 0.26f, 0.24f));
        }
        BuildHead(runtime, body);
    }

    private static void BuildHead(GameRuntime runtime, Transform body)
    {
        var head = runtime.CreateObject("Head", body).Transform;
        head.LocalPosition = new Vector3(0f, 3.65f, 0f);
        Part(runtime, head, "Face", PrimitiveShape.Sphere, Skin, Vector3.Zero, new(1.22f, 1.18f, 1.15f));
        Part(runtime, head, "HairBack", PrimitiveShape.Sphere, Hair, new(0f, 0.08f, -0.1f), new(1.3f, 1.26f, 1.12f));
        Part(runtime, head, "Fringe", PrimitiveShape.Sphere, Hair, new(0f, 0.36f, 0.22f), new(1.12f, 0.52f, 0.78f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(runtime, head, "Tie", PrimitiveShape.Sphere, Ribbon, new(side * 0.66f, 0.05f, -0.05f), new(0.2f, 0.24f, 0.24f));
            Part(runtime, head, "Pigtail", PrimitiveShape.Sphere, Hair, new(side * 0.84f, -0.1f, -0.05f), new(0.42f, 0.5f, 0.42f));
            Part(runtime, head, "PigtailEnd", PrimitiveShape.Sphere, Hair, new(side * 0.92f, -0.42f, -0.05f), new(0.3f, 0.38f, 0.3f));
            Part(runtime, head, "Eye", PrimitiveShape.Sphere, Eye, new(side * 0.22f, 0.02f, 0.52f), new(0.2f, 0.26f, 0.1f));
            Part(runtime, head, "EyeShine", PrimitiveShape.Sphere, EyeShine, new(side * 0.22f + 0.04f, 0.08f, 0.57f), new(0.06f, 0.07f, 0.03f));
            Part(runtime, head, "Cheek", PrimitiveShape.Sphere, Cheek, new(side * 0.36f, -0.18f, 0.45f), new(0.2f, 0.11f, 0.08f));
        }
        Part(runtime, head, "Mouth", PrimitiveShape.Sphere, Mouth, new(0f, -0.25f, 0.53f), new(0.16f, 0.07f, 0.05f));
    }

    private static void Part(GameRuntime runtime, Transform parent, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 size, Vector3 euler = default) =>
        SceneKit.Prop(runtime, name, shape, material, position, size, parent, euler);
}
