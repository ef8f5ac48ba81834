namespace Tallowbrine.Engine.Audio.Synthesis;

/// <summary>
/// A frequency that glides from <see cref="From"/> to <see cref="To"/> Hz over <see cref="Seconds"/>
/// and then holds. The glide is exponential, so equal times cover equal musical intervals.
/// </summary>
public readonly record struct Sweep
{
    private readonly float _logRatio;

    public Sweep(float from, float to, float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(from);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(to);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        From = from;
        To = to;
        Seconds = seconds;
        _logRatio = MathF.Log(to / from);
    }

    public static Sweep Constant(float frequency) => new(frequency, frequency, 0f);

    public float From { get; }
    public float To { get; }
    public float Seconds { get; }

    public float At(float time)
    {
        if (time >= Seconds) return To;
        if (time <= 0f) return From;
        return From * MathF.Exp(_logRatio * time / Seconds);
    }
}
