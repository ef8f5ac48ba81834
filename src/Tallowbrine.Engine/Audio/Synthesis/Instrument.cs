namespace Tallowbrine.Engine.Audio.Synthesis;

/// <summary>
/// A timbre: the partials every note is made of, all on one waveform. High partials that die
/// away fast over a long fundamental make struck sounds (music box, marimba, bells).
/// </summary>
public sealed class Instrument
{
    private readonly Waveform _waveform;
    private readonly Partial[] _partials;

    public Instrument(Waveform waveform, params Partial[] partials)
    {
        ArgumentOutOfRangeException.ThrowIfZero(partials.Length);
        _waveform = waveform;
        _partials = partials;
    }

    public Vibrato Vibrato { get; init; }
    /// <summary>Low-pass cutoff given to every tone, if any.</summary>
    public Sweep? Cutoff { get; init; }

    public IEnumerable<Tone> Tones(Note note, float gain = 1f)
    {
        foreach (var partial in _partials)
        {
            yield return new Tone(_waveform, Sweep.Constant(note.Frequency * partial.Ratio), partial.Envelope, note.Gate)
            {
                Gain = gain * partial.Gain,
                Vibrato = Vibrato,
                Cutoff = Cutoff,
            };
        }
    }
}
