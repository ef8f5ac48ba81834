using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.tug;

/// <summary>
/// What only stands there: two weathered pier platforms with railings, lanterns and bunting, the
/// piles dropping to dark water far below, the beam that carries the knife over the gap, and the
/// setting sun on the sea horizon.
/// </summary>
public static class TugScenery
{
    /// <summary>The dusk sky the sea fades into.</summary>
    public static readonly Color Dusk = Color.Hex("#4a3a66");

    public const float DeckLength = 20f;
    public const float DeckHalfWidth = 3f;
    public const float WaterY = -18f;

    /// <summary>Stops whatever falls, out of sight below the water.</summary>
    private const float StopperY = WaterY - 8f;

    public static void Build(GameRuntime runtime)
    {
        var root = runtime.CreateObject("Scenery").Transform;
        var deck = new Material("weathered deck", Color.Hex("#8b6d50")) { Gloss = 0.15f };
        var seam = new Material("deck seam", Color.Hex("#4d3a2a"));
        var pile = new Material("pile", Color.Hex("#3c2f2a"));
        var lamp = new Material("lantern glow", Color.Hex("#ffd27a")) { Unlit = true };
        var bunting = new Bunting(
            Theme.FairHues.Select(colour => new Material("pennant", colour) { Gloss = 0.1f }).ToArray(),
            new Material("bunting line", Color.Hex("#f3ead8")));
        foreach (var side in new[] { -1f, 1f })
        {
            Deck(runtime, root, side, deck, seam, pile);
            Railings(runtime, root, side, pile);
            Lanterns(runtime, root, side, pile, lamp, bunting);
        }
        KnifeBeam(runtime, root, pile, lamp);
        Sea(runtime, root);
    }

    private static float DeckCentre(float side) => side * (TugScene.GapHalf + DeckLength / 2f);

    private static void Deck(GameRuntime runtime, Transform root, float side, Material deck, Material seam, Material pile)
    {
        var centre = DeckCentre(side);
        SceneKit.Prop(runtime, "Deck", PrimitiveShape.Cube, deck, new Vector3(0f, -0.25f, centre), new Vector3(2f * DeckHalfWidth, 0.5f, DeckLength), root);
        // Planks run across the pier; their seams every 0.8 units.
        for (var z = 0.4f; z < DeckLength; z += 0.8f)
        {
            SceneKit.Prop(runtime, "DeckSeam", PrimitiveShape.Cube, seam, new Vector3(0f, 0.005f, side * (TugScene.GapHalf + z)), new Vector3(2f * DeckHalfWidth, 0.01f, 0.05f), root);
        }
        SceneKit.Prop(runtime, "DeckEdge", PrimitiveShape.Cube, seam, new Vector3(0f, -0.1f, side * (TugScene.GapHalf + 0.1f)), new Vector3(2f * DeckHalfWidth + 0.1f, 0.4f, 0.2f), root);
        for (var z = 0.3f; z < DeckLength; z += 4f)
        {
            foreach (var x in new[] { -DeckHalfWidth + 0.3f, DeckHalfWidth - 0.3f })
            {
                var height = -TugScenery.WaterY;
                SceneKit.Prop(runtime, "Pile", PrimitiveShape.Cylinder, pile, new Vector3(x, -height / 2f - 0.4f, side * (TugScene.GapHalf + z)), new Vector3(0.45f, height, 0.45f), root);
            }
        }
    }

    private static void Railings(GameRuntime runtime, Transform root, float side, Material wood)
    {
        var rail = new Material("rail rope", Color.Hex("#b8925c"));
        foreach (var x in new[] { -DeckHalfWidth + 0.1f, DeckHalfWidth - 0.1f })
        {
            for (var z = 0.3f; z < DeckLength; z += 2.5f)
            {
                SceneKit.Prop(runtime, "RailPost", PrimitiveShape.Cylinder, wood, new Vector3(x, 0.5f, side * (TugScene.GapHalf + z)), new Vector3(0.12f, 1f, 0.12f), root);
            }
            SceneKit.Prop(runtime, "RailRope", PrimitiveShape.Cylinder, rail, new Vector3(x, 0.95f, DeckCentre(side)), new Vector3(0.05f, DeckLength, 0.05f), root, new Vector3(90f, 0f, 0f));
        }
    }

