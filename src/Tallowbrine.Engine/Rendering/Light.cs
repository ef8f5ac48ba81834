using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Colour of the light that reaches surfaces facing away (sky fill).</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.6f);
}
