namespace Tallowbrine.Engine.Audio;

/// <summary>A mono sound held in memory as samples in −1…1.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, sampleRate, new Lazy<float[]>(samples))
    {
    }

    /// <summary>
    /// A clip whose samples are made when first read. The first reader makes them, on whatever thread,
    /// and readers meanwhile wait for that one result; they are made once.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> makeSamples)
        : this(name, sampleRate, new Lazy<float[]>(makeSamples, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private AudioClip(string name, int sampleRate, Lazy<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples => _samples.Value;
    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
