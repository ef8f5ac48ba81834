using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>Picks the player out of the crowd: a glowing ring at the feet and an arrow over the head.</summary>
internal static class PlayerMarker
{
    private static readonly Material Glow = new("player marker", Theme.Yellow) { Emission = Theme.Yellow.Scale(0.45f), Gloss = 0.6f };

    public static void Build(GameObject player)
    {
        var runtime = player.Runtime;
        SceneKit.Prop(runtime, "MarkerRing", PrimitiveShape.Torus, Glow, new(0f, 0.03f, 0f), new(1.3f, 0.12f, 1.3f), player.Transform);
        SceneKit.Prop(runtime, "MarkerArrow", PrimitiveShape.Cone, Glow, new(0f, 2.45f, 0f), new(0.34f, 0.4f, 0.34f), player.Transform, new(180f, 0f, 0f));
    }
}
