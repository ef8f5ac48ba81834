using System.Numerics;

namespace Tallowbrine.Engine.Time;

/// <summary>
/// The game's one seedable random source (xoshiro128**). Float ranges include both ends; integer
/// ranges exclude the upper bound; equal bounds return the bound.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    internal void Reseed(int seed)
    {
        Seed = seed;
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>A float in [min, max], both ends possible.</summary>
    public float Range(float min, float max)
    {
        if (min == max) return min;
        return min + (max - min) * UnitFromBits(NextUInt());
    }

    /// <summary>Maps raw bits onto [0, 1] so that both 0 and 1 are reachable.</summary>
    internal static float UnitFromBits(uint bits) => (bits >> 8) / (float)((1 << 24) - 1);

    /// <summary>An integer in [min, max): the upper bound is never drawn. max ≤ min returns min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)(max - min);
        // Lemire's multiply-and-reject keeps the draw unbiased.
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (uint)(-span % span);
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return min + (int)(product >> 32);
    }

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public float Value => Range(0f, 1f);

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
