using Tallowbrine.Engine.Audio;
using Tallowbrine.Engine.Audio.Synthesis;
using Tallowbrine.Engine.Time;

namespace Tallowbrine.shell;

/// <summary>The game's named sounds, synthesised on demand; the same name always gives the same samples.</summary>
public static class SoundBank
{
    /// <summary>Length of "enem" at pitch 1: the doll's song lasts this long divided by its pitch.</summary>
    public const float SongSeconds = 4.7f;

    // Each clip's length stands here, so a clip is known in full before (or without) its synthesis.
    private static readonly (string Name, float Seconds, Func<float, AudioClip> Make)[] Clips =
    [
        ("click", 0.04f, Click),
        ("start", 1.4f, Start),
        ("win", 1.5f, Win),
        ("lose", 1.5f, Lose),
        ("enem", SongSeconds, Song),
        ("search", 1.5f, Search),
        ("fire1", 0.4f, seconds => Gunshot("fire1", seconds, crack: 1400f, thump: 150f, brightness: 9000f, echo: false, seed: 1)),
        ("fire2", 0.4f, seconds => Gunshot("fire2", seconds, crack: 2200f, thump: 110f, brightness: 13000f, echo: true, seed: 2)),
        ("hit1", 0.4f, seconds => Cry("hit1", seconds, from: 640f, to: 470f, brightness: 3600f)),
        ("hit2", 0.4f, seconds => Cry("hit2", seconds, from: 210f, to: 140f, brightness: 1500f)),
        ("collect_cube", 0.22f, CollectCube),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Clips, clip => clip.Name);

    private static readonly Dictionary<string, AudioClip> Made = new();

    /// <summary>The clip of that name; each is synthesised once per process, when first read, and shared (clips are never changed).</summary>
    public static AudioClip Create(string name)
    {
        lock (Made)
        {
            if (Made.TryGetValue(name, out var made)) return made;
            var (seconds, make) = MakerOf(name);
            Made[name] = made = new AudioClip(name, ClipBuilder.SampleRate, seconds, () => make(seconds).Samples);
            return made;
        }
    }

    /// <summary>
    /// Synthesises clips beside the start, so a sound device's first play need not wait: one after
    /// another on one pool thread, since a work item each would wake a thread each, and every thread
    /// keeps its stack and allocator arena for the rest of the run.
    /// </summary>
    public static void SynthesiseAhead(IReadOnlyList<AudioClip> clips) =>
        ThreadPool.QueueUserWorkItem(static clips =>
        {
            foreach (var clip in clips) _ = clip.Samples;
        }, clips, preferLocal: false);

    /// <summary>Makes the clip anew, bypassing the shared copy.</summary>
    internal static AudioClip Synthesize(string name)
    {
        var (seconds, make) = MakerOf(name);
        return make(seconds);
    }

