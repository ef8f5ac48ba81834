using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>
/// The playing field: a stretch of beach between two boardwalks with rope rails, striped stalls,
/// lanterns and bunting, the start and finish lines, and the sea behind the doll out to the horizon.
/// </summary>
internal static class RedLightField
{
    public const float Width = 30f;
    public const float NearEnd = -37f;
    public const float FarEnd = 45f;

    private const float WalkWidth = 5f;
    private const float WalkHeight = 0.35f;
    private const float PlankPitch = 3f;
    private const float LanternPitch = 8f;

    private static readonly Material Sand = new("sand", Theme.Sand) { Gloss = 0.05f };
    private static readonly Material WetSand = new("wet sand", Theme.WetSand) { Gloss = 0.3f };
    private static readonly Material Sea = new("sea", Theme.Sea) { Gloss = 0.8f };
    private static readonly Material Foam = new("foam", Theme.Cream) { Gloss = 0.4f };
    private static readonly Material Wood = new("boardwalk", Theme.Wood) { Gloss = 0.15f };
    private static readonly Material DarkWood = new("dark wood", Theme.DarkWood) { Gloss = 0.1f };
    private static readonly Material Rope = new("rope", Theme.Rope) { Gloss = 0.1f };
    private static readonly Material Booth = new("booth", Theme.Cream) { Gloss = 0.1f };
    private static readonly Material StartPaint = new("start paint", Theme.Cream) { Gloss = 0.1f };
    private static readonly Material FinishPaint = new("finish paint", Theme.Coral) { Gloss = 0.2f };
    private static readonly Material Lamp = new("lantern", Theme.Lantern) { Emission = Theme.Lantern.Scale(0.7f), Gloss = 0.5f };
    private static readonly Material[] Hues = Theme.FairHues
        .Select((c, i) => new Material($"bunting {i}", c) { Gloss = 0.2f }).ToArray();

    public static void Build(GameRuntime runtime, float startZ, float finishZ)
    {
        var root = runtime.CreateObject("Beach").Transform;
        var length = FarEnd - NearEnd;
        var middle = (FarEnd + NearEnd) / 2f;
        SceneKit.Prop(runtime, "Ground", PrimitiveShape.Cube, Sand, new(0f, -0.5f, middle + 4f), new(120f, 1f, length + 8f), root);
        BuildSea(runtime, root);

        foreach (var side in new[] { -1f, 1f })
        {
            BuildBoardwalk(runtime, root, side);
            BuildStalls(runtime, root, side);
        }
        BuildBuntingAcross(runtime, root, FarEnd - 4f, 7.5f);
        SceneKit.Prop(runtime, "StartLine", PrimitiveShape.Cube, StartPaint, new(0f, 0.01f, startZ + 1.2f), new(Width - 1f, 0.02f, 0.25f), root);
        BuildFinish(runtime, finishZ);
    }

    /// <summary>Wet sand and a line of foam at the water's edge, then the sea running out into the haze.</summary>
    private static void BuildSea(GameRuntime runtime, Transform root)
    {
        SceneKit.Prop(runtime, "WetSand", PrimitiveShape.Cube, WetSand, new(0f, -0.49f, FarEnd + 6f), new(120f, 1f, 8f), root);
        SceneKit.Prop(runtime, "Foam", PrimitiveShape.Cube, Foam, new(0f, -0.47f, FarEnd + 10.2f), new(120f, 1f, 0.6f), root);
        SceneKit.Prop(runtime, "Sea", PrimitiveShape.Cube, Sea, new(0f, -0.55f, FarEnd + 160f), new(600f, 1f, 300f), root);
    }

    /// <summary>A raised plank walk along one side, a rope rail on posts toward the sand, and lanterns.</summary>
    private static void BuildBoardwalk(GameRuntime runtime, Transform root, float side)
    {
        var x = side * (Width / 2f + WalkWidth / 2f);
        var length = FarEnd - NearEnd;
        var middle = (FarEnd + NearEnd) / 2f;
        SceneKit.Prop(runtime, "Boardwalk", PrimitiveShape.Cube, Wood, new(x, WalkHeight / 2f, middle), new(WalkWidth, WalkHeight, length), root);
        for (var z = NearEnd + PlankPitch; z < FarEnd; z += PlankPitch)
        {
            SceneKit.Prop(runtime, "PlankGap", PrimitiveShape.Cube, DarkWood, new(x, WalkHeight + 0.005f, z), new(WalkWidth, 0.01f, 0.06f), root);
        }
        var railX = side * (Width / 2f + 0.2f);
        SceneKit.Prop(runtime, "Rope", PrimitiveShape.Cylinder, Rope, new(railX, 1.1f, middle), new(0.07f, length, 0.07f), root, new(90f, 0f, 0f));
        for (var z = NearEnd + 2f; z < FarEnd; z += 4f)
        {
            SceneKit.Prop(runtime, "RailPost", PrimitiveShape.Cylinder, DarkWood, new(railX, 0.6f, z), new(0.16f, 1.2f, 0.16f), root);
        }
        var lampX = side * (Width / 2f + WalkWidth - 0.6f);
        for (var z = NearEnd + 4f; z < FarEnd; z += LanternPitch)
        {
            SceneKit.Prop(runtime, "LampPost", PrimitiveShape.Cylinder, DarkWood, new(lampX, WalkHeight + 2f, z), new(0.14f, 4f, 0.14f), root);
            SceneKit.Prop(runtime, "Lantern", PrimitiveShape.Sphere, Lamp, new(lampX, WalkHeight + 4.2f, z), new(0.45f, 0.55f, 0.45f), root);
            if (z + LanternPitch < FarEnd) BuildBuntingAlong(runtime, root, lampX, z, z + LanternPitch, WalkHeight + 3.9f);
        }
    }

