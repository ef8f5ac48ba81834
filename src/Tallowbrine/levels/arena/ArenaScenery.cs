/*
 * Builds the round fighting ring: Build makes the props, puts colliders on wall segments and
 * pillars, and lays the navigation grid. The ring's size and obstacles come from the constants and
 * the Pillars list, which FightingBot also reads when it flees, so changing one moves the looks,
 * the collisions, the walkable cells and the bot together. Points round the ring come from OnRing,
 * and the bunting works out the lantern posts' angles again instead of looking the posts up. The
 * only things kept between calls are the shared materials.
 */
using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Navigation;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.arena;

/// <summary>
/// The fighting ground at dusk: a round sand floor inside a low boardwalk wall with lanterns on its
/// posts, striped pillars to dodge round, bunting strung over the ring, the boardwalk and the sea
/// beyond. The wall and the pillars block both the fighters' bodies and the computer fighters' ways.
/// </summary>
internal static class ArenaScenery
{
    /// <summary>
    /// Must stay above FightingBot.WallMargin (6.5), because the bot divides by the difference to
    /// work out how hard to turn from the wall.
    /// </summary>
    public const float Radius = 9f;
    public const float WallHeight = 0.9f;
    public const float PillarRadius = 0.45f;
    public const float PillarHeight = 3.2f;
    public const int WallSegments = 28;
    /// <summary>
    /// Read by both BuildWall and BuildBunting, which each place posts half a step off angle 0;
    /// with 8 posts they stand at 22.5°, 67.5° and so on.
    /// </summary>
    public const int LanternPosts = 8;

    /// <summary>A little over a fighter's half-width, so a computer fighter's way never grazes a pillar.</summary>
    public const float AgentRadius = 0.3f;
    public const float CellSize = 0.25f;

    /// <summary>
    /// Pillar feet on the floor, about 5.5 from the centre. The props and colliders, the bunting,
    /// the blocked cells and the bot's flight all read this list, so a pillar is moved here and
    /// nowhere else.
    /// </summary>
    public static readonly IReadOnlyList<Vector3> Pillars =
    [
        new(-4.2f, 0f, 3.6f), new(4.4f, 0f, 3.2f), new(-3.4f, 0f, -4.4f), new(3.8f, 0f, -4.0f),
    ];

    public static readonly Color Dusk = Color.Hex("#e9a08f");

    private static readonly Material Sand = new("arena sand", Color.Hex("#e8c99a")) { Gloss = 0.05f };
    private static readonly Material SandRing = new("arena sand ring", Color.Hex("#dcb783")) { Gloss = 0.05f };
    private static readonly Material Plank = new("boardwalk plank", Color.Hex("#a8754f")) { Gloss = 0.15f };
    private static readonly Material PlankDark = new("boardwalk plank dark", Color.Hex("#8a5d3d")) { Gloss = 0.15f };
    private static readonly Material Trim = new("wall trim", Color.Hex("#f7f1e3")) { Gloss = 0.2f };
    private static readonly Material Rope = new("rope", Color.Hex("#d9c29a")) { Gloss = 0.05f };
    private static readonly Material Coral = new("pillar coral", Color.Hex("#f2715c")) { Gloss = 0.3f };
    private static readonly Material Cream = new("pillar cream", Color.Hex("#fbf3e4")) { Gloss = 0.3f };
    private static readonly Material Brass = new("brass", Color.Hex("#c9a24a")) { Gloss = 0.6f };
    /// <summary>
    /// Shared by the wall lanterns, the pillar lamps and the stall lamps, so a change to its glow
    /// shows on all three.
    /// </summary>
    private static readonly Material Lamp = new("lantern", Color.Hex("#ffd98a")) { Emission = Color.Hex("#ffc94d").Scale(0.9f), Gloss = 0.6f };
    private static readonly Material Sea = new("sea", Color.Hex("#55619e")) { Gloss = 0.8f };
    private static readonly Material Hut = new("stall", Color.Hex("#f3e6cf")) { Gloss = 0.15f };
    private static readonly Material Counter = new("stall counter", Color.Hex("#7a4f34")) { Gloss = 0.2f };
    private static readonly Material Horizon = new("horizon glow", Color.Hex("#f6c28b")) { Unlit = true };

