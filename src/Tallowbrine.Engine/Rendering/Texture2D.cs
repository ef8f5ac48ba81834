namespace Tallowbrine.Engine.Rendering;

/// <summary>Pixels in memory (RGBA, 8 bits each, top row first); hosts upload them once on first use.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"texture '{name}' needs {width * height * 4} bytes, got {rgba.Length}");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}

/// <summary>A named picture: a rectangle of a texture, with an optional nine-slice border.</summary>
public sealed class Sprite(string name, Texture2D texture, float border = 0f)
{
    public string Name { get; } = name;
    public Texture2D Texture { get; } = texture;

    /// <summary>Width in pixels of the corners kept unscaled when the sprite is stretched.</summary>
    public float Border { get; } = border;

    public int Width => Texture.Width;
    public int Height => Texture.Height;

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
