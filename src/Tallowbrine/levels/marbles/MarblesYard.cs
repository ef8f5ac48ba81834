/*
 * Builds the fixed scenery of the yard as children of one "Yard" object, with the play surface at
 * y = 0. Build makes the materials that several helpers share, then runs the helpers in turn; they
 * keep no state and are tied together only by the size constants. Ground is the part that play
 * depends on: its slabs carry the colliders and the tag that lvl5marblectr checks on landing, and
 * they leave open the pit that the winning trigger of MarblesScene fills. Onlookers adds the
 * figures last, under the same root.
 */
using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.marbles;

/// <summary>
/// The yard behind the boardwalk: packed sand with a shallow square pit for the hole, the rope
/// throwing line, rope fences with onlookers' posts, bunting and lanterns on poles, the boardwalk,
/// two striped stalls and the sea at dusk beyond.
/// </summary>
public static class MarblesYard
{
    /// <summary>
    /// The floor spans x from -6 to 6 and z from NearZ to FarZ. Fences, poles, boardwalk, stalls
    /// and sea are placed from these sizes and move with them; scuffs, pebbles, fence post rows and
    /// onlookers have fixed coordinates and do not.
    /// </summary>
    private const float HalfWidth = 6f;
    private const float NearZ = -4f;
    private const float FarZ = 17f;
    /// <summary>
    /// The slabs hang down from y = 0, so their inner faces are also the walls of the pit; this
    /// must stay greater than the pit's depth.
    /// </summary>
    private const float Thickness = 1f;

    private static readonly float[] BuntingZ = [2.5f, 7f, 11.5f];

    /// <summary>
    /// The opening must lie inside the floor with holeHalf to spare on each side, or a slab gets a
    /// zero or negative size. Ground ignores hole.Y while HoleRim adds it, so the two agree only at
    /// y = 0. The winning trigger is built from the same values and has to move with them.
    /// </summary>
    public static void Build(GameRuntime runtime, Vector3 hole, float holeHalf, float holeDepth)
    {
        var root = runtime.CreateObject("Yard").Transform;
        var dirt = new Material("packed dirt", Color.Hex("#dcc49a")) { Gloss = 0.05f };
        var pit = new Material("pit", Color.Hex("#5a4030"));
        var rope = new Material("rope", Color.Hex("#c9a66b")) { Gloss = 0.1f };
        var wood = new Material("wood", Color.Hex("#8a5a3b")) { Gloss = 0.15f };

        Ground(runtime, root, dirt, pit, hole, holeHalf, holeDepth);
        HoleRim(runtime, root, hole, holeHalf);
        Scuffs(runtime, root);
        ThrowingLine(runtime, root, rope, wood);
        Fences(runtime, root, rope, wood);
        Bunting(runtime, root, wood);
        Boardwalk(runtime, root, wood);
        Stalls(runtime, root, wood);
        Sea(runtime, root);
        Onlookers.Build(runtime, root);
    }

    /// <summary>Four slabs around the hole's opening and the pit's floor, all tagged ground.</summary>
    private static void Ground(GameRuntime runtime, Transform root, Material dirt, Material pit, Vector3 hole, float half, float depth)
    {
        var y = -Thickness / 2f;
        // The near and far slabs take the full width and stop at the edges of the opening. With
        // hole.Z = 7.4 and half = 0.28, near runs from -4 to 7.12 (centre 1.56, length 11.12) and
        // far from 7.68 to 17.
        Slab(runtime, root, "GroundNear", dirt, new Vector3(0f, y, (NearZ + hole.Z - half) / 2f), new Vector3(2f * HalfWidth, Thickness, hole.Z - half - NearZ));
        Slab(runtime, root, "GroundFar", dirt, new Vector3(0f, y, (hole.Z + half + FarZ) / 2f), new Vector3(2f * HalfWidth, Thickness, FarZ - hole.Z - half));
        // The side slabs fill only the strip of z beside the opening. With hole.X = 0.087 the left
        // one is 5.807 wide and the right one 5.633, which leaves 0.56 between them.
        var leftWidth = hole.X - half + HalfWidth;
        var rightWidth = HalfWidth - hole.X - half;
        Slab(runtime, root, "GroundLeft", dirt, new Vector3(-HalfWidth + leftWidth / 2f, y, hole.Z), new Vector3(leftWidth, Thickness, 2f * half));
        Slab(runtime, root, "GroundRight", dirt, new Vector3(HalfWidth - rightWidth / 2f, y, hole.Z), new Vector3(rightWidth, Thickness, 2f * half));
        // The top of this slab is at -depth, level with the bottom of the winning trigger, so a
        // marble lying in the pit is inside the trigger.
        Slab(runtime, root, "PitFloor", pit, new Vector3(hole.X, -depth - Thickness / 2f, hole.Z), new Vector3(2f * half, Thickness, 2f * half));
    }

