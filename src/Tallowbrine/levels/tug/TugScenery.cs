using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Physics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.tug;

/// <summary>
/// What only stands there: two weathered pier platforms with railings, lanterns and bunting, the
/// piles dropping to dark water far below, and the beam that carries the knife over the gap. The
/// camera looks down on the sea, which fills the view behind the piers and fades into the dusk.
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

    private static readonly Color Seam = Color.Hex("#4d3a2a");
    private static readonly Color Wood = Color.Hex("#3c2f2a");
    private static readonly Color Rope = Color.Hex("#b8925c");
    private static readonly Color Glow = Color.Hex("#ffd27a");
    private static readonly Color Line = Color.Hex("#f3ead8");

    // Facets around the thick piles and around thin posts, poles and ropes, as fine as their size on screen needs.
    private const int PileSides = 12;
    private const int PostSides = 8;

    /// <summary>The still props, merged by surface: one mesh per pier's woodwork, and one each for the unshadowed hairlines (seams, bunting strings), pennants, lanterns and the knife's beam.</summary>
    public static void Build(GameRuntime runtime, Camera camera)
    {
        var root = runtime.CreateObject("Scenery").Transform;
        var deck = new Material("weathered deck", Color.Hex("#8b6d50")) { Gloss = 0.15f };
        var woodwork = new Material("pier wood", Color.White);
        // Seams and bunting strings are too thin for a shadow anyone could see.
        var hairlines = new PierBatch();
        var pennants = new PierBatch();
        var lanterns = new PierBatch();
        foreach (var side in new[] { -1f, 1f })
        {
            var wood = new PierBatch();
            SceneKit.Prop(runtime, "Deck", PrimitiveShape.Cube, deck, new Vector3(0f, -0.25f, DeckCentre(side)), new Vector3(2f * DeckHalfWidth, 0.5f, DeckLength), root);
            Deck(wood, hairlines, side);
            Railings(wood, side);
            Lanterns(wood, hairlines, lanterns, pennants, side);
            wood.Build(runtime, "PierWood", woodwork, root);
        }
        hairlines.Build(runtime, "Hairlines", new Material("hairlines", Color.White), root, castsShadow: false);
        pennants.Build(runtime, "Pennants", new Material("pennants", Color.White) { Gloss = 0.1f }, root);
        KnifeBeam(runtime, root, woodwork, lanterns);
        lanterns.Build(runtime, "Lanterns", new Material("lantern glow", Color.White) { Unlit = true }, root);
        Sea(runtime, root, camera);
    }

    private static float DeckCentre(float side) => side * (TugScene.GapHalf + DeckLength / 2f);

    private static void Deck(PierBatch wood, PierBatch seams, float side)
    {
        // Planks run across the pier; their seams every 0.8 units.
        for (var z = 0.4f; z < DeckLength; z += 0.8f)
        {
            seams.Box(new Vector3(0f, 0.005f, side * (TugScene.GapHalf + z)), new Vector3(2f * DeckHalfWidth, 0.01f, 0.05f), Seam);
        }
        wood.Box(new Vector3(0f, -0.1f, side * (TugScene.GapHalf + 0.1f)), new Vector3(2f * DeckHalfWidth + 0.1f, 0.4f, 0.2f), Seam);
        for (var z = 0.3f; z < DeckLength; z += 4f)
        {
            foreach (var x in new[] { -DeckHalfWidth + 0.3f, DeckHalfWidth - 0.3f })
            {
                var height = -WaterY;
                // From inside the deck to under the water: neither end shows.
                wood.Cylinder(new Vector3(x, -height / 2f - 0.4f, side * (TugScene.GapHalf + z)), new Vector3(0.45f, height, 0.45f), Wood, PileSides, ends: false);
            }
        }
    }

    private static void Railings(PierBatch wood, float side)
    {
        foreach (var x in new[] { -DeckHalfWidth + 0.1f, DeckHalfWidth - 0.1f })
        {
            for (var z = 0.3f; z < DeckLength; z += 2.5f)
            {
                wood.Cylinder(new Vector3(x, 0.5f, side * (TugScene.GapHalf + z)), new Vector3(0.12f, 1f, 0.12f), Wood, PostSides);
            }
            wood.Cylinder(new Vector3(x, 0.95f, DeckCentre(side)), new Vector3(0.05f, DeckLength, 0.05f), Rope, PostSides, Euler.ToQuaternion(90f, 0f, 0f));
        }
    }

    /// <summary>Lantern poles along both sides, bunting strung between each pair.</summary>
    private static void Lanterns(PierBatch wood, PierBatch hairlines, PierBatch lanterns, PierBatch pennants, float side)
    {
        const float poleHeight = 3.4f;
        var zs = new[] { 0.4f, 6.5f, 12.5f, 18.5f };
        foreach (var x in new[] { -DeckHalfWidth + 0.1f, DeckHalfWidth - 0.1f })
        {
            foreach (var z in zs)
            {
                var at = new Vector3(x, 0f, side * (TugScene.GapHalf + z));
                // Standing on the deck, topped by the lantern: neither end shows.
                wood.Cylinder(at + new Vector3(0f, poleHeight / 2f, 0f), new Vector3(0.1f, poleHeight, 0.1f), Wood, PostSides, ends: false);
                lanterns.Sphere(at + new Vector3(0f, poleHeight + 0.15f, 0f), new Vector3(0.32f, 0.4f, 0.32f), Glow, 4, PostSides);
                wood.Cone(at + new Vector3(0f, poleHeight + 0.42f, 0f), new Vector3(0.34f, 0.2f, 0.34f), Wood, PostSides);
            }
            for (var i = 0; i + 1 < zs.Length; i++)
            {
                PennantString(hairlines, pennants, new Vector3(x, poleHeight - 0.1f, side * (TugScene.GapHalf + zs[i])), new Vector3(x, poleHeight - 0.1f, side * (TugScene.GapHalf + zs[i + 1])));
            }
        }
    }

    /// <summary>A sagging string of pennants in the fair's six colours.</summary>
    private static void PennantString(PierBatch hairlines, PierBatch pennants, Vector3 from, Vector3 to)
    {
        const int flags = 9;
        const float sag = 0.6f;
        const float drop = 0.32f;
        var span = Vector3.Distance(from, to) / flags;
        for (var i = 0; i < flags; i++)
        {
            var t = (i + 0.5f) / flags;
            var at = Vector3.Lerp(from, to, t) - new Vector3(0f, 4f * sag * t * (1f - t), 0f);
            var along = new Vector3(0f, 0f, 0.14f);
            pennants.Flag(at - along, at + along, at - new Vector3(0f, drop, 0f), Theme.FairHues[i % Theme.FairHues.Count]);
            hairlines.Box(at, new Vector3(0.02f, 0.02f, span), Line);
        }
    }

    /// <summary>Two tall piles rising out of the water either side of the gap, a beam across them over the rope's middle.</summary>
    private static void KnifeBeam(GameRuntime runtime, Transform root, Material woodwork, PierBatch lanterns)
    {
        var beam = new PierBatch();
        var top = TugScene.KnifeHeight + TugScene.KnifeBladeHeight + 0.5f;
        var height = top - WaterY;
        foreach (var x in new[] { -2.6f, 2.6f })
        {
            // From the water into the beam: neither end shows.
            beam.Cylinder(new Vector3(x, WaterY + height / 2f, 0f), new Vector3(0.4f, height, 0.4f), Wood, PileSides, ends: false);
            lanterns.Sphere(new Vector3(x, top + 0.35f, 0f), new Vector3(0.34f, 0.4f, 0.34f), Glow, 4, PostSides);
        }
        beam.Box(new Vector3(0f, top, 0f), new Vector3(5.8f, 0.35f, 0.4f), Wood);
        beam.Box(new Vector3(0f, top, -0.21f), new Vector3(5.8f, 0.1f, 0.02f), Theme.Red);
        var hangerBottom = TugScene.KnifeHeight + TugScene.KnifeBladeHeight;
        beam.Cylinder(new Vector3(0f, (top + hangerBottom) / 2f, 0f), new Vector3(0.06f, top - hangerBottom, 0.06f), Color.Hex("#7a7f8c"), PostSides);
        beam.Build(runtime, "KnifeBeam", woodwork, root);
    }

    /// <summary>
    /// The sea, from z = −140 to 260. Past the fog's end the lit water shows the fog's colour alone,
    /// so the far sea is an unlit sheet of that colour: the same pixels, and the software rasteriser
    /// skips the lighting of the view's top rows.
    /// </summary>
    private static void Sea(GameRuntime runtime, Transform root, Camera camera)
    {
        const float nearZ = -140f, farZ = 260f, overlap = 1f;
        var splitZ = FullyFoggedFromZ(camera);
        var water = new Material("dusk sea", Color.Hex("#13293d")) { Gloss = 0.8f };
        var sea = SceneKit.Prop(runtime, "Sea", PrimitiveShape.Cube, water, new Vector3(0f, WaterY - 0.5f, (nearZ + splitZ) / 2f), new Vector3(400f, 1f, splitZ - nearZ), root);
        // Nothing lies under the sea for it to shadow, and its far side would fill the whole shadow map.
        sea.GetComponent<MeshRenderer>()!.CastsShadow = false;
        // Reaching a little under the near sea's end, so no crack opens between the two.
        var fogged = new Material("fogged sea", camera.Background) { Unlit = true };
        SceneKit.Prop(runtime, "FarSea", PrimitiveShape.Cube, fogged, new Vector3(0f, WaterY - 0.5f, (splitZ - overlap + farZ) / 2f), new Vector3(400f, 1f, farZ - splitZ + overlap), root);
        var stopper = runtime.CreateObject("DropStopper", root);
        stopper.Transform.Position = new Vector3(0f, StopperY, 0f);
        stopper.AddComponent<BoxCollider>().Size = new Vector3(60f, 2f, 80f);
    }

    /// <summary>
    /// Where the sea starts to lie wholly past the fog's end as seen from the camera, with room for
    /// the camera's shake: the nearest point of the water beyond is straight ahead of the eye.
    /// </summary>
    internal static float FullyFoggedFromZ(Camera camera)
    {
        const float shakeRoom = 4f;
        var eye = camera.Transform.Position;
        var reach = MathF.Min(camera.FogEnd, camera.FarClip) + shakeRoom;
        var drop = eye.Y - WaterY;
        return eye.Z + MathF.Sqrt(reach * reach - drop * drop);
    }
}
