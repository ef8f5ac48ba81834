namespace Tallowbrine.Engine.Audio.Synthesis;

/// <summary>A one-pole low-pass filter (6 dB per octave above the cutoff) whose cutoff may change every sample.</summary>
public sealed class LowPass
{
    private readonly float _sampleRate;
    private float _state;

    public LowPass(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _sampleRate = sampleRate;
    }

    public float Process(float input, float cutoff)
    {
        var coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / _sampleRate);
        _state += coefficient * (input - _state);
        return _state;
    }
}
