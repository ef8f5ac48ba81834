namespace Tallowbrine.Engine.Physics;

/// <summary>Which pairs of layers pass through each other; symmetric, and empty until a scene asks.</summary>
internal sealed class LayerCollisions
{
    // Bit j of entry i: layers i and j pass through each other.
    private readonly int[] _ignored = new int[LayerMask.LayerCount];

    /// <summary>Whether any pair is ignored, so the common case costs one test per pair.</summary>
    public bool Any { get; private set; }

    public void Set(int first, int second, bool ignore)
    {
        Check(first, nameof(first));
        Check(second, nameof(second));
        if (ignore)
        {
            _ignored[first] |= 1 << second;
            _ignored[second] |= 1 << first;
        }
        else
        {
            _ignored[first] &= ~(1 << second);
            _ignored[second] &= ~(1 << first);
        }
        Any = _ignored.AsSpan().ContainsAnyExcept(0);
    }

    public bool Ignores(int first, int second) =>
        first is >= 0 and < LayerMask.LayerCount && second is >= 0 and < LayerMask.LayerCount && (_ignored[first] & (1 << second)) != 0;

    public void Clear()
    {
        Array.Clear(_ignored);
        Any = false;
    }

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(name, layer, $"a layer is a number from 0 to {LayerMask.LayerCount - 1}");
    }
}