    /// <summary>Lantern poles along both sides, bunting strung between each pair.</summary>
    private static void Lanterns(GameRuntime runtime, Transform root, float side, Material wood, Material glow, Bunting bunting)
    {
        const float poleHeight = 3.4f;
        var zs = new[] { 0.4f, 6.5f, 12.5f, 18.5f };
        foreach (var x in new[] { -DeckHalfWidth + 0.1f, DeckHalfWidth - 0.1f })
        {
            foreach (var z in zs)
            {
                var at = new Vector3(x, 0f, side * (TugScene.GapHalf + z));
                SceneKit.Prop(runtime, "LanternPole", PrimitiveShape.Cylinder, wood, at + new Vector3(0f, poleHeight / 2f, 0f), new Vector3(0.1f, poleHeight, 0.1f), root);
                SceneKit.Prop(runtime, "Lantern", PrimitiveShape.Sphere, glow, at + new Vector3(0f, poleHeight + 0.15f, 0f), new Vector3(0.32f, 0.4f, 0.32f), root);
                SceneKit.Prop(runtime, "LanternCap", PrimitiveShape.Cone, wood, at + new Vector3(0f, poleHeight + 0.42f, 0f), new Vector3(0.34f, 0.2f, 0.34f), root);
            }
            for (var i = 0; i + 1 < zs.Length; i++)
            {
                PennantString(runtime, root, bunting, new Vector3(x, poleHeight - 0.1f, side * (TugScene.GapHalf + zs[i])), new Vector3(x, poleHeight - 0.1f, side * (TugScene.GapHalf + zs[i + 1])));
            }
        }
    }

    /// <summary>A sagging string of pennants in the fair's six colours.</summary>
    private static void PennantString(GameRuntime runtime, Transform root, Bunting bunting, Vector3 from, Vector3 to)
    {
        const int flags = 9;
        const float sag = 0.6f;
        for (var i = 0; i < flags; i++)
        {
            var t = (i + 0.5f) / flags;
            var at = Vector3.Lerp(from, to, t) - new Vector3(0f, 4f * sag * t * (1f - t), 0f);
            SceneKit.Prop(runtime, "Pennant", PrimitiveShape.Cone, bunting.Pennants[i % bunting.Pennants.Length], at - new Vector3(0f, 0.16f, 0f), new Vector3(0.03f, 0.32f, 0.28f), root, new Vector3(180f, 0f, 0f));
            SceneKit.Prop(runtime, "BuntingLine", PrimitiveShape.Cube, bunting.Line, at, new Vector3(0.02f, 0.02f, Vector3.Distance(from, to) / flags), root);
        }
    }

    /// <summary>Two tall piles rising out of the water either side of the gap, a beam across them over the rope's middle.</summary>
    private static void KnifeBeam(GameRuntime runtime, Transform root, Material wood, Material glow)
    {
        var top = TugScene.KnifeHeight + TugScene.KnifeBladeHeight + 0.5f;
        var height = top - WaterY;
        foreach (var x in new[] { -2.6f, 2.6f })
        {
            SceneKit.Prop(runtime, "BeamPile", PrimitiveShape.Cylinder, wood, new Vector3(x, WaterY + height / 2f, 0f), new Vector3(0.4f, height, 0.4f), root);
            SceneKit.Prop(runtime, "BeamLantern", PrimitiveShape.Sphere, glow, new Vector3(x, top + 0.35f, 0f), new Vector3(0.34f, 0.4f, 0.34f), root);
        }
        SceneKit.Prop(runtime, "Beam", PrimitiveShape.Cube, wood, new Vector3(0f, top, 0f), new Vector3(5.8f, 0.35f, 0.4f), root);
        var stripe = new Material("beam stripe", Theme.Red);
        SceneKit.Prop(runtime, "BeamStripe", PrimitiveShape.Cube, stripe, new Vector3(0f, top, -0.21f), new Vector3(5.8f, 0.1f, 0.02f), root);
        SceneKit.Prop(runtime, "KnifeHanger", PrimitiveShape.Cylinder, new Material("hanger", Color.Hex("#7a7f8c")), new Vector3(0f, (top + TugScene.KnifeHeight + TugScene.KnifeBladeHeight) / 2f, 0f), new Vector3(0.06f, top - TugScene.KnifeHeight - TugScene.KnifeBladeHeight, 0.06f), root);
    }

    private static void Sea(GameRuntime runtime, Transform root)
    {
        var water = new Material("dusk sea", Color.Hex("#13293d")) { Gloss = 0.8f };
        SceneKit.Prop(runtime, "Sea", PrimitiveShape.Cube, water, new Vector3(0f, WaterY - 0.5f, 60f), new Vector3(400f, 1f, 400f), root);
        SceneKit.Prop(runtime, "SettingSun", PrimitiveShape.Sphere, new Material("setting sun", Color.Hex("#ff9a5c")) { Unlit = true },
            new Vector3(-30f, WaterY + 4f, 230f), new Vector3(34f, 34f, 2f), root);
        var stopper = runtime.CreateObject("DropStopper", root);
        stopper.Transform.Position = new Vector3(0f, StopperY, 0f);
        stopper.AddComponent<BoxCollider>().Size = new Vector3(60f, 2f, 80f);
    }

    private sealed record Bunting(Material[] Pennants, Material Line);
}
