using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Effects;

/// <summary>
/// A highlight drawn around every mesh of this object and its children while the component is
/// enabled. It starts switched off: game code turns it on with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Outline : Component
{
    public Outline() => Enabled = false;

    public Color Color { get; set; } = Color.Hex("#ff2d2d");

    /// <summary>How far the outline stands out from the surface, in world units.</summary>
    public float Width { get; set; } = 0.03f;
}
