using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.glass;

/// <summary>
/// Everything of the bridge that only stands there: the two platforms on columns that vanish into
/// the dark, the steel frame the panes sit in, the lamps along it, the finish arch, and a floor far
/// below that stops whatever falls once it is long out of sight.
/// </summary>
public static class BridgeScenery
{
    /// <summary>The night sky and fog colour: what the drop fades into.</summary>
    public static readonly Color Night = Color.Hex("#161430");

    private const float DropFloorY = -120f;
    private const float FrameBar = 0.08f;
    private const float FrameDepth = 0.1f;
    private const float PierDepth = 70f;

    public static void Build(GameRuntime runtime)
    {
        var root = runtime.CreateObject("Scenery").Transform;
        var platform = new Material("platform", Color.Hex("#2fb8a8")) { Gloss = 0.3f };
        var trim = new Material("platform trim", Theme.Pink) { Emission = Color.Hex("#5a0f2c"), Gloss = 0.5f };
        var column = new Material("column", Color.Hex("#2a2850"));
        var steel = new Material("steel", Color.Hex("#59607a")) { Gloss = 0.7f };

        var nearLength = 7f;
        var farLength = 8f;
        Platform(runtime, root, "NearPlatform", -nearLength / 2f, nearLength, platform, trim, column, trimAtFar: true);
        Platform(runtime, root, "FarPlatform", BridgeLayout.FarPlatformZ + farLength / 2f, farLength, platform, trim, column, trimAtFar: false);
        Frame(runtime, root, steel);
        Piers(runtime, root, column);
        Lamps(runtime, root, steel);
        Arch(runtime, root, trim);

        var floor = SceneKit.Prop(runtime, "DropFloor", PrimitiveShape.Cube, new Material("drop floor", Color.Hex("#0b0a1a")),
            new Vector3(0f, DropFloorY, 12f), new Vector3(80f, 2f, 100f), root);
        floor.AddComponent<BoxCollider>();
    }

    private static void Platform(GameRuntime runtime, Transform root, string name, float centreZ, float length, Material top, Material trim, Material column, bool trimAtFar)
    {
        var slab = SceneKit.Prop(runtime, name, PrimitiveShape.Cube, top, new Vector3(0f, -0.6f, centreZ), new Vector3(BridgeLayout.PlatformWidth, 1.2f, length), root);
        slab.AddComponent<BoxCollider>();
        var edgeZ = centreZ + (trimAtFar ? length / 2f : -length / 2f);
        SceneKit.Prop(runtime, name + "Trim", PrimitiveShape.Cube, trim, new Vector3(0f, -0.05f, edgeZ), new Vector3(BridgeLayout.PlatformWidth + 0.04f, 0.14f, 0.24f), root);
        SceneKit.Prop(runtime, name + "Column", PrimitiveShape.Cube, column, new Vector3(0f, -31.2f, centreZ), new Vector3(3.2f, 60f, 3.2f), root);
    }

    /// <summary>Rails along the bridge and a cross bar at the front and back of every row, framing each pane.</summary>
    private static void Frame(GameRuntime runtime, Transform root, Material steel)
    {
        var start = 0f;
        var end = BridgeLayout.FarPlatformZ;
        var half = BridgeLayout.PaneSize / 2f + FrameBar / 2f;
        var y = -FrameDepth / 2f - 0.015f;
        foreach (var x in new[] { -BridgeLayout.PaneX - half, -BridgeLayout.PaneX + half, BridgeLayout.PaneX - half, BridgeLayout.PaneX + half })
        {
            SceneKit.Prop(runtime, "Rail", PrimitiveShape.Cube, steel, new Vector3(x, y, (start + end) / 2f), new Vector3(FrameBar, FrameDepth, end - start), root);
        }
        var width = 2f * (BridgeLayout.PaneX + half) + FrameBar;
        for (var row = 0; row < GlassBridgeScene.Rows; row++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                SceneKit.Prop(runtime, "CrossBar", PrimitiveShape.Cube, steel, new Vector3(0f, y, BridgeLayout.RowZ(row) + side * half), new Vector3(width, FrameDepth, FrameBar), root);
            }
        }
    }

    /// <summary>Thin piers under the bridge's sides, dropping until the dark swallows them: they show how deep the drop is.</summary>
    private static void Piers(GameRuntime runtime, Transform root, Material column)
    {
        var x = BridgeLayout.PaneX + BridgeLayout.PaneSize / 2f + FrameBar;
        foreach (var row in new[] { 2, 5, 8 })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                SceneKit.Prop(runtime, "Pier", PrimitiveShape.Cube, column, new Vector3(side * x, -PierDepth / 2f - FrameDepth, BridgeLayout.RowZ(row) + BridgeLayout.RowSpacing / 2f), new Vector3(0.22f, PierDepth, 0.22f), root);
            }
        }
    }

    /// <summary>A lamp post either side of every row, bulbs alternating pink and yellow.</summary>
    private static void Lamps(GameRuntime runtime, Transform root, Material steel)
    {
        var pink = new Material("bulb pink", Theme.Pink) { Unlit = true };
        var yellow = new Material("bulb yellow", Theme.Yellow) { Unlit = true };
        var x = BridgeLayout.PaneX + BridgeLayout.PaneSize / 2f + 0.35f;
        for (var row = 0; row < GlassBridgeScene.Rows; row++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var z = BridgeLayout.RowZ(row);
                SceneKit.Prop(runtime, "LampPost", PrimitiveShape.Cylinder, steel, new Vector3(side * x, 0.35f, z), new Vector3(0.07f, 0.9f, 0.07f), root);
                SceneKit.Prop(runtime, "Bulb", PrimitiveShape.Sphere, row % 2 == 0 ? pink : yellow, new Vector3(side * x, 0.85f, z), new Vector3(0.2f, 0.2f, 0.2f), root);
            }
        }
    }

    /// <summary>The arch over the far end of the finish platform.</summary>
    private static void Arch(GameRuntime runtime, Transform root, Material trim)
    {
        var z = BridgeLayout.FarPlatformZ + 6.6f;
        foreach (var x in new[] { -2.3f, 2.3f })
        {
            SceneKit.Prop(runtime, "ArchPillar", PrimitiveShape.Cube, trim, new Vector3(x, 2f, z), new Vector3(0.5f, 4f, 0.5f), root);
        }
        SceneKit.Prop(runtime, "ArchBeam", PrimitiveShape.Cube, trim, new Vector3(0f, 4.2f, z), new Vector3(5.1f, 0.5f, 0.5f), root);
        var light = new Material("arch light", Theme.Yellow) { Unlit = true };
        for (var i = 0; i < 7; i++)
        {
            SceneKit.Prop(runtime, "ArchLight", PrimitiveShape.Sphere, light, new Vector3(-1.8f + i * 0.6f, 4.2f, z - 0.27f), new Vector3(0.16f, 0.16f, 0.06f), root);
        }
    }
}
