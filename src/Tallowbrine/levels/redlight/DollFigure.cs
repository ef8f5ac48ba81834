using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>
/// The giant singing doll: a round painted wooden nesting doll in red and gold. Its body always
/// faces the beach; its head, with the face on its front (+z), turns with the doll's object, so at
/// yaw 0 the beach sees the back of the headscarf. The lamp on top glows while it watches.
/// </summary>
internal static class DollFigure
{
    public const float Scale = 1.6f;

    private static readonly Material Lacquer = new("doll red", Color.Hex("#c8312b")) { Gloss = 0.7f };
    private static readonly Material Gilt = new("doll gold", Theme.Gold) { Gloss = 0.8f };
    private static readonly Material Face = new("doll face", Color.Hex("#f8dcc4")) { Gloss = 0.4f };
    private static readonly Material Paint = new("doll paint", Theme.Cream) { Gloss = 0.5f };
    private static readonly Material Flower = new("doll flower", Theme.Coral) { Gloss = 0.5f };
    private static readonly Material Leaf = new("doll leaf", Theme.Teal) { Gloss = 0.5f };
    private static readonly Material Ink = new("doll ink", Theme.Navy) { Gloss = 0.8f };
    private static readonly Material Blush = new("doll blush", Color.Hex("#f08a7c")) { Gloss = 0.2f };
    private static readonly Material Brass = new("doll brass", Theme.DarkWood) { Gloss = 0.6f };

    /// <summary>Builds the figure under the doll's object; its base stands on the object's origin.</summary>
    public static void Build(GameObject doll)
    {
        var runtime = doll.Runtime;
        var body = runtime.CreateObject("Body", doll.Transform).Transform;
        body.LocalScale = new Vector3(Scale);
        doll.AddComponent<DollBody>().Body = body;
        BuildBody(runtime, body);

        var head = runtime.CreateObject("Head", doll.Transform).Transform;
        head.LocalScale = new Vector3(Scale);
        head.LocalPosition = new Vector3(0f, 3.55f * Scale, 0f);
        BuildHead(runtime, head);
        var glow = new Material("doll lamp", Theme.Lantern) { Gloss = 0.9f };
        var lamp = BuildLamp(runtime, head, glow);
        doll.AddComponent<DollLamp>().Setup(glow, lamp);
    }

    /// <summary>The round lower half, its painted apron toward the beach (−z of the doll at rest).</summary>
    private static void BuildBody(GameRuntime runtime, Transform body)
    {
        Part(runtime, body, "Foot", PrimitiveShape.Cylinder, Lacquer, new(0f, 0.12f, 0f), new(2.1f, 0.24f, 2.1f));
        Part(runtime, body, "Belly", PrimitiveShape.Sphere, Lacquer, new(0f, 1.55f, 0f), new(3f, 3f, 3f));
        Part(runtime, body, "Shoulders", PrimitiveShape.Sphere, Lacquer, new(0f, 2.75f, 0f), new(2.3f, 1.6f, 2.3f));
        Part(runtime, body, "GiltBand", PrimitiveShape.Cylinder, Gilt, new(0f, 0.34f, 0f), new(2.35f, 0.2f, 2.35f));
        // The apron: a gold oval with a big coral flower and two leaves, painted on the front.
        Part(runtime, body, "Apron", PrimitiveShape.Sphere, Gilt, new(0f, 1.45f, 1.2f), new(1.8f, 2.2f, 0.7f));
        Part(runtime, body, "FlowerHeart", PrimitiveShape.Sphere, Paint, new(0f, 1.6f, 1.52f), new(0.32f, 0.32f, 0.1f));
        for (var petal = 0; petal < 5; petal++)
        {
            var angle = MathF.Tau * petal / 5f;
            Part(runtime, body, "Petal", PrimitiveShape.Sphere, Flower, new(0.34f * MathF.Sin(angle), 1.6f + 0.34f * MathF.Cos(angle), 1.49f), new(0.34f, 0.34f, 0.1f));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            Part(runtime, body, "Leaf", PrimitiveShape.Sphere, Leaf, new(side * 0.45f, 1.0f, 1.45f), new(0.42f, 0.2f, 0.1f), new(0f, 0f, side * 30f));
            Part(runtime, body, "Hand", PrimitiveShape.Sphere, Face, new(side * 0.7f, 2.35f, 0.95f), new(0.34f, 0.3f, 0.2f));
        }
    }

    /// <summary>The head in a red headscarf with a gold border, the face on its front and a knot at the back.</summary>
    private static void BuildHead(GameRuntime runtime, Transform head)
    {
        Part(runtime, head, "Scarf", PrimitiveShape.Sphere, Lacquer, new(0f, 0.1f, 0f), new(1.75f, 1.75f, 1.75f));
        Part(runtime, head, "ScarfBorder", PrimitiveShape.Sphere, Gilt, new(0f, 0.06f, 0.45f), new(1.45f, 1.5f, 1f));
        Part(runtime, head, "Face", PrimitiveShape.Sphere, Face, new(0f, 0.02f, 0.56f), new(1.2f, 1.22f, 0.86f));
        Part(runtime, head, "Knot", PrimitiveShape.Sphere, Gilt, new(0f, -0.45f, -0.78f), new(0.42f, 0.34f, 0.3f));
        Part(runtime, head, "Fringe", PrimitiveShape.Sphere, Ink, new(0f, 0.44f, 0.8f), new(0.86f, 0.22f, 0.3f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(runtime, head, "Eye", PrimitiveShape.Sphere, Ink, new(side * 0.22f, 0.1f, 0.98f), new(0.17f, 0.22f, 0.08f));
            Part(runtime, head, "Cheek", PrimitiveShape.Sphere, Blush, new(side * 0.36f, -0.14f, 0.92f), new(0.22f, 0.16f, 0.08f));
        }
        Part(runtime, head, "Mouth", PrimitiveShape.Sphere, Flower, new(0f, -0.26f, 0.98f), new(0.18f, 0.08f, 0.06f));
    }

    /// <summary>A little brass lantern on the crown; the glass is what lights up.</summary>
    private static Transform BuildLamp(GameRuntime runtime, Transform head, Material glow)
    {
        Part(runtime, head, "LampBase", PrimitiveShape.Cylinder, Brass, new(0f, 0.98f, 0f), new(0.42f, 0.14f, 0.42f));
        var lamp = Part(runtime, head, "Lamp", PrimitiveShape.Sphere, glow, new(0f, 1.28f, 0f), new(0.46f, 0.5f, 0.46f));
        Part(runtime, head, "LampCap", PrimitiveShape.Cone, Brass, new(0f, 1.62f, 0f), new(0.44f, 0.24f, 0.44f));
        return lamp.Transform;
    }

    private static GameObject Part(GameRuntime runtime, Transform parent, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 size, Vector3 euler = default) =>
        SceneKit.Prop(runtime, name, shape, material, position, size, parent, euler);
}
