namespace Tallowbrine.Engine.Physics;

/// <summary>
/// A set of object layers (0…31), one bit per layer, as ray casts take it. Converts to and from the
/// plain integer mask.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int LayerCount = 32;

    /// <summary>The layer every object starts on.</summary>
    public const int DefaultLayer = 0;

    public static LayerMask Everything => new(~0);

    public static LayerMask Nothing => new(0);

    /// <summary>The mask holding exactly the given layers.</summary>
    public static LayerMask GetMask(params int[] layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or >= LayerCount)
                throw new ArgumentOutOfRangeException(nameof(layers), layer, $"a layer is a number from 0 to {LayerCount - 1}");
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>Whether the layer is in the mask; a number outside 0…31 is in no mask.</summary>
    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
