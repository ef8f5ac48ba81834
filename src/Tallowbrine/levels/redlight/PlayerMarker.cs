using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>Picks the player out of the crowd from far off: a glowing arrow over the head (the ring at the feet comes with the costume).</summary>
internal static class PlayerMarker
{
    private static readonly Material Glow = new("player marker", Theme.Lantern) { Emission = Theme.Lantern.Scale(0.45f), Gloss = 0.6f };

    public static void Build(GameObject player) =>
        SceneKit.Prop(player.Runtime, "MarkerArrow", PrimitiveShape.Cone, Glow, new(0f, 2.45f, 0f), new(0.34f, 0.4f, 0.34f), player.Transform, new(180f, 0f, 0f));
}
