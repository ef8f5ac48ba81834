namespace Tallowbrine.Engine.Tests.Audio;

/// <summary>Measurements on rendered samples.</summary>
internal static class Signals
{
    public const int SampleRate = 44100;

    /// <summary>Frequency in Hz from the upward zero crossings between two times.</summary>
    public static float Frequency(ReadOnlySpan<float> samples, float from, float until)
    {
        var start = (int)(from * SampleRate);
        var end = (int)(until * SampleRate);
        var crossings = 0;
        for (var i = start + 1; i < end; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) crossings++;
        return crossings / (until - from);
    }

    public static float Peak(ReadOnlySpan<float> samples, int from = 0, int count = int.MaxValue)
    {
        var peak = 0f;
        foreach (var sample in samples.Slice(from, Math.Min(count, samples.Length - from))) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }
}
