namespace Tallowbrine.Engine.Audio.Synthesis;

/// <summary>
/// Attack–decay–sustain–release, in seconds (<see cref="Sustain"/> is a level in 0…1). The attack
/// rises in a straight line; decay and release fall along a squared curve, which is how struck and
/// plucked things die away.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Strike and die away: nothing is held, so a tone's gate should be attack + decay.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0f);

    /// <summary>Time the envelope lasts when the note is held for <paramref name="gate"/> seconds.</summary>
    public float Length(float gate) => gate + Release;

    /// <summary>Level at <paramref name="time"/> seconds after the start of a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float time, float gate)
    {
        if (time < 0f) return 0f;
        if (time <= gate) return HeldLevel(time);
        if (time >= gate + Release) return 0f;
        var remaining = 1f - (time - gate) / Release;
        return HeldLevel(gate) * remaining * remaining;
    }

    private float HeldLevel(float time)
    {
        if (time < Attack) return time / Attack;
        var intoDecay = time - Attack;
        if (intoDecay >= Decay) return Sustain;
        var remaining = 1f - intoDecay / Decay;
        return Sustain + (1f - Sustain) * remaining * remaining;
    }
}
