using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.glass;

/// <summary>
/// Everything of the night crossing that only stands there: two wooden piers on pilings in the sea,
/// the steel frame the panes sit in, strings of bulbs sagging from post to post, the finish arch,
/// the dark water far below with the bulbs' glints on it, and a floor under the water that stops
/// whatever falls once it is long out of sight.
/// </summary>
public static class BridgeScenery
{
    /// <summary>The night sky and fog colour: what the sea fades into.</summary>
    public static readonly Color Night = Theme.NightSky;

    /// <summary>The sea's surface, well below the bridge: deep enough to be a drop, near enough to see.</summary>
    public const float WaterY = -14f;

    private const float DropFloorY = -120f;
    private const float FrameBar = 0.08f;
    private const float FrameDepth = 0.1f;
    private const float PostHeight = 2.6f;
    private const float BulbPitch = 0.55f;

    private static readonly Material Deck = new("pier deck", Theme.Wood) { Gloss = 0.2f };
    private static readonly Material Piling = new("piling", Theme.DarkWood) { Gloss = 0.1f };
    private static readonly Material Paint = new("pier edge", Theme.Mustard) { Emission = Theme.Mustard.Scale(0.15f), Gloss = 0.4f };
    private static readonly Material Steel = new("steel", Color.Hex("#56607a")) { Gloss = 0.7f };
    private static readonly Material Water = new("night sea", Theme.NightSea) { Gloss = 0.9f };
    private static readonly Material Glint = new("bulb glint", Theme.Lantern.WithAlpha(0.3f)) { Unlit = true };
    private static readonly Material Swell = new("swell", Theme.Sky.WithAlpha(0.16f)) { Unlit = true };
    private static readonly Material Arch = new("arch", Theme.Coral) { Emission = Theme.Coral.Scale(0.25f), Gloss = 0.5f };
    private static readonly Material[] Bulbs =
    [
        new("bulb lantern", Theme.Lantern) { Unlit = true },
        new("bulb coral", Theme.Coral) { Unlit = true },
        new("bulb mint", Theme.Mint) { Unlit = true },
    ];

    public static void Build(GameRuntime runtime)
    {
        var root = runtime.CreateObject("Scenery").Transform;
        var nearLength = 7f;
        var farLength = 8f;
        Pier(runtime, root, "NearPlatform", -nearLength / 2f, nearLength, edgeAtFar: true);
        Pier(runtime, root, "FarPlatform", BridgeLayout.FarPlatformZ + farLength / 2f, farLength, edgeAtFar: false);
        Frame(runtime, root);
        BulbStrings(runtime, root);
        FinishArch(runtime, root);
        Sea(runtime, root);

        var floor = SceneKit.Prop(runtime, "DropFloor", PrimitiveShape.Cube, Piling, new Vector3(0f, DropFloorY, 12f), new Vector3(80f, 2f, 100f), root);
        floor.AddComponent<BoxCollider>();
    }

    /// <summary>A plank deck with a painted edge toward the bridge, standing on pilings that go down into the sea.</summary>
    private static void Pier(GameRuntime runtime, Transform root, string name, float centreZ, float length, bool edgeAtFar)
    {
        var slab = SceneKit.Prop(runtime, name, PrimitiveShape.Cube, Deck, new Vector3(0f, -0.6f, centreZ), new Vector3(BridgeLayout.PlatformWidth, 1.2f, length), root);
        slab.AddComponent<BoxCollider>();
        for (var z = centreZ - length / 2f + 0.9f; z < centreZ + length / 2f; z += 0.9f)
        {
            SceneKit.Prop(runtime, name + "Plank", PrimitiveShape.Cube, Piling, new Vector3(0f, 0.003f, z), new Vector3(BridgeLayout.PlatformWidth, 0.006f, 0.04f), root);
        }
        var edgeZ = centreZ + (edgeAtFar ? length / 2f : -length / 2f);
        SceneKit.Prop(runtime, name + "Trim", PrimitiveShape.Cube, Paint, new Vector3(0f, -0.05f, edgeZ), new Vector3(BridgeLayout.PlatformWidth + 0.04f, 0.14f, 0.24f), root);
        var depth = -WaterY + 4f;
        foreach (var x in new[] { -BridgeLayout.PlatformWidth / 2f + 0.4f, BridgeLayout.PlatformWidth / 2f - 0.4f })
        {
            for (var z = centreZ - length / 2f + 0.5f; z < centreZ + length / 2f; z += 2.4f)
            {
                SceneKit.Prop(runtime, name + "Piling", PrimitiveShape.Cylinder, Piling, new Vector3(x, -1.2f - depth / 2f, z), new Vector3(0.45f, depth, 0.45f), root);
            }
        }
    }

