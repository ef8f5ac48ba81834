/*
 * Builds the static scenery of the final level in one pass from Build, which creates a single
 * "Scenery" root and hangs the results under it. The many small coloured boxes and flags go into
 * one shared BoxBatch, which the wood methods only fill and Build then turns into a mesh object.
 * Ground, lanterns, stage and big top are separate props with materials of their own. Positions
 * derive mostly from FinalScene's finish line, lane centre and boss position, so the scenery
 * follows when those move.
 */
using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.final;

/// <summary>
/// What only stands there: the sea and the sand, the boardwalk with its rope rails, bunting on tall
/// poles with lanterns, striped stalls along the way, the finish arch and the fairground ring with
/// its big top behind.
/// </summary>
internal static class FinalScenery
{
    /// <summary>The sky just after sunset, what the far end fades into.</summary>
    public static readonly Color Dusk = Color.Hex("#e58f7a");

    private const float WalkStartZ = -14f;
    /// <summary>
    /// Half the plank width, so the walk is 9.8 wide. Rails, poles, stalls and arch are offset from
    /// it and move with it, but the runner's limits, MinX and MaxX in endplayerctr, are separate
    /// constants and do not.
    /// </summary>
    private const float HalfWidth = 4.9f;
    private const float PoleSpacing = 10f;
    private const float PoleHeight = 4.6f;
    /// <summary>
    /// Shared by the rope posts and the stage discs, so the posts stay on the rim when it changes.
    /// </summary>
    private const float RingRadius = 6.2f;

    /// <summary>
    /// Needs at least one hue, because flags and stalls index it modulo its count.
    /// </summary>
    private static IReadOnlyList<Color> Bunting => Theme.FairHues;

    /// <summary>
    /// The planks run 2 units past the finish line, so the arch does not stand at their very end.
    /// </summary>
    private static float WalkEndZ => FinalScene.FinishZ + 2f;
    private static float Centre => FinalScene.LaneCentre;