    private static void Slab(GameRuntime runtime, Transform root, string name, Material material, Vector3 centre, Vector3 size)
    {
        var slab = SceneKit.Prop(runtime, name, PrimitiveShape.Cube, material, centre, size, root);
        // Without this tag lvl5marblectr would ignore the contact, and the marble's turn would
        // never end. The pit's floor needs it too, for a marble that touches down there first.
        slab.Tag = MarblesNames.Ground;
        slab.AddComponent<BoxCollider>();
    }

    /// <summary>A ring of darker, scuffed earth round the opening, so the hole reads round from the line.</summary>
    private static void HoleRim(GameRuntime runtime, Transform root, Vector3 hole, float half)
    {
        var scuff = new Material("scuffed dirt", Color.Hex("#a9875f"));
        // The scale of 3.1 × 0.28 = 0.868 is a little more than the diagonal of the square
        // opening, 0.792, so the ring reaches past its corners.
        SceneKit.Prop(runtime, "HoleRim", PrimitiveShape.Torus, scuff, hole + new Vector3(0f, 0.004f, 0f), new Vector3(3.1f * half, 0.05f, 3.1f * half), root);
        var flag = new Material("hole flag", Theme.Pink) { Emission = Color.Hex("#4a0c22") };
        // The pole stands 0.9 to the right of the hole and 0.5 beyond it, out of the way of a
        // straight throw. The flag's left edge meets the pole's axis: 1.1 - 0.4 / 2 = 0.9.
        SceneKit.Prop(runtime, "FlagPole", PrimitiveShape.Cylinder, new Material("flag pole", Theme.Cream), hole + new Vector3(0.9f, 0.6f, 0.5f), new Vector3(0.04f, 1.2f, 0.04f), root);
        SceneKit.Prop(runtime, "Flag", PrimitiveShape.Cube, flag, hole + new Vector3(1.1f, 1.05f, 0.5f), new Vector3(0.4f, 0.26f, 0.02f), root);
    }

    /// <summary>Darker trodden patches and a few pebbles, so the yard reads as ground and shows distance.</summary>
    private static void Scuffs(GameRuntime runtime, Transform root)
    {
        var trodden = new Material("trodden dirt", Color.Hex("#d3b98d"));
        var pebble = new Material("pebble", Color.Hex("#8d8478")) { Gloss = 0.3f };
        foreach (var (x, z, size) in new[] { (-1.6f, 2.2f, 1.1f), (1.9f, 4.6f, 1.4f), (-2.2f, 8.8f, 1.7f), (1.6f, 11.5f, 2f), (-0.9f, 0.9f, 0.9f), (3.1f, 8.4f, 1.1f) })
        {
            // Half the height as centre puts the patch's underside on the surface and its top at
            // 0.004, so it shows above the dirt.
            SceneKit.Prop(runtime, "Scuff", PrimitiveShape.Cylinder, trodden, new Vector3(x, 0.002f, z), new Vector3(size, 0.004f, size * 0.7f), root);
        }
        foreach (var (x, z) in new[] { (-1.1f, 3.4f), (2.4f, 2.1f), (-3f, 5.6f), (0.9f, 9.6f), (-1.9f, 12.4f), (3.4f, 11f), (1.6f, 6.2f) })
        {
            SceneKit.Prop(runtime, "Pebble", PrimitiveShape.Sphere, pebble, new Vector3(x, 0.02f, z), new Vector3(0.09f, 0.05f, 0.07f), root);
        }
    }

    private static void ThrowingLine(GameRuntime runtime, Transform root, Material rope, Material wood)
    {
        // The quarter turn about Z lays the upright cylinder along X. Its length of 5 reaches the
        // pegs at x = -2.5 and 2.5, so change them together.
        SceneKit.Prop(runtime, "ThrowingLine", PrimitiveShape.Cylinder, rope, new Vector3(0f, 0.03f, 0.35f), new Vector3(0.06f, 5f, 0.06f), root, new Vector3(0f, 0f, 90f));
        foreach (var x in new[] { -2.5f, 2.5f })
        {
            SceneKit.Prop(runtime, "LinePeg", PrimitiveShape.Cylinder, wood, new Vector3(x, 0.08f, 0.35f), new Vector3(0.09f, 0.16f, 0.09f), root);
        }
    }