    /// <summary>
    /// One material per fair hue. BuildStalls indexes up to Flags[4], so Theme.FairHues needs at
    /// least five entries.
    /// </summary>
    private static readonly Material[] Flags = [.. Theme.FairHues.Select((hue, i) => new Material($"flag {i}", hue))];

    /// <summary>
    /// No step uses another's result. Navigation in particular reads the constants and not the
    /// colliders, so a new obstacle has to be given both a collider and blocked cells.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        // Height 0.1 centred at -0.05 puts the sand's top exactly at y = 0, the fighters' floor.
        // The extra 0.4 of diameter runs it to radius 9.2, under the wall, whose inner face is at
        // about 9.05.
        SceneKit.Prop(runtime, "Sand", PrimitiveShape.Cylinder, Sand, new(0f, -0.05f, 0f), new(2f * Radius + 0.4f, 0.1f, 2f * Radius + 0.4f));
        // A darker trodden circle where the fighting is.
        SceneKit.Prop(runtime, "SandRing", PrimitiveShape.Cylinder, SandRing, new(0f, -0.04f, 0f), new(Radius * 1.1f, 0.1f, Radius * 1.1f));
        BuildBoardwalk(runtime);
        BuildWall(runtime);
        foreach (var at in Pillars) BuildPillar(runtime, at);
        BuildBunting(runtime);
        BuildStalls(runtime);
        BuildNavigation(runtime);
    }

    private static void BuildBoardwalk(GameRuntime runtime)
    {
        // The outer deck, and the sea and its glowing horizon behind the far side.
        SceneKit.Prop(runtime, "Boardwalk", PrimitiveShape.Cylinder, PlankDark, new(0f, -0.12f, 0f), new(2f * Radius + 9f, 0.2f, 2f * Radius + 9f));
        SceneKit.Prop(runtime, "Sea", PrimitiveShape.Cube, Sea, new(0f, -0.6f, 60f), new(220f, 0.2f, 100f));
        SceneKit.Prop(runtime, "SeaNear", PrimitiveShape.Cube, Sea, new(0f, -0.6f, -40f), new(220f, 0.2f, 60f));
        SceneKit.Prop(runtime, "Horizon", PrimitiveShape.Cube, Horizon, new(0f, 1.5f, 110f), new(260f, 4f, 0.5f));
    }

    private static void BuildWall(GameRuntime runtime)
    {
        // Length of one segment's share of the circle through the wall's middle: 2π × 9.25 / 28 ≈
        // 2.08. The 0.05 added below makes neighbouring straight boxes overlap, closing the cracks
        // between them.
        var arc = 2f * MathF.PI * (Radius + 0.25f) / WallSegments;
        for (var i = 0; i < WallSegments; i++)
        {
            var angle = i * 360f / WallSegments;
            var at = OnRing(angle, Radius + 0.25f);
            // WallSegments is even, so the alternating planks also differ where the last segment
            // meets the first.
            var segment = SceneKit.Prop(runtime, "Wall", PrimitiveShape.Cube, i % 2 == 0 ? Plank : PlankDark,
                at + new Vector3(0f, WallHeight / 2f, 0f), new(arc + 0.05f, WallHeight, 0.4f), euler: new(0f, angle, 0f));
            // The plank boxes alone get a collider here; the trim and the lantern posts are given
            // none.
            segment.AddComponent<BoxCollider>();
            SceneKit.Prop(runtime, "WallTrim", PrimitiveShape.Cube, Trim, at + new Vector3(0f, WallHeight + 0.05f, 0f), new(arc + 0.08f, 0.1f, 0.55f), euler: new(0f, angle, 0f));
        }
        for (var i = 0; i < LanternPosts; i++)
        {
            var angle = 360f / LanternPosts * (i + 0.5f);
            var at = OnRing(angle, Radius + 0.25f);
            SceneKit.Prop(runtime, "Post", PrimitiveShape.Cylinder, PlankDark, at + new Vector3(0f, 1.4f, 0f), new(0.28f, 2.8f, 0.28f));
            SceneKit.Prop(runtime, "LanternCap", PrimitiveShape.Cone, Brass, at + new Vector3(0f, 3.2f, 0f), new(0.4f, 0.25f, 0.4f));
            SceneKit.Prop(runtime, "Lantern", PrimitiveShape.Sphere, Lamp, at + new Vector3(0f, 2.95f, 0f), new(0.36f, 0.42f, 0.36f));
        }
    }

    private static void BuildPillar(GameRuntime runtime, Vector3 at)
    {
        var pillar = runtime.CreateObject("Pillar");
        pillar.Transform.Position = at;
        const int bands = 6;
        // Six bands of 3.2 / 6 ≈ 0.53. Each centre sits half a band up, so the stack runs from the
        // floor to PillarHeight without gaps.
        var band = PillarHeight / bands;
        for (var i = 0; i < bands; i++)
        {
            SceneKit.Prop(runtime, "Band", PrimitiveShape.Cylinder, i % 2 == 0 ? Coral : Cream,
                new(0f, band * (i + 0.5f), 0f), new(2f * PillarRadius, band, 2f * PillarRadius), pillar.Transform);
        }
        SceneKit.Prop(runtime, "PillarTop", PrimitiveShape.Cylinder, Brass, new(0f, PillarHeight + 0.05f, 0f), new(2f * PillarRadius + 0.12f, 0.1f, 2f * PillarRadius + 0.12f), pillar.Transform);
        SceneKit.Prop(runtime, "PillarLamp", PrimitiveShape.Sphere, Lamp, new(0f, PillarHeight + 0.3f, 0f), new(0.42f, 0.42f, 0.42f), pillar.Transform);
        // One capsule on the root stands for the whole striped stack. Its centre is raised by half
        // its height because the root is at floor level.
        var body = pillar.AddComponent<CapsuleCollider>();
        body.Radius = PillarRadius;
        body.Height = PillarHeight;
        body.Center = new Vector3(0f, PillarHeight / 2f, 0f);
    }

    /// <summary>Strings of pennants from each pillar's lamp out to the nearest lantern posts.</summary>
    private static void BuildBunting(GameRuntime runtime)
    {
        var flag = 0;
        foreach (var pillar in Pillars)
        {
            var top = pillar + new Vector3(0f, PillarHeight + 0.1f, 0f);
            // Inverse of OnRing: X before Z, so the angle is measured from +z like the posts'
            // angles.
            var heading = MathF.Atan2(pillar.X, pillar.Z) * 180f / MathF.PI;
            var spacing = 360f / LanternPosts;
            // Rounds down to the post angle at or before the pillar's heading; the next post is
            // one spacing on. The pillar at (-4.2, 3.6) heads -49.4°: (-49.4 - 22.5) / 45 ≈ -1.6,
            // floored to -2, gives -67.5°, and the other post is at -22.5°. Floor, unlike a cast,
            // also rounds negative headings the right way.
            var before = MathF.Floor((heading - spacing / 2f) / spacing) * spacing + spacing / 2f;
            foreach (var post in new[] { before, before + spacing })
                flag = StringFlags(runtime, top, OnRing(post, Radius + 0.25f) + new Vector3(0f, 2.8f, 0f), flag);
        }
    }

    /// <summary>
    /// Takes the running flag count and returns it advanced, so the hues carry on from one string
    /// to the next.
    /// </summary>
    private static int StringFlags(GameRuntime runtime, Vector3 from, Vector3 to, int flag)
    {
        const int pennants = 9;
        const float sag = 0.6f;
        var yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
        var length = Vector3.Distance(from, to);
        // The rope is a single box turned only about y, so it hangs level: halfway between the end
        // heights 3.3 and 2.8, less half the sag, at 2.75.
        var mid = (from + to) / 2f - new Vector3(0f, sag / 2f, 0f);
        SceneKit.Prop(runtime, "BuntingLine", PrimitiveShape.Cube, Rope, mid, new(0.03f, 0.03f, length), euler: new(0f, yaw, 0f));
        // Nine is the number of gaps; starting at 1 leaves both ends bare, so eight pennants hang.
        for (var i = 1; i < pennants; i++)
        {
            var s = i / (float)pennants;
            // A parabola that is 0 at both ends and reaches the full 0.6 sag at s = 0.5; the
            // further 0.12 drops each pennant's centre below the curve.
            var at = Vector3.Lerp(from, to, s) - new Vector3(0f, 4f * sag * s * (1f - s) + 0.12f, 0f);
            SceneKit.Prop(runtime, "Pennant", PrimitiveShape.Cone, Flags[flag++ % Flags.Length], at, new(0.26f, 0.3f, 0.04f), euler: new(180f, yaw + 90f, 0f));
        }
        return flag;
    }

    /// <summary>Fair stalls with striped awnings on the boardwalk round the ring.</summary>
    private static void BuildStalls(GameRuntime runtime)
    {
        var awnings = new[] { (Coral, Cream), (Flags[1], Cream), (Flags[2], Cream), (Flags[4], Cream), (Flags[3], Cream) };
        // Paired by index with awnings, so both need the same length. No stall stands between -28°
        // and 28°, which leaves the view to the sea on the +z side open.
        float[] angles = [-62f, -28f, 28f, 62f, 180f];
        for (var i = 0; i < angles.Length; i++)
        {
            var stall = runtime.CreateObject("Stall");
            stall.Transform.Position = OnRing(angles[i], Radius + 3.4f);
            // The half turn points the stall's local +z, where counter and lamp are, at the ring's
            // centre.
            stall.Transform.EulerAngles = new Vector3(0f, angles[i] + 180f, 0f);
            SceneKit.Prop(runtime, "Booth", PrimitiveShape.Cube, Hut, new(0f, 1.1f, -0.3f), new(2.6f, 2.2f, 1.4f), stall.Transform);
            SceneKit.Prop(runtime, "Counter", PrimitiveShape.Cube, Counter, new(0f, 0.55f, 0.45f), new(2.7f, 1.1f, 0.3f), stall.Transform);
            var (stripe, gap) = awnings[i];
            const int stripes = 7;
            for (var s = 0; s < stripes; s++)
            {
                // Centres the stripes on the stall: s = 0 gives -3 × 0.43 ≈ -1.29 and s = 6 gives
                // +1.29, an awning 3 wide over a 2.6 booth. The odd count puts the stripe colour
                // on both edges.
                var x = (s - (stripes - 1) / 2f) * (3f / stripes);
                SceneKit.Prop(runtime, "Awning", PrimitiveShape.Cube, s % 2 == 0 ? stripe : gap, new(x, 2.45f, 0.35f),
                    new(3f / stripes + 0.01f, 0.08f, 1.7f), stall.Transform, new(18f, 0f, 0f));
            }
            SceneKit.Prop(runtime, "StallLamp", PrimitiveShape.Sphere, Lamp, new(0f, 2.1f, 1.15f), new(0.26f, 0.3f, 0.26f), stall.Transform);
        }
    }

    /// <summary>The walkable floor: inside the wall, outside the pillars, grown by the fighters' half-width.</summary>
    private static void BuildNavigation(GameRuntime runtime)
    {
        var grid = new NavGrid(new Vector3(-Radius, 0f, -Radius), new Vector3(Radius, 0f, Radius), CellSize, AgentRadius);
        for (var x = 0; x < grid.Width; x++)
        {
            for (var z = 0; z < grid.Depth; z++)
            {
                var cell = new NavCell(x, z);
                var centre = grid.CenterOf(cell);
                // The last cell centre allowed is at 9 - 0.1 - 0.3 - 0.125 = 8.475 from the
                // middle: a small gap to the wall, the fighter's half-width and half a cell. The
                // grid is square, so this also closes its corners.
                if (new Vector2(centre.X, centre.Z).Length() > Radius - 0.1f - AgentRadius - CellSize / 2f) grid.SetBlocked(cell, true);
            }
        }
        foreach (var pillar in Pillars) grid.BlockCircle(pillar, PillarRadius);
        // The surface is created only once all blocking is done.
        runtime.CreateObject("NavSurface").AddComponent(new NavSurface(grid));
    }

    /// <summary>A point on a circle round the centre; angle 0 is +z, growing clockwise seen from above.</summary>
    public static Vector3 OnRing(float degrees, float radius)
    {
        // Sine goes to x and cosine to z, so 90° is +x. Negative angles work too, and y is 0,
        // leaving height to the caller.
        var radians = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians) * radius, 0f, MathF.Cos(radians) * radius);
    }
}
