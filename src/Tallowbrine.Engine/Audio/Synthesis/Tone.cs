namespace Tallowbrine.Engine.Audio.Synthesis;

/// <summary>
/// One sound event: a waveform whose pitch follows <see cref="Pitch"/>, shaped by
/// <see cref="Envelope"/> for a note held <see cref="Gate"/> seconds, optionally through a
/// low-pass filter whose cutoff follows <see cref="Cutoff"/>.
/// </summary>
public readonly record struct Tone(Waveform Waveform, Sweep Pitch, Envelope Envelope, float Gate)
{
    public float Gain { get; init; } = 1f;
    public Vibrato Vibrato { get; init; }
    public Sweep? Cutoff { get; init; }
    /// <summary>Seeds the noise waveform; the same seed gives the same noise.</summary>
    public int Seed { get; init; } = 1;

    public float Length => Envelope.Length(Gate);

    /// <summary>Adds the tone into <paramref name="target"/> from its first sample; whatever does not fit is left out.</summary>
    public void AddTo(Span<float> target, int sampleRate)
    {
        var count = Math.Min(target.Length, (int)MathF.Ceiling(Length * sampleRate));
        var oscillator = new Oscillator(Waveform, sampleRate, Seed);
        // Two poles in series: one alone leaves noise too bright to sound dull or distant.
        var first = Cutoff is null ? null : new LowPass(sampleRate);
        var second = Cutoff is null ? null : new LowPass(sampleRate);
        for (var i = 0; i < count; i++)
        {
            var time = i / (float)sampleRate;
            var sample = oscillator.Next(Pitch.At(time) * Vibrato.Factor(time));
            if (Cutoff is { } cutoff)
            {
                var hz = cutoff.At(time);
                sample = second!.Process(first!.Process(sample, hz), hz);
            }
            target[i] += sample * Envelope.Level(time, Gate) * Gain;
        }
    }
}
