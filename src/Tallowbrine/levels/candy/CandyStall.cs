/*
 * Builds the static scenery round the candy table from primitive props. Build makes one root
 * object and the wood and plank materials, then hands them to Ground, Table, Back and Lanterns,
 * which hang their props on that root. None of the four reads what another made, so they agree
 * only through shared constants and repeated offsets. CandyScene stands its boxes on TableTop, so
 * the table's height is a rule for the game pieces as well as for the scenery.
 */
using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.candy;

/// <summary>
/// The candy stall at dusk: a wooden table under a striped awning with lanterns along its valance,
/// the stall's back boards and posts, the boardwalk, the sand and the sea to the horizon.
/// </summary>
public static class CandyStall
{
    public static readonly Color Dusk = Color.Hex("#3b2a52");

    public const float TableTop = 1f;
    /// <summary>
    /// The table is centred on z = 0.4, not 0, so a depth of 5.2 runs from z = -2.2 to 3.0 and
    /// stops short of the back boards at BackZ. The boxes in CandyScene have to fit inside this
    /// area.
    /// </summary>
    public const float TableWidth = 6.4f;
    public const float TableDepth = 5.2f;
    public const float BackZ = 3.4f;

    /// <summary>
    /// Stripes pick their colour with i % 2, so a third entry here would go unused unless those
    /// lookups change too.
    /// </summary>
    private static readonly Color[] StripeColours = [Theme.Coral, Theme.Cream];

    public static void Build(GameRuntime runtime)
    {
        var root = runtime.CreateObject("Stall").Transform;
        var wood = new Material("stall wood", Color.Hex("#9a6a43")) { Gloss = 0.25f };
        var darkWood = new Material("stall dark wood", Color.Hex("#6b4630")) { Gloss = 0.2f };
        var plank = new Material("boardwalk", Color.Hex("#b98a5e")) { Gloss = 0.15f };
        var plankDark = new Material("boardwalk dark", Color.Hex("#a77a52")) { Gloss = 0.15f };

        Ground(runtime, root, plank, plankDark);
        Table(runtime, root, wood, darkWood);
        Back(runtime, root, darkWood, wood);
        Lanterns(runtime, root);
    }

    private static void Ground(GameRuntime runtime, Transform root, Material plank, Material plankDark)
    {
        for (var i = 0; i < 24; i++)
        {
            // Planks 0.5 deep at a pitch of 0.55 leave gaps of 0.05. The last is centred on z =
            // 3.65, and the upper faces lie at y = 0, the level the figures stand on.
            var z = -9f + i * 0.55f;
            SceneKit.Prop(runtime, "Plank", PrimitiveShape.Cube, i % 2 == 0 ? plank : plankDark, new Vector3(0f, -0.05f, z), new Vector3(24f, 0.1f, 0.5f), root);
        }
        var sand = new Material("sand", Theme.WetSand) { Gloss = 0.05f };
        SceneKit.Prop(runtime, "Sand", PrimitiveShape.Cube, sand, new Vector3(0f, -0.3f, 14f), new Vector3(60f, 0.4f, 20f), root);
        var sea = new Material("sea", Color.Hex("#1f5f78")) { Gloss = 0.9f, Emission = Color.Hex("#0b2433") };
        // The sea starts at z = 20 under the sand, which reaches z = 24 with a higher surface
        // (-0.1 against -0.35), so no gap shows at the shore.
        SceneKit.Prop(runtime, "Sea", PrimitiveShape.Cube, sea, new Vector3(0f, -0.45f, 33f), new Vector3(200f, 0.2f, 26f), root);
        // The last of the sunset, inside the fog's reach so it stays warm: orange at the sea line, plum above.
        var glow = new Material("sunset glow", Color.Hex("#ff9a5a")) { Unlit = true };
        var afterglow = new Material("sunset afterglow", Color.Hex("#b5567a")) { Unlit = true };
        SceneKit.Prop(runtime, "SunsetGlow", PrimitiveShape.Cube, glow, new Vector3(0f, 0.2f, 46f), new Vector3(200f, 1.4f, 0.3f), root);
        // Its lower edge, 1.9 - 1.0 = 0.9, meets the glow's upper edge, 0.2 + 0.7 = 0.9, so the
        // bands join without a gap.
        SceneKit.Prop(runtime, "SunsetAfterglow", PrimitiveShape.Cube, afterglow, new Vector3(0f, 1.9f, 46.1f), new Vector3(200f, 2f, 0.3f), root);
    }

