using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Effects;

/// <summary>A colour over a particle's life (0 born … 1 gone), multiplied with its start colour; blends between keys.</summary>
public sealed class ColorGradient
{
    private readonly (float At, Color Color)[] _keys;

    public ColorGradient(params (float At, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        _keys = keys.OrderBy(k => k.At).ToArray();
    }

    public static readonly ColorGradient White = new((0f, Color.White));

    /// <summary>Full colour, fading out over the last part of life.</summary>
    public static ColorGradient FadeOut(float from) => new((0f, Color.White), (from, Color.White), (1f, Color.White.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].At) return _keys[0].Color;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (at, color) = _keys[i];
            if (t > at) continue;
            var (prevAt, prevColor) = _keys[i - 1];
            return Color.Lerp(prevColor, color, (t - prevAt) / (at - prevAt));
        }
        return _keys[^1].Color;
    }
}
