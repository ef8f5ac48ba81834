namespace Tallowbrine.Engine.Audio;

/// <summary>A mono sound held in memory as samples in −1…1.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, sampleRate, samples.Length, new Lazy<float[]>(samples))
    {
    }

    /// <summary>
    /// A clip of a known length whose samples are made when first read. The first reader makes them,
    /// on whatever thread, and readers meanwhile wait for that one result; they are made once. Its
    /// length is known without them, so a game without a sound device never makes them at all.
    /// </summary>
    public AudioClip(string name, int sampleRate, float seconds, Func<float[]> makeSamples)
        : this(name, sampleRate, SampleCountOf(seconds, sampleRate), makeSamples)
    {
    }

    private AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> makeSamples)
        : this(name, sampleRate, sampleCount, new Lazy<float[]>(() => Checked(name, sampleCount, makeSamples()), LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private AudioClip(string name, int sampleRate, int sampleCount, Lazy<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
    }

    public string Name { get; }
    public float[] Samples => _samples.Value;
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The samples in <paramref name="seconds"/>, to the nearest sample, as a clip of that length is built.</summary>
    public static int SampleCountOf(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return (int)Math.Round(seconds * (double)sampleRate);
    }

    // A clip that played for one length and then turned out another would stop its sources early or late.
    private static float[] Checked(string name, int sampleCount, float[] samples) =>
        samples.Length == sampleCount ? samples : throw new InvalidOperationException($"clip '{name}' was made with {samples.Length} samples, not the {sampleCount} of its length");
}
