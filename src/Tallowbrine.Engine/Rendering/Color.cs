using System.Globalization;

namespace Tallowbrine.Engine.Rendering;

/// <summary>A colour as four floats in 0…1 (red, green, blue, alpha).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        var digits = hex.TrimStart('#');
        if (digits.Length is not (6 or 8)) throw new FormatException($"'{hex}' is not #rrggbb or #rrggbbaa");
        float Channel(int i) => int.Parse(digits.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(Channel(0), Channel(1), Channel(2), digits.Length == 8 ? Channel(3) : 1f);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color Scale(float factor) => new(R * factor, G * factor, B * factor, A);
}