    private static void Table(GameRuntime runtime, Transform root, Material wood, Material darkWood)
    {
        // Centred half its thickness below TableTop, so the upper face lies exactly at that
        // height.
        SceneKit.Prop(runtime, "TableTop", PrimitiveShape.Cube, wood, new Vector3(0f, TableTop - 0.08f, 0.4f), new Vector3(TableWidth, 0.16f, TableDepth), root);
        foreach (var x in new[] { -TableWidth / 2f + 0.2f, TableWidth / 2f - 0.2f })
        {
            foreach (var z in new[] { 0.4f - TableDepth / 2f + 0.2f, 0.4f + TableDepth / 2f - 0.2f })
            {
                SceneKit.Prop(runtime, "TableLeg", PrimitiveShape.Cube, darkWood, new Vector3(x, (TableTop - 0.16f) / 2f, z), new Vector3(0.16f, TableTop - 0.16f, 0.16f), root);
            }
        }
        // A striped skirt along the front edge.
        var front = 0.4f - TableDepth / 2f - 0.02f;
        const int Stripes = 16;
        var width = TableWidth / Stripes;
        for (var i = 0; i < Stripes; i++)
        {
            var cloth = new Material("table skirt", StripeColours[i % 2]) { Gloss = 0.1f };
            SceneKit.Prop(runtime, "Skirt", PrimitiveShape.Cube, cloth, new Vector3(-TableWidth / 2f + width * (i + 0.5f), TableTop - 0.4f, front), new Vector3(width, 0.6f, 0.02f), root);
        }
    }

    /// <summary>The back boards, two posts and the awning's scalloped valance across the top.</summary>
    private static void Back(GameRuntime runtime, Transform root, Material darkWood, Material wood)
    {
        SceneKit.Prop(runtime, "BackBoards", PrimitiveShape.Cube, darkWood, new Vector3(0f, 2.4f, BackZ), new Vector3(TableWidth + 0.6f, 4.8f, 0.12f), root);
        for (var i = 0; i < 9; i++)
        {
            // Nine seams 0.8 apart run from x = -3.2 to 3.2. These are plain numbers, so they
            // don't follow a change of TableWidth.
            SceneKit.Prop(runtime, "BoardSeam", PrimitiveShape.Cube, wood, new Vector3(-3.2f + i * 0.8f, 2.4f, BackZ - 0.07f), new Vector3(0.05f, 4.8f, 0.02f), root);
        }
        foreach (var x in new[] { -TableWidth / 2f - 0.25f, TableWidth / 2f + 0.25f })
        {
            SceneKit.Prop(runtime, "Post", PrimitiveShape.Cube, wood, new Vector3(x, 2.6f, BackZ - 0.3f), new Vector3(0.22f, 5.2f, 0.22f), root);
        }
        const int Stripes = 14;
        var width = (TableWidth + 1f) / Stripes;
        for (var i = 0; i < Stripes; i++)
        {
            var cloth = new Material("awning", StripeColours[i % 2]) { Gloss = 0.15f, Emission = StripeColours[i % 2].Scale(0.12f) };
            var x = -(TableWidth + 1f) / 2f + width * (i + 0.5f);
            // The negative pitch lowers the edge towards the camera by about 0.22 (0.9 × sin 14°),
            // bringing it down to the valance.
            SceneKit.Prop(runtime, "Awning", PrimitiveShape.Cube, cloth, new Vector3(x, 4.75f, BackZ - 0.9f), new Vector3(width, 0.08f, 1.8f), root, new Vector3(-14f, 0f, 0f));
            // Turned 90 degrees, each cylinder is a disc facing the front. Its diameter equals the
            // stripe's width, so neighbours touch and their lower halves form the scallops.
            SceneKit.Prop(runtime, "Valance", PrimitiveShape.Cylinder, cloth, new Vector3(x, 4.45f, BackZ - 1.8f), new Vector3(width, 0.05f, width), root, new Vector3(90f, 0f, 0f));
        }
    }

    /// <summary>Lanterns hung along the valance and on the posts, warm against the dusk.</summary>
    private static void Lanterns(GameRuntime runtime, Transform root)
    {
        var warm = new Material("lantern", Color.Hex("#ffd27a")) { Unlit = true };
        var coral = new Material("lantern coral", Color.Hex("#ff9a6a")) { Unlit = true };
        var cord = new Material("lantern cord", Color.Hex("#2b2135"));
        for (var i = 0; i < 7; i++)
        {
            var x = -3f + i;
            // The cord ends at y = 3.9, inside the lantern, whose top is at 3.99, so the two look
            // joined.
            SceneKit.Prop(runtime, "LanternCord", PrimitiveShape.Cube, cord, new Vector3(x, 4.15f, BackZ - 1.75f), new Vector3(0.02f, 0.5f, 0.02f), root);
            SceneKit.Prop(runtime, "Lantern", PrimitiveShape.Sphere, i % 2 == 0 ? warm : coral, new Vector3(x, 3.8f, BackZ - 1.75f), new Vector3(0.3f, 0.38f, 0.3f), root);
        }
        // These x values repeat those of the posts in Back and must change with them. At BackZ -
        // 0.55 a lantern's back just sinks into the post's front face.
        foreach (var x in new[] { -TableWidth / 2f - 0.25f, TableWidth / 2f + 0.25f })
        {
            SceneKit.Prop(runtime, "PostLantern", PrimitiveShape.Sphere, warm, new Vector3(x, 3.2f, BackZ - 0.55f), new Vector3(0.32f, 0.4f, 0.32f), root);
        }
    }
}
