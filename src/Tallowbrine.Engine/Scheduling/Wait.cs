namespace Tallowbrine.Engine.Scheduling;

/// <summary>What a timed routine waits for before its next step. A value, so a routine's waits cost nothing to make.</summary>
public readonly struct Wait
{
    private Wait(float seconds, WaitKind kind)
    {
        Duration = seconds;
        Kind = kind;
    }

    /// <summary>Resume on the next frame, after the frame updates.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once this many seconds of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(seconds, WaitKind.ScaledSeconds);

    /// <summary>Resume once this many seconds of real (unscaled) time have passed.</summary>
    public static Wait Realtime(float seconds) => new(seconds, WaitKind.RealSeconds);

    internal float Duration { get; }
    internal WaitKind Kind { get; }
}

internal enum WaitKind { NextFrame, ScaledSeconds, RealSeconds }
