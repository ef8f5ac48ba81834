namespace Tallowbrine.Engine.Rendering;

/// <summary>How a surface looks: a lit base colour, optional glow, and transparency through the colour's alpha.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = color;

    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>0 matte … 1 glossy: strength of the specular highlight.</summary>
    public float Gloss { get; set; } = 0.2f;

    /// <summary>Drawn without lighting (sky, glows, UI-like markers in the world).</summary>
    public bool Unlit { get; set; }

    public Texture2D? Texture { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    public override string ToString() => $"Material '{Name}'";
}
