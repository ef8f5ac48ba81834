namespace Tallowbrine.Engine.Effects;

/// <summary>A value over a particle's life (0 born … 1 gone): straight lines between keys in time order.</summary>
public sealed class FloatCurve
{
    private readonly (float At, float Value)[] _keys;

    public FloatCurve(params (float At, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        _keys = keys.OrderBy(k => k.At).ToArray();
    }

    public static readonly FloatCurve One = new((0f, 1f));

    public float Evaluate(float t)
    {
        if (t <= _keys[0].At) return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (at, value) = _keys[i];
            if (t > at) continue;
            var (prevAt, prevValue) = _keys[i - 1];
            return prevValue + (value - prevValue) * (t - prevAt) / (at - prevAt);
        }
        return _keys[^1].Value;
    }
}
