namespace Tallowbrine.Engine.Audio.Synthesis;

/// <summary>
/// Mixes tones and melodies into a clip of a fixed length, then finishes it: scaled to one peak
/// level and faded at both ends so it neither clips nor clicks.
/// </summary>
public sealed class ClipBuilder
{
    public const int SampleRate = 44100;
    public const float Peak = 0.9f;
    private const float FadeInSeconds = 0.002f;
    private const float FadeOutSeconds = 0.01f;

    private readonly float[] _samples;
    private bool _built;

    /// <summary>A silent clip of exactly <paramref name="seconds"/>, to the nearest sample.</summary>
    public ClipBuilder(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        _samples = new float[AudioClip.SampleCountOf(seconds, SampleRate)];
    }

    /// <summary>Adds a tone starting <paramref name="at"/> seconds in; whatever falls past the clip's end is cut.</summary>
    public ClipBuilder Add(in Tone tone, float at = 0f)
    {
        ThrowIfBuilt();
        ArgumentOutOfRangeException.ThrowIfNegative(at);
        var start = (int)Math.Round(at * (double)SampleRate);
        if (start >= _samples.Length) return this;
        tone.AddTo(_samples.AsSpan(start), SampleRate);
        return this;
    }

    /// <summary>Plays <paramref name="notes"/> on <paramref name="instrument"/>, shifted <paramref name="at"/> seconds in.</summary>
    public ClipBuilder Play(Instrument instrument, IEnumerable<Note> notes, float gain = 1f, float at = 0f)
    {
        foreach (var note in notes)
            foreach (var tone in instrument.Tones(note, gain))
                Add(tone, at + note.Start);
        return this;
    }

    /// <summary>Finishes the clip. The clip keeps the builder's samples, so the builder is spent.</summary>
    public AudioClip Build(string name)
    {
        ThrowIfBuilt();
        _built = true;
        Normalise();
        Fade();
        return new AudioClip(name, _samples, SampleRate);
    }

    private void ThrowIfBuilt()
    {
        if (_built) throw new InvalidOperationException("the clip is already built");
    }

    private void Normalise()
    {
        var peak = 0f;
        foreach (var sample in _samples) peak = MathF.Max(peak, MathF.Abs(sample));
        // A silent clip stays silent rather than turning into NaNs.
        if (peak == 0f) return;
        var scale = Peak / peak;
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= scale;
    }

    private void Fade()
    {
        var fadeIn = Math.Min(_samples.Length, (int)(FadeInSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++) _samples[i] *= i / (float)fadeIn;
        var fadeOut = Math.Min(_samples.Length, (int)(FadeOutSeconds * SampleRate));
        for (var i = 0; i < fadeOut; i++) _samples[^(i + 1)] *= i / (float)fadeOut;
    }
}
