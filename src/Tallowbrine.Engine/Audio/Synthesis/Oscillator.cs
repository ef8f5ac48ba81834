using Tallowbrine.Engine.Time;

namespace Tallowbrine.Engine.Audio.Synthesis;

/// <summary>
/// One waveform, one sample at a time, following whatever frequency it is given. Every periodic
/// waveform starts at 0 and rising, so a tone never opens with a step; noise is seeded. The jumps
/// of square and saw are smoothed (PolyBLEP) so high notes do not fold back into harsh whistles.
/// </summary>
public sealed class Oscillator
{
    private readonly Waveform _waveform;
    private readonly double _sampleRate;
    private readonly GameRandom? _noise;
    private double _phase;

    public Oscillator(Waveform waveform, int sampleRate, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _waveform = waveform;
        _sampleRate = sampleRate;
        if (waveform == Waveform.Noise) _noise = new GameRandom(seed);
    }

    /// <summary>The current sample in −1…1; then the phase moves on by one sample at <paramref name="frequency"/> Hz.</summary>
    public float Next(float frequency)
    {
        var p = (float)_phase;
        var step = (float)(frequency / _sampleRate);
        var value = _waveform switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Square => (p < 0.5f ? 1f : -1f) + Blep(p, step) - Blep(Wrap(p + 0.5f), step),
            Waveform.Triangle => 1f - 4f * MathF.Abs(Wrap(p + 0.25f) - 0.5f),
            Waveform.Saw => 2f * Wrap(p + 0.5f) - 1f - Blep(Wrap(p + 0.5f), step),
            Waveform.Noise => _noise!.Range(-1f, 1f),
            _ => throw new InvalidOperationException($"unknown waveform {_waveform}"),
        };
        _phase += step;
        _phase -= Math.Floor(_phase);
        return value;
    }

    private static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// <summary>Smoothing for a jump of 2 at phase 0, over one sample either side: added at an upward jump, taken off at a downward one.</summary>
    private static float Blep(float phase, float step)
    {
        if (step <= 0f) return 0f;
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            var t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
