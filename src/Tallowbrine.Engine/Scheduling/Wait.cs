namespace Tallowbrine.Engine.Scheduling;

/// <summary>What a timed routine waits for before its next step.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame, after the frame updates.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume once this many seconds of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, unscaled: false);

    /// <summary>Resume once this many seconds of real (unscaled) time have passed.</summary>
    public static Wait Realtime(float seconds) => new SecondsWait(seconds, unscaled: true);

    internal sealed class NextFrameWait : Wait;

    internal sealed class SecondsWait(float seconds, bool unscaled) : Wait
    {
        public float Duration { get; } = seconds;
        public bool Unscaled { get; } = unscaled;
    }
}