    /// <summary>
    /// Poles has to run before Lanterns, which hangs a light on each top it returns, and everything
    /// that fills the batch comes before wood.Build.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        var root = runtime.CreateObject("Scenery").Transform;
        Ground(runtime, root);
        var wood = new BoxBatch();
        Boardwalk(wood);
        Rails(wood);
        var poles = Poles(wood);
        Stalls(wood);
        Arch(wood);
        RingRopes(wood);
        // One material covers the whole batch, so boxes differ only by the colour passed with each
        // of them.
        wood.Build(runtime, "Boardwalk", new Material("painted wood", Color.White) { Gloss = 0.25f }, root);
        Lanterns(runtime, root, poles);
        Stage(runtime, root);
        BigTop(runtime, root);
    }

    private static void Ground(GameRuntime runtime, Transform root)
    {
        var sea = new Material("sea", Color.Hex("#3b5f8a")) { Gloss = 0.8f, Emission = Color.Hex("#1c2442") };
        var sand = new Material("sand", Color.Hex("#d9b98b"));
        var water = SceneKit.Prop(runtime, "Sea", PrimitiveShape.Cube, sea, new(-150f, -1.2f, 120f), new(260f, 1f, 600f), root);
        // Nothing lies under the sea for it to shadow, and its far side would fill the whole shadow map.
        water.GetComponent<MeshRenderer>()!.CastsShadow = false;
        // Spans Centre - 8 to Centre + 32 with its top at -0.5, below the planks. Sand and shore
        // follow the lane centre, while the sea has a fixed x and ends at -20.
        SceneKit.Prop(runtime, "Sand", PrimitiveShape.Cube, sand, new(Centre + 12f, -1f, 120f), new(40f, 1f, 600f), root);
        SceneKit.Prop(runtime, "Shore", PrimitiveShape.Cube, sand, new(Centre - 12f, -1.05f, 120f), new(16f, 1f, 600f), root, new(0f, 0f, -3f));
    }

    private static void Boardwalk(BoxBatch wood)
    {
        var light = Color.Hex("#b98556");
        var dark = Color.Hex("#9c6b43");
        var plank = 0.85f;
        var index = 0;
        // Planks start every 0.92 units, leaving a 0.07 gap. Only a plank's start is tested
        // against the end, so the last one may stick out past WalkEndZ by up to its own 0.85.
        for (var z = WalkStartZ; z < WalkEndZ; z += plank + 0.07f, index++)
            wood.Box(new(Centre, -0.1f, z + plank / 2f), new(HalfWidth * 2f, 0.2f, plank), index % 2 == 0 ? light : dark);
        var beam = Color.Hex("#5b3b26");
        foreach (var side in new[] { -1f, 1f })
            wood.LongBox(new(Centre + side * (HalfWidth - 0.3f), -0.45f), new(0.4f, 0.5f), WalkStartZ, WalkEndZ, beam);
    }

    private static void Rails(BoxBatch wood)
    {
        var post = Color.Hex("#f4ead8");
        var rope = Color.Hex("#d8b77a");
        foreach (var side in new[] { -1f, 1f })
        {
            var x = Centre + side * (HalfWidth + 0.1f);
            for (var z = WalkStartZ; z <= WalkEndZ; z += 3f) wood.Box(new(x, 0.5f, z), new(0.18f, 1f, 0.18f), post);
            // The rope is one long box per side at height 0.85, just under the post tops at 1.0,
            // so it needs no joints at the posts.
            wood.LongBox(new(x, 0.85f), new(0.07f, 0.07f), WalkStartZ, WalkEndZ, rope);
        }
    }

    /// <summary>Tall poles on both sides with a string of bunting across the walk between each pair; returns the pole tops.</summary>
    private static List<Vector3> Poles(BoxBatch wood)
    {
        var tops = new List<Vector3>();
        var pole = Color.Hex("#f4ead8");
        var line = Color.Hex("#3a2a20");
        var string_ = 0;
        // Starts 6 units into the walk, so pairs stand at z = -8, 2, 12 and so on. string_ counts
        // the pairs to shift the flag colours.
        for (var z = WalkStartZ + 6f; z < WalkEndZ; z += PoleSpacing, string_++)
        {
            var left = new Vector3(Centre - HalfWidth - 0.5f, PoleHeight, z);
            var right = new Vector3(Centre + HalfWidth + 0.5f, PoleHeight, z);
            foreach (var top in new[] { left, right })
            {
                wood.Box(top with { Y = PoleHeight / 2f }, new(0.16f, PoleHeight, 0.16f), pole);
                // Lifts the lantern point 0.25 above the pole top, to 4.85, in the order left then
                // right for each pair.
                tops.Add(top + new Vector3(0f, 0.25f, 0f));
            }
            const int flags = 14;
            for (var i = 0; i < flags; i++)
            {
                // The curve is cut into 14 straight pieces. The float cast matters: integer
                // division would give 0 for every i below 14 and collapse the string onto the left
                // pole.
                var a = Vector3.Lerp(left, right, i / (float)flags) + Sag(i / (float)flags);
                var b = Vector3.Lerp(left, right, (i + 1) / (float)flags) + Sag((i + 1) / (float)flags);
                // The box is long in x, while LookRotation aims z along the piece. The quarter
                // turn on the right is applied first and lays the box's x on that z axis.
                wood.Box((a + b) / 2f, new(Vector3.Distance(a, b), 0.03f, 0.03f), line, Euler.LookRotation(Vector3.Normalize(b - a), Vector3.UnitY) * Euler.ToQuaternion(0f, 90f, 0f));
                var tip = (a + b) / 2f - new Vector3(0f, 0.55f, 0f);
                // Adding the string's number shifts the colours by one per string: flag 0 takes
                // hue 0 on the first string and hue 1 on the second.
                wood.Flag(a, b, tip, Bunting[(i + string_) % Bunting.Count]);
            }
        }
        return tops;
    }

    /// <summary>
    /// A parabola that is zero at both ends, so the string meets the poles, and deepest in the
    /// middle: t = 0.5 gives -1.1 × 4 × 0.25 = -1.1, and t = 0.25 gives -0.825.
    /// </summary>
    private static Vector3 Sag(float t) => new(0f, -1.1f * 4f * t * (1f - t), 0f);

    /// <summary>Little stalls with striped awnings on the sand side, facing the walk.</summary>
    private static void Stalls(BoxBatch wood)
    {
        var counter = Color.Hex("#f4ead8");
        var index = 0;
        // Stalls come every 22 units from z = -2 and stop more than 4 units before the finish
        // line, which keeps them clear of the arch.
        for (var z = WalkStartZ + 12f; z < WalkEndZ - 6f; z += 22f, index++)
        {
            // Every second stall stands 1.2 further back, so the row is not a straight line.
            var x = Centre + HalfWidth + 3.2f + (index % 2) * 1.2f;
            var accent = Bunting[index % Bunting.Count];
            wood.Box(new(x, 0.55f, z), new(2.4f, 1.1f, 3.2f), counter);
            wood.Box(new(x - 1.15f, 0.6f, z), new(0.1f, 0.9f, 3f), accent);
            foreach (var dz in new[] { -1.5f, 1.5f })
                wood.Box(new(x + 0.9f, 1.3f, z + dz), new(0.12f, 2.6f, 0.12f), counter);
            const int stripes = 8;
            var tilt = Euler.ToQuaternion(0f, 0f, 24f);
            for (var s = 0; s < stripes; s++)
            {
                // Centres of eight strips, each 0.4375 wide, from -1.53 to 1.53. Together they
                // cover 3.5, a little more than the 3.2 of the counter.
                var dz = -1.75f + (s + 0.5f) * 3.5f / stripes;
                wood.Box(new(x - 0.2f, 2.55f, z + dz), new(2.9f, 0.06f, 3.5f / stripes), s % 2 == 0 ? accent : Theme.Cream, tilt);
            }
        }
    }

    private static void Arch(BoxBatch wood)
    {
        var z = FinalScene.FinishZ;
        var red = Color.Hex("#d8343c");
        foreach (var side in new[] { -1f, 1f })
            wood.Box(new(Centre + side * (HalfWidth + 0.2f), 2.6f, z), new(0.5f, 5.2f, 0.5f), red);
        const int blocks = 10;
        for (var i = 0; i < blocks; i++)
        {
            // The half step centres each block in its tenth of the walk: blocks are 0.98 wide and
            // the first sits 0.49 inside the left edge.
            var x = Centre - HalfWidth + (i + 0.5f) * (HalfWidth * 2f / blocks);
            wood.Box(new(x, 5.3f, z), new(HalfWidth * 2f / blocks, 0.7f, 0.5f), i % 2 == 0 ? red : Theme.Cream);
        }
    }

    /// <summary>The fairground ring: posts and a rope about the round stage.</summary>
    private static void RingRopes(BoxBatch wood)
    {
        var centre = FinalScene.BossPosition;
        const int posts = 8;
        for (var i = 0; i < posts; i++)
        {
            // Posts are 45 degrees apart. The 22.5 degree offset puts the middle of a rope span,
            // not a post, on the line of the walk.
            var turn = Euler.ToQuaternion(0f, i * 360f / posts + 22.5f, 0f);
            var at = centre + Vector3.Transform(new Vector3(0f, 0f, RingRadius), turn);
            wood.Box(at + new Vector3(0f, 0.8f, 0f), new(0.25f, 1.6f, 0.25f), Theme.Cream);
            // For the last post this angle is 382.5 degrees, the same direction as the first
            // post's 22.5, so the rope closes without a special case.
            var next = centre + Vector3.Transform(new Vector3(0f, 0f, RingRadius), Euler.ToQuaternion(0f, (i + 1) * 360f / posts + 22.5f, 0f));
            var mid = (at + next) / 2f + new Vector3(0f, 1.3f, 0f);
            wood.Box(mid, new(0.08f, 0.08f, Vector3.Distance(at, next)), Color.Hex("#d8343c"), Euler.LookRotation(Vector3.Normalize(next - at), Vector3.UnitY));
        }
    }

    /// <summary>The round stage: a plum rim round a mustard floor, just above the planks.</summary>
    private static void Stage(GameRuntime runtime, Transform root)
    {
        var centre = FinalScene.BossPosition;
        var rim = new Material("stage rim", Color.Hex("#8e4fa3")) { Gloss = 0.4f };
        var floor = new Material("stage floor", Color.Hex("#f2b632")) { Gloss = 0.3f };
        SceneKit.Prop(runtime, "StageRim", PrimitiveShape.Cylinder, rim, centre + new Vector3(0f, -0.12f, 0f), new(RingRadius * 2f + 0.6f, 0.1f, RingRadius * 2f + 0.6f), root);
        // Thinner than the rim but centred 0.06 higher, so its top lies above the rim's and the
        // two do not flicker in one plane. Being 1.2 narrower, it leaves a 0.6 band of rim
        // showing.
        SceneKit.Prop(runtime, "StageFloor", PrimitiveShape.Cylinder, floor, centre + new Vector3(0f, -0.06f, 0f), new(RingRadius * 2f - 0.6f, 0.07f, RingRadius * 2f - 0.6f), root);
    }

    private static void Lanterns(GameRuntime runtime, Transform root, List<Vector3> tops)
    {
        var glow = new Material("lantern", Color.Hex("#ffd27a")) { Emission = Color.Hex("#ffb347"), Unlit = true };
        var index = 0;
        foreach (var top in tops)
        {
            var lantern = SceneKit.Prop(runtime, $"Lantern{index++}", PrimitiveShape.Sphere, glow, top, new(0.45f, 0.55f, 0.45f), root);
            lantern.GetComponent<MeshRenderer>()!.CastsShadow = false;
        }
    }

    /// <summary>A striped big top behind the ring, the fair's landmark at the end of the walk.</summary>
    private static void BigTop(GameRuntime runtime, Transform root)
    {
        // With a wall 16 wide, the tent's front is 8 behind the boss, which leaves 1.5 units to
        // the edge of the stage rim.
        var at = FinalScene.BossPosition + new Vector3(0f, 0f, 16f);
        var canvas = new Material("big top", Color.Hex("#d8343c")) { Gloss = 0.3f };
        var trim = new Material("big top trim", Theme.Cream);
        SceneKit.Prop(runtime, "BigTopWall", PrimitiveShape.Cylinder, trim, at + new Vector3(0f, 2.5f, 0f), new(16f, 2.5f, 16f), root);
        SceneKit.Prop(runtime, "BigTopRoof", PrimitiveShape.Cone, canvas, at + new Vector3(0f, 8f, 0f), new(18f, 6f, 18f), root);
        SceneKit.Prop(runtime, "BigTopFlag", PrimitiveShape.Cone, new Material("pennant", Color.Hex("#f2b632")) { Emission = Color.Hex("#5a3a00") },
            at + new Vector3(0f, 14.5f, 0f), new(0.6f, 1.4f, 0.6f), root);
    }
}
