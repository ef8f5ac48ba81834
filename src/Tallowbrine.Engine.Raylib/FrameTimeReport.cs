namespace Tallowbrine.Engine.Raylib;

/// <summary>Frame times and the drawing's managed allocations over a run, summarised as percentiles.</summary>
internal sealed class FrameTimeReport
{
    // The first frames load fonts, shaders and meshes; they say nothing about the steady state.
    private const int WarmUpFrames = 60;

    private readonly List<float> _frameSeconds = new(4096);
    private long _drawBytes;
    private int _seen;

    public void Record(float frameSeconds, long drawAllocatedBytes)
    {
        if (++_seen <= WarmUpFrames) return;
        _frameSeconds.Add(frameSeconds);
        _drawBytes += drawAllocatedBytes;
    }

    public int Frames => _frameSeconds.Count;

    /// <summary>The frame time below which the given fraction of frames fall (nearest rank), in milliseconds.</summary>
    public float PercentileMilliseconds(float fraction)
    {
        if (_frameSeconds.Count == 0) return float.NaN;
        var sorted = _frameSeconds.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)] * 1000f;
    }

    public double DrawBytesPerFrame => _frameSeconds.Count == 0 ? 0 : _drawBytes / (double)_frameSeconds.Count;

    public string Summary() => Frames == 0
        ? "frame times: too few frames to report"
        : $"frame times over {Frames} frames: median {PercentileMilliseconds(0.5f):F2} ms, 99th percentile {PercentileMilliseconds(0.99f):F2} ms; drawing allocated {DrawBytesPerFrame:F0} bytes per frame";
}