    /// <summary>Little striped stalls on the boardwalk, their awnings sloping toward the sand.</summary>
    private static void BuildStalls(GameRuntime runtime, Transform root, float side)
    {
        var x = side * (Width / 2f + WalkWidth - 1.3f);
        var stall = 0;
        for (var z = -14f; z < FarEnd - 6f; z += 13f, stall++)
        {
            SceneKit.Prop(runtime, "Booth", PrimitiveShape.Cube, Booth, new(x, WalkHeight + 1.1f, z), new(2f, 2.2f, 3.2f), root);
            var hue = (stall * 2 + (side > 0 ? 1 : 0)) % Hues.Length;
            for (var stripe = 0; stripe < 6; stripe++)
            {
                var material = stripe % 2 == 0 ? Hues[hue] : Booth;
                SceneKit.Prop(runtime, "Awning", PrimitiveShape.Cube, material,
                    new(x - side * 0.5f, WalkHeight + 2.75f, z - 1.5f + stripe * 0.6f + 0.3f), new(3f, 0.08f, 0.6f), root, new(0f, 0f, side * -18f));
            }
        }
    }

    /// <summary>A sagging line of pennants from one lamp post to the next along the boardwalk.</summary>
    private static void BuildBuntingAlong(GameRuntime runtime, Transform root, float x, float fromZ, float toZ, float y)
    {
        const int flags = 7;
        for (var i = 1; i <= flags; i++)
        {
            var t = i / (flags + 1f);
            var sag = 0.6f * 4f * t * (1f - t);
            Pennant(runtime, root, new(x, y - sag, fromZ + (toZ - fromZ) * t), i, yaw: 90f);
        }
    }

    /// <summary>Bunting strung across the beach behind the doll, high enough to frame it.</summary>
    private static void BuildBuntingAcross(GameRuntime runtime, Transform root, float z, float y)
    {
        var span = Width + 2f * WalkWidth;
        const int flags = 24;
        for (var i = 1; i <= flags; i++)
        {
            var t = i / (flags + 1f);
            var sag = 1.4f * 4f * t * (1f - t);
            Pennant(runtime, root, new(-span / 2f + span * t, y - sag, z), i, yaw: 0f);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            SceneKit.Prop(runtime, "BuntingMast", PrimitiveShape.Cylinder, DarkWood, new(side * span / 2f, y / 2f, z), new(0.2f, y, 0.2f), root);
        }
    }

    private static void Pennant(GameRuntime runtime, Transform root, Vector3 at, int index, float yaw) =>
        SceneKit.Prop(runtime, "Pennant", PrimitiveShape.Cone, Hues[index % Hues.Length], at - new Vector3(0f, 0.25f, 0f), new(0.5f, 0.55f, 0.04f), root, new(180f, yaw, 0f));

    /// <summary>A coral line across the beach with a low box over it: touching the box is finishing.</summary>
    private static void BuildFinish(GameRuntime runtime, float z)
    {
        var finish = runtime.CreateObject("Finish");
        finish.Tag = PlayerController.FinishTag;
        finish.Transform.Position = new Vector3(0f, 1f, z);
        var box = finish.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width, 2f, 0.4f);
        SceneKit.Prop(runtime, "FinishLine", PrimitiveShape.Cube, FinishPaint, new(0f, -0.99f, 0f), new(Width - 1f, 0.02f, 0.7f), finish.Transform);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (Width / 2f - 1.2f);
            SceneKit.Prop(runtime, "FinishPost", PrimitiveShape.Cylinder, DarkWood, new(x, 0.5f, 0f), new(0.25f, 3f, 0.25f), finish.Transform);
            SceneKit.Prop(runtime, "FinishLantern", PrimitiveShape.Sphere, Lamp, new(x, 2.2f, 0f), new(0.5f, 0.6f, 0.5f), finish.Transform);
            SceneKit.Prop(runtime, "FinishFlag", PrimitiveShape.Cube, FinishPaint, new(x - side * 0.45f, 1.55f, 0f), new(0.8f, 0.5f, 0.04f), finish.Transform);
        }
    }
}