    /// <summary>Low rope fences down both sides of the yard, on short posts.</summary>
    private static void Fences(GameRuntime runtime, Transform root, Material rope, Material wood)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (HalfWidth - 1.2f);
            // Five posts, at z = -1, 3, 7, 11 and 15. The rope's centre of 7 and length of 16 are
            // worked out from this range and must follow it.
            for (var z = -1f; z <= 15f; z += 4f)
            {
                SceneKit.Prop(runtime, "FencePost", PrimitiveShape.Cylinder, wood, new Vector3(x, 0.4f, z), new Vector3(0.1f, 0.8f, 0.1f), root);
            }
            SceneKit.Prop(runtime, "FenceRope", PrimitiveShape.Cylinder, rope, new Vector3(x, 0.7f, 7f), new Vector3(0.04f, 16f, 0.04f), root, new Vector3(90f, 0f, 0f));
        }
    }

    /// <summary>Tall poles with a lantern on top, strung across the yard with pennants.</summary>
    private static void Bunting(GameRuntime runtime, Transform root, Material wood)
    {
        var lantern = new Material("lantern", Color.Hex("#ffd98a")) { Unlit = true };
        var cap = new Material("lantern cap", Color.Hex("#3a2a40"));
        var cord = new Material("cord", Color.Hex("#f3e6cf"));
        var pennants = Theme.FairHues.Select((c, k) => new Material($"pennant {k}", c) { Gloss = 0.1f }).ToArray();
        var x = HalfWidth - 0.6f;
        var top = 3.6f;
        foreach (var z in BuntingZ)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                SceneKit.Prop(runtime, "Pole", PrimitiveShape.Cylinder, wood, new Vector3(side * x, top / 2f, z), new Vector3(0.12f, top, 0.12f), root);
                // Stacked on the pole: the lantern spans 3.6 to 4.0, and the cap starts at 3.99,
                // overlapping it slightly so no gap shows.
                SceneKit.Prop(runtime, "Lantern", PrimitiveShape.Sphere, lantern, new Vector3(side * x, top + 0.2f, z), new Vector3(0.34f, 0.4f, 0.34f), root);
                SceneKit.Prop(runtime, "LanternCap", PrimitiveShape.Cylinder, cap, new Vector3(side * x, top + 0.43f, z), new Vector3(0.2f, 0.08f, 0.2f), root);
            }
            var cordY = top - 0.3f;
            SceneKit.Prop(runtime, "Cord", PrimitiveShape.Cylinder, cord, new Vector3(0f, cordY, z), new Vector3(0.02f, 2f * x, 0.02f), root, new Vector3(0f, 0f, 90f));
            const int count = 13;
            for (var k = 0; k < count; k++)
            {
                // Centres each pennant in one of 13 equal shares of the cord. With x = 5.4 a share
                // is about 0.83, so the first hangs at -4.98 and the last at 4.98, clear of the
                // poles.
                var px = -x + (k + 0.5f) * 2f * x / count;
                // Turned over so the cone points down; lowering it by half its height of 0.42 puts
                // its base on the cord. The hues repeat when there are fewer than 13.
                SceneKit.Prop(runtime, "Pennant", PrimitiveShape.Cone, pennants[k % pennants.Length], new Vector3(px, cordY - 0.21f, z),
                    new Vector3(0.36f, 0.42f, 0.03f), root, new Vector3(180f, 0f, 0f));
            }
        }
    }

    /// <summary>The boardwalk across the far end of the yard, with its rail and a lamp on every post.</summary>
    private static void Boardwalk(GameRuntime runtime, Transform root, Material wood)
    {
        var plank = new Material("plank", Color.Hex("#b07c52")) { Gloss = 0.2f };
        var dark = new Material("plank gap", Color.Hex("#6e4a30"));
        // Half the deck's depth of 4 past FarZ, so its near edge meets the end of the yard.
        var z = FarZ + 2f;
        SceneKit.Prop(runtime, "Boardwalk", PrimitiveShape.Cube, plank, new Vector3(0f, 0.15f, z), new Vector3(40f, 0.3f, 4f), root);
        for (var k = -9; k <= 9; k++)
        {
            // The strips rise 0.007 above the deck's top at 0.3; flush with it they would flicker
            // against the planks.
            SceneKit.Prop(runtime, "PlankGap", PrimitiveShape.Cube, dark, new Vector3(k * 2.1f, 0.302f, z), new Vector3(0.05f, 0.01f, 4f), root);
        }
        SceneKit.Prop(runtime, "Rail", PrimitiveShape.Cube, wood, new Vector3(0f, 1.15f, z + 1.8f), new Vector3(40f, 0.1f, 0.1f), root);
        var lamp = new Material("rail lamp", Color.Hex("#ffe3a0")) { Unlit = true };
        for (var k = -10; k <= 10; k++)
        {
            // Each post runs from 0.25, sunk into the deck, to 1.15, the middle of the rail, so
            // both joints are hidden.
            SceneKit.Prop(runtime, "RailPost", PrimitiveShape.Cube, wood, new Vector3(k * 2f, 0.7f, z + 1.8f), new Vector3(0.12f, 0.9f, 0.12f), root);
            SceneKit.Prop(runtime, "RailLamp", PrimitiveShape.Sphere, lamp, new Vector3(k * 2f, 1.32f, z + 1.8f), new Vector3(0.2f, 0.24f, 0.2f), root);
        }
    }

    /// <summary>Two striped stalls on the boardwalk, lit from inside.</summary>
    private static void Stalls(GameRuntime runtime, Transform root, Material wood)
    {
        var stripes = new[] { new Material("awning coral", Theme.Coral), new Material("awning cream", Theme.Cream) };
        var glow = new Material("stall glow", Color.Hex("#ffcf7a")) { Unlit = true };
        foreach (var x in new[] { -4.8f, 4.8f })
        {
            // The stall parts are placed around this line, and the back, counter and posts all
            // have their undersides at 0.3, the top of the deck.
            var z = FarZ + 2.6f;
            SceneKit.Prop(runtime, "StallBack", PrimitiveShape.Cube, glow, new Vector3(x, 1.3f, z + 0.6f), new Vector3(2.6f, 2f, 0.1f), root);
            SceneKit.Prop(runtime, "StallCounter", PrimitiveShape.Cube, wood, new Vector3(x, 0.8f, z - 0.5f), new Vector3(2.6f, 1f, 0.5f), root);
            foreach (var side in new[] { -1.25f, 1.25f })
            {
                SceneKit.Prop(runtime, "StallPost", PrimitiveShape.Cube, wood, new Vector3(x + side, 1.5f, z - 0.7f), new Vector3(0.1f, 2.4f, 0.1f), root);
            }
            for (var k = 0; k < 6; k++)
            {
                // Six strips share the stall's width of 2.6, about 0.43 each, in alternating
                // colours; their centres run from x - 1.08 to x + 1.08.
                SceneKit.Prop(runtime, "Awning", PrimitiveShape.Cube, stripes[k % 2], new Vector3(x - 1.3f + (k + 0.5f) * 2.6f / 6f, 2.8f, z - 0.2f),
                    new Vector3(2.6f / 6f, 0.06f, 1.5f), root, new Vector3(-18f, 0f, 0f));
            }
        }
    }

    /// <summary>The sea to the horizon and a low sun sinking into it.</summary>
    private static void Sea(GameRuntime runtime, Transform root)
    {
        var sea = new Material("sea", Color.Hex("#2f6f8a")) { Gloss = 0.8f };
        // Starts at FarZ, under the boardwalk, and ends at z = 237, inside the camera's far clip
        // of 260. Its top at -0.5 keeps it below the yard.
        SceneKit.Prop(runtime, "Sea", PrimitiveShape.Cube, sea, new Vector3(0f, -0.6f, FarZ + 110f), new Vector3(400f, 0.2f, 220f), root);
        var sun = new Material("setting sun", Color.Hex("#ffb36b")) { Unlit = true };
        // Spans y from -9 to 17, so the sea hides its lower part. It stands nearer than the sea's
        // far edge, which makes it seem to sink into the water.
        SceneKit.Prop(runtime, "SettingSun", PrimitiveShape.Sphere, sun, new Vector3(-30f, 4f, 220f), new Vector3(26f, 26f, 2f), root);
    }
}