    private static (float Seconds, Func<float, AudioClip> Make) MakerOf(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip.Name == name) return (clip.Seconds, clip.Make);
        }
        throw new ArgumentException($"no sound named '{name}'", nameof(name));
    }

    private static readonly Instrument MusicBox = new(
        Waveform.Sine,
        new Partial(1f, 1f, new Envelope(0.002f, 0.3f, 0.35f, 0.7f)),
        new Partial(2f, 0.35f, new Envelope(0.002f, 0.12f, 0.08f, 0.3f)),
        new Partial(4f, 0.18f, Envelope.Percussive(0.001f, 0.05f)),
        new Partial(6.5f, 0.06f, Envelope.Percussive(0.001f, 0.02f)));

    private static readonly Instrument Bright = new(
        Waveform.Triangle,
        new Partial(1f, 1f, new Envelope(0.005f, 0.08f, 0.7f, 0.25f)),
        new Partial(2f, 0.3f, new Envelope(0.005f, 0.06f, 0.3f, 0.2f)),
        new Partial(3f, 0.12f, new Envelope(0.005f, 0.04f, 0.1f, 0.15f)))
    {
        Vibrato = new Vibrato(5.5f, 0.004f),
    };

    private static readonly Instrument Horn = new(
        Waveform.Saw,
        new Partial(1f, 1f, new Envelope(0.03f, 0.1f, 0.75f, 0.12f)),
        new Partial(0.5f, 0.35f, new Envelope(0.03f, 0.1f, 0.75f, 0.12f)))
    {
        Cutoff = Sweep.Constant(1400f),
    };

    private static AudioClip Click(float seconds) => new ClipBuilder(seconds)
        .Add(new Tone(Waveform.Sine, new Sweep(2200f, 1300f, 0.03f), Envelope.Percussive(0.001f, 0.035f), 0.036f))
        .Add(new Tone(Waveform.Noise, Sweep.Constant(1f), Envelope.Percussive(0.0005f, 0.006f), 0.0065f)
        {
            Gain = 0.5f,
            Cutoff = Sweep.Constant(7000f),
        })
        .Build("click");

    private static AudioClip Start(float seconds) => new ClipBuilder(seconds)
        .Play(Bright, Melody.Parse("G4 C5 E5 G5 - . E5 G5 | C6 - - -", 0.09f))
        .Play(Bright, Melody.Parse("C4 - - - . . . . | C4 - - -", 0.09f), gain: 0.4f)
        .Build("start");

    private static AudioClip Win(float seconds)
    {
        var clip = new ClipBuilder(seconds)
            .Play(Bright, Melody.Parse("C5 E5 G5 C6 E6", 0.075f))
            .Play(Bright, Chord(0.42f, 0.8f, "C4", "G5", "C6", "E6"), gain: 0.6f);
        Sparkles(clip, new GameRandom(7), count: 10, from: 0.45f, until: 1.1f, gain: 0.18f);
        return clip.Build("win");
    }

    private static AudioClip Lose(float seconds)
    {
        // The last note sags and wobbles, the way a sad trombone ends.
        var last = new Tone(Waveform.Saw, new Sweep(164.8f, 155.6f, 0.5f), new Envelope(0.03f, 0.1f, 0.75f, 0.2f), 0.4f)
        {
            Vibrato = new Vibrato(5f, 0.03f),
            Cutoff = new Sweep(1400f, 600f, 0.6f),
        };
        return new ClipBuilder(seconds)
            .Play(Horn, Melody.Parse("G3 F#3 F3", 0.3f))
            .Add(last, at: 0.9f)
            .Build("lose");
    }

    // A playful tune on a music box; its notes ring past the last step and die out at the clip's end.
    private static AudioClip Song(float seconds) => new ClipBuilder(seconds)
        .Play(MusicBox, Melody.Parse("C6 E6 G6 E6 | A6 G6 E6 . | F6 A6 G6 E6 | D6 E6 C6 -", 0.25f))
        .Play(MusicBox, Melody.Parse("C5 - G4 - | F4 - C5 - | F4 - C5 - | G4 - C5 -", 0.25f), gain: 0.45f)
        .Build("enem");

    private static AudioClip Search(float seconds) => new ClipBuilder(seconds)
        .Add(new Tone(Waveform.Triangle, new Sweep(520f, 900f, 1.2f), new Envelope(0.15f, 0.1f, 0.8f, 0.3f), 1.2f)
        {
            Vibrato = new Vibrato(4f, 0.2f),
        })
        .Add(new Tone(Waveform.Saw, new Sweep(130f, 225f, 1.2f), new Envelope(0.2f, 0.1f, 0.8f, 0.3f), 1.2f)
        {
            Gain = 0.35f,
            Vibrato = new Vibrato(4f, 0.2f),
            Cutoff = Sweep.Constant(900f),
        })
        .Add(new Tone(Waveform.Noise, Sweep.Constant(1f), new Envelope(0.2f, 0.1f, 0.8f, 0.3f), 1.2f)
        {
            Gain = 0.25f,
            Cutoff = Sweep.Constant(1800f),
            Seed = 11,
        })
        .Build("search");

    private static AudioClip Gunshot(string name, float seconds, float crack, float thump, float brightness, bool echo, int seed)
    {
        var clip = new ClipBuilder(seconds)
            .Add(new Tone(Waveform.Noise, Sweep.Constant(1f), Envelope.Percussive(0.0008f, 0.16f), 0.16f)
            {
                Cutoff = new Sweep(brightness, 700f, 0.18f),
                Seed = seed,
            })
            .Add(new Tone(Waveform.Sine, new Sweep(thump, 42f, 0.14f), Envelope.Percussive(0.001f, 0.24f), 0.241f) { Gain = 0.9f })
            .Add(new Tone(Waveform.Square, new Sweep(crack, 180f, 0.025f), Envelope.Percussive(0.0005f, 0.025f), 0.0255f) { Gain = 0.35f })
            .Add(new Tone(Waveform.Noise, Sweep.Constant(1f), new Envelope(0.01f, 0.05f, 0.3f, 0.2f), 0.12f)
            {
                Gain = 0.25f,
                Cutoff = Sweep.Constant(600f),
                Seed = 5,
            });
        if (echo)
        {
            clip.Add(new Tone(Waveform.Noise, Sweep.Constant(1f), Envelope.Percussive(0.002f, 0.12f), 0.122f)
            {
                Gain = 0.3f,
                Cutoff = new Sweep(3000f, 500f, 0.12f),
                Seed = 9,
            }, at: 0.11f);
        }
        return clip.Build(name);
    }

    // A short pained "ah": a buzzy voice falling in pitch over a body blow.
    private static AudioClip Cry(string name, float seconds, float from, float to, float brightness) => new ClipBuilder(seconds)
        .Add(new Tone(Waveform.Saw, new Sweep(from, to, 0.3f), new Envelope(0.015f, 0.08f, 0.6f, 0.14f), 0.22f)
        {
            Vibrato = new Vibrato(7f, 0.02f),
            Cutoff = new Sweep(brightness, brightness * 0.45f, 0.3f),
        })
        .Add(new Tone(Waveform.Triangle, new Sweep(from * 2f, to * 2f, 0.3f), new Envelope(0.015f, 0.08f, 0.4f, 0.12f), 0.2f) { Gain = 0.3f })
        .Add(new Tone(Waveform.Sine, new Sweep(130f, 50f, 0.08f), Envelope.Percussive(0.001f, 0.12f), 0.121f) { Gain = 0.8f })
        .Add(new Tone(Waveform.Noise, Sweep.Constant(1f), Envelope.Percussive(0.001f, 0.04f), 0.041f)
        {
            Gain = 0.6f,
            Cutoff = Sweep.Constant(2500f),
            Seed = (int)from,
        })
        .Build(name);

    private static AudioClip CollectCube(float seconds) => new ClipBuilder(seconds)
        .Add(new Tone(Waveform.Square, Sweep.Constant(987.8f), new Envelope(0.002f, 0.02f, 0.7f, 0.01f), 0.055f)
        {
            Cutoff = Sweep.Constant(5000f),
        })
        .Add(new Tone(Waveform.Square, Sweep.Constant(1318.5f), new Envelope(0.002f, 0.05f, 0.5f, 0.1f), 0.05f)
        {
            Cutoff = Sweep.Constant(5000f),
        }, at: 0.06f)
        .Build("collect_cube");

    private static IEnumerable<Note> Chord(float at, float gate, params string[] names) =>
        names.Select(name => new Note(at, gate, Melody.Frequency(name)));

    private static void Sparkles(ClipBuilder clip, GameRandom random, int count, float from, float until, float gain)
    {
        for (var i = 0; i < count; i++)
        {
            clip.Add(new Tone(Waveform.Sine, Sweep.Constant(random.Range(2600f, 5200f)), Envelope.Percussive(0.001f, 0.08f), 0.081f)
            {
                Gain = gain * random.Range(0.5f, 1f),
            }, random.Range(from, until));
        }
    }
}