    /// <summary>Rails along the bridge and a cross bar at the front and back of every row, framing each pane.</summary>
    private static void Frame(GameRuntime runtime, Transform root)
    {
        var end = BridgeLayout.FarPlatformZ;
        var half = BridgeLayout.PaneSize / 2f + FrameBar / 2f;
        var y = -FrameDepth / 2f - 0.015f;
        foreach (var x in new[] { -BridgeLayout.PaneX - half, -BridgeLayout.PaneX + half, BridgeLayout.PaneX - half, BridgeLayout.PaneX + half })
        {
            SceneKit.Prop(runtime, "Rail", PrimitiveShape.Cube, Steel, new Vector3(x, y, end / 2f), new Vector3(FrameBar, FrameDepth, end), root);
        }
        var width = 2f * (BridgeLayout.PaneX + half) + FrameBar;
        for (var row = 0; row < GlassBridgeScene.Rows; row++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                SceneKit.Prop(runtime, "CrossBar", PrimitiveShape.Cube, Steel, new Vector3(0f, y, BridgeLayout.RowZ(row) + side * half), new Vector3(width, FrameDepth, FrameBar), root);
            }
        }
    }

    /// <summary>
    /// Posts along both sides, from the near pier over three thin stilts to the far pier, with a
    /// sagging string of bulbs between each pair: the only light on the crossing.
    /// </summary>
    private static void BulbStrings(GameRuntime runtime, Transform root)
    {
        var x = BridgeLayout.PaneX + BridgeLayout.PaneSize / 2f + FrameBar + 0.05f;
        float[] posts = [-0.4f, BridgeLayout.RowZ(2) + 1f, BridgeLayout.RowZ(5) + 1f, BridgeLayout.RowZ(8) + 1f, BridgeLayout.FarPlatformZ + 0.4f];
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var z in posts)
            {
                var bottom = z is > 0f and < BridgeLayout.FarPlatformZ ? WaterY - 2f : -0.05f;
                var height = PostHeight - bottom;
                SceneKit.Prop(runtime, "Post", PrimitiveShape.Cylinder, Piling, new Vector3(side * x, bottom + height / 2f, z), new Vector3(0.16f, height, 0.16f), root);
            }
            for (var span = 0; span + 1 < posts.Length; span++)
            {
                var (from, to) = (posts[span], posts[span + 1]);
                var count = (int)((to - from) / BulbPitch);
                for (var i = 1; i < count; i++)
                {
                    var t = (float)i / count;
                    var sag = 0.9f * 4f * t * (1f - t);
                    var at = new Vector3(side * x, PostHeight - 0.1f - sag, from + (to - from) * t);
                    SceneKit.Prop(runtime, "Bulb", PrimitiveShape.Sphere, Bulbs[(i + span) % Bulbs.Length], at, new Vector3(0.13f), root);
                    if (i % 3 == 0)
                        SceneKit.Prop(runtime, "Glint", PrimitiveShape.Sphere, Glint, new Vector3(at.X * 1.6f, WaterY + 0.02f, at.Z), new Vector3(0.22f, 0.01f, 1.1f), root);
                }
            }
        }
    }

    /// <summary>A coral fairground arch over the far end of the finish pier, rimmed with bulbs.</summary>
    private static void FinishArch(GameRuntime runtime, Transform root)
    {
        var z = BridgeLayout.FarPlatformZ + 6.6f;
        foreach (var x in new[] { -2.3f, 2.3f })
        {
            SceneKit.Prop(runtime, "ArchPillar", PrimitiveShape.Cube, Arch, new Vector3(x, 2f, z), new Vector3(0.5f, 4f, 0.5f), root);
        }
        SceneKit.Prop(runtime, "ArchBeam", PrimitiveShape.Cube, Arch, new Vector3(0f, 4.2f, z), new Vector3(5.1f, 0.5f, 0.5f), root);
        for (var i = 0; i < 7; i++)
        {
            SceneKit.Prop(runtime, "ArchLight", PrimitiveShape.Sphere, Bulbs[0], new Vector3(-1.8f + i * 0.6f, 4.2f, z - 0.27f), new Vector3(0.16f, 0.16f, 0.06f), root);
        }
    }

    /// <summary>The sea: wide enough that its edge is lost in the fog, so the drop ends in water, not in a band of sky.</summary>
    private static void Sea(GameRuntime runtime, Transform root)
    {
        SceneKit.Prop(runtime, "Sea", PrimitiveShape.Cube, Water, new Vector3(0f, WaterY - 0.5f, 12f), new Vector3(500f, 1f, 500f), root);
        // Long pale swells, closer together far off, so the eye reads distance down there.
        for (var i = 0; i < 16; i++)
        {
            var z = -30f + i * 5f + i * i * 0.35f;
            SceneKit.Prop(runtime, "Swell", PrimitiveShape.Cube, Swell, new Vector3(0f, WaterY + 0.01f, z), new Vector3(500f, 0.01f, 0.5f + 0.05f * i), root);
        }
    }
}
