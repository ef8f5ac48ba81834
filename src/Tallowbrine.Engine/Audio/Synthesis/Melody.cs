namespace Tallowbrine.Engine.Audio.Synthesis;

/// <summary>
/// Reads a melody written as steps of equal length separated by spaces: a note name with its
/// octave ("C5", "F#4", "Bb3"; A4 is 440 Hz), "-" to hold the previous note one more step, "." for a
/// step of silence. "|" marks a bar and takes no time.
/// </summary>
public static class Melody
{
    public static IReadOnlyList<Note> Parse(string score, float stepSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepSeconds);
        var notes = new List<Note>();
        var step = 0;
        var holding = false;
        foreach (var token in score.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case "-":
                    if (!holding) throw new FormatException($"'-' at step {step} holds no note");
                    var last = notes[^1];
                    notes[^1] = last with { Gate = last.Gate + stepSeconds };
                    break;
                case ".":
                    holding = false;
                    break;
                default:
                    notes.Add(new Note(step * stepSeconds, stepSeconds, Frequency(token)));
                    holding = true;
                    break;
            }
            step++;
        }
        return notes;
    }

    /// <summary>Equal-tempered frequency of a note name such as "A4", "C#5" or "Eb3".</summary>
    public static float Frequency(string name)
    {
        if (name.Length < 2) throw NotANote(name);
        var semitone = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw NotANote(name),
        };
        var octaveText = name.AsSpan(1);
        if (octaveText[0] is '#' or 'b')
        {
            semitone += octaveText[0] == '#' ? 1 : -1;
            octaveText = octaveText[1..];
        }
        if (octaveText.Length != 1 || !char.IsAsciiDigit(octaveText[0])) throw NotANote(name);
        var midi = (octaveText[0] - '0' + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static FormatException NotANote(string name) => new($"'{name}' is not a note name");
}
