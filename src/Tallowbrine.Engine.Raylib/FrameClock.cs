using System.Diagnostics;

namespace Tallowbrine.Engine.Raylib;

/// <summary>
/// The window's frame clock: how long the last frame took, start to start, and the wait that keeps
/// frames to a target rate. The window loop keeps its own clock because it shows each frame only as
/// the next one is drawn (see <see cref="Rendering.DeferredPresent"/>), so raylib's end-of-frame timing does
/// not apply.
/// </summary>
internal sealed class FrameClock
{
    private readonly Func<long> _now;
    private readonly Action<double> _wait;
    private long _frameStart;

    /// <summary>A clock on <see cref="Stopwatch"/> that waits with raylib's precise sleep.</summary>
    public FrameClock() : this(Stopwatch.GetTimestamp, Rl.WaitTime) { }

    /// <param name="now">Timestamps in <see cref="Stopwatch.Frequency"/> ticks per second.</param>
    /// <param name="wait">Waits the given seconds.</param>
    internal FrameClock(Func<long> now, Action<double> wait)
    {
        _now = now;
        _wait = wait;
    }

    /// <summary>Frames per second to keep to; 0 for as fast as frames come.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Starts a frame; the seconds since the last one started (0 for the first).</summary>
    public float StartFrame()
    {
        var now = _now();
        var seconds = _frameStart == 0 ? 0f : (float)((now - _frameStart) / (double)Stopwatch.Frequency);
        _frameStart = now;
        return seconds;
    }

    /// <summary>Waits out what is left of the frame's share of a second at the target rate.</summary>
    public void WaitForRate()
    {
        if (TargetFrameRate <= 0) return;
        var left = 1.0 / TargetFrameRate - (_now() - _frameStart) / (double)Stopwatch.Frequency;
        if (left > 0) _wait(left);
    }
}
