using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>The playing field: sand between two painted walls, the start and finish lines, and the tree behind the doll.</summary>
internal static class RedLightField
{
    public const float Width = 30f;
    public const float NearEnd = -37f;
    public const float FarEnd = 45f;
    public const float WallHeight = 5f;

    private static readonly Material Sand = new("sand", Color.Hex("#efd3a0")) { Gloss = 0.05f };
    private static readonly Material SandTrack = new("sand track", Color.Hex("#e6c48c")) { Gloss = 0.05f };
    private static readonly Material Wall = new("wall", Color.Hex("#9fd8f2")) { Gloss = 0.1f };
    private static readonly Material FarWall = new("far wall", Color.Hex("#f6b3c8")) { Gloss = 0.1f };
    private static readonly Material WallTrim = new("wall trim", Color.Hex("#f7f1e3")) { Gloss = 0.1f };
    private static readonly Material Cloud = new("cloud", Color.Hex("#ffffff")) { Gloss = 0f };
    private static readonly Material StartPaint = new("start paint", Color.Hex("#ffffff")) { Gloss = 0.1f };
    private static readonly Material FinishPaint = new("finish paint", Color.Hex("#ef3b36")) { Gloss = 0.2f };
    private static readonly Material Post = new("post", Color.Hex("#f7f1e3")) { Gloss = 0.3f };
    private static readonly Material Bark = new("bark", Color.Hex("#7a4a2b")) { Gloss = 0.05f };
    private static readonly Material Leaves = new("leaves", Color.Hex("#4caf50")) { Gloss = 0.1f };
    private static readonly Material LeavesLight = new("leaves light", Color.Hex("#7cc95a")) { Gloss = 0.1f };

    public static void Build(GameRuntime runtime, float startZ, float finishZ)
    {
        var length = FarEnd - NearEnd;
        var middle = (FarEnd + NearEnd) / 2f;
        SceneKit.Prop(runtime, "Ground", PrimitiveShape.Cube, Sand, new(0f, -0.5f, middle), new(Width, 1f, length));
        // A slightly darker, trodden lane down the middle of the field.
        SceneKit.Prop(runtime, "Track", PrimitiveShape.Cube, SandTrack, new(0f, -0.49f, (startZ + finishZ) / 2f), new(Width - 4f, 1f, finishZ - startZ));

        BuildWall(runtime, "WallLeft", -Width / 2f, middle, length);
        BuildWall(runtime, "WallRight", Width / 2f, middle, length);
        SceneKit.Prop(runtime, "WallBack", PrimitiveShape.Cube, Wall, new(0f, WallHeight / 2f, NearEnd), new(Width, WallHeight, 0.6f));
        SceneKit.Prop(runtime, "WallFar", PrimitiveShape.Cube, FarWall, new(0f, WallHeight / 2f, FarEnd), new(Width, WallHeight, 0.6f));
        SceneKit.Prop(runtime, "WallFarTrim", PrimitiveShape.Cube, WallTrim, new(0f, WallHeight + 0.1f, FarEnd), new(Width, 0.25f, 0.9f));

        SceneKit.Prop(runtime, "StartLine", PrimitiveShape.Cube, StartPaint, new(0f, 0.01f, startZ + 1.2f), new(Width - 1f, 0.02f, 0.25f));
        BuildFinish(runtime, finishZ);
        BuildTree(runtime, new Vector3(3.5f, 0f, FarEnd - 5f), 1.25f);
        BuildTree(runtime, new Vector3(-9f, 0f, FarEnd - 3f), 0.8f);
    }

    private static void BuildWall(GameRuntime runtime, string name, float x, float middle, float length)
    {
        SceneKit.Prop(runtime, name, PrimitiveShape.Cube, Wall, new(x, WallHeight / 2f, middle), new(0.6f, WallHeight, length));
        var inward = -MathF.Sign(x);
        SceneKit.Prop(runtime, name + "Trim", PrimitiveShape.Cube, WallTrim, new(x, WallHeight + 0.1f, middle), new(0.9f, 0.25f, length));
        // Painted clouds on the inner face make the walls read as a sky mural.
        for (var i = 0; NearEnd + 8f + i * 13f < FarEnd - 4f; i++)
        {
            var z = NearEnd + 8f + i * 13f;
            var height = 2.6f + (i % 3) * 0.55f;
            var size = 2.2f + (i % 2) * 0.8f;
            SceneKit.Prop(runtime, "Cloud", PrimitiveShape.Sphere, Cloud, new(x + inward * 0.3f, height, z), new(0.1f, size * 0.45f, size));
            SceneKit.Prop(runtime, "Cloud", PrimitiveShape.Sphere, Cloud, new(x + inward * 0.3f, height + 0.3f, z + size * 0.45f), new(0.1f, size * 0.55f, size * 0.7f));
        }
    }

    /// <summary>A red line across the field with a low box over it: touching the box is finishing.</summary>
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
            SceneKit.Prop(runtime, "FinishPost", PrimitiveShape.Cylinder, Post, new(x, 0.5f, 0f), new(0.25f, 3f, 0.25f), finish.Transform);
            SceneKit.Prop(runtime, "FinishFlag", PrimitiveShape.Cube, FinishPaint, new(x - side * 0.45f, 1.75f, 0f), new(0.8f, 0.5f, 0.04f), finish.Transform);
        }
    }

    private static void BuildTree(GameRuntime runtime, Vector3 at, float scale)
    {
        var tree = runtime.CreateObject("Tree");
        tree.Transform.Position = at;
        tree.Transform.LocalScale = new Vector3(scale);
        SceneKit.Prop(runtime, "Trunk", PrimitiveShape.Cylinder, Bark, new(0f, 2.5f, 0f), new(0.9f, 5f, 0.9f), tree.Transform);
        SceneKit.Prop(runtime, "Branch", PrimitiveShape.Cylinder, Bark, new(0.9f, 4.6f, 0f), new(0.35f, 2.2f, 0.35f), tree.Transform, new(0f, 0f, -40f));
        SceneKit.Prop(runtime, "Crown", PrimitiveShape.Sphere, Leaves, new(0f, 6.4f, 0f), new(5.2f, 4f, 5.2f), tree.Transform);
        SceneKit.Prop(runtime, "Crown", PrimitiveShape.Sphere, LeavesLight, new(1.6f, 7.3f, -0.6f), new(3.2f, 2.8f, 3.2f), tree.Transform);
        SceneKit.Prop(runtime, "Crown", PrimitiveShape.Sphere, Leaves, new(-1.7f, 5.8f, 0.5f), new(3f, 2.4f, 3f), tree.Transform);
    }
}
