using Tallowbrine.Engine.Audio.Synthesis;

namespace Tallowbrine.Engine.Tests.Audio;

public class ToneTests
{
    private static readonly Envelope Held = new(0.01f, 0f, 1f, 0.01f);

    private static float[] Render(Tone tone, float seconds = 1f)
    {
        var samples = new float[(int)(seconds * Signals.SampleRate)];
        tone.AddTo(samples, Signals.SampleRate);
        return samples;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Periodic_waveforms_sound_at_the_given_frequency_within_range(Waveform waveform)
    {
        var samples = Render(new Tone(waveform, Sweep.Constant(441f), Held, 0.98f));

        Assert.InRange(Signals.Frequency(samples, 0.1f, 0.9f), 438f, 444f);
        Assert.InRange(Signals.Peak(samples), 0.9f, 1.05f);
    }

    [Theory]
    [InlineData(0.6f, 1f, 800f)]   // after the glide: holds the end frequency
    [InlineData(0.2f, 0.3f, 401f)] // mid-glide: exponential (a straight line would give 500)
    public void A_sweep_glides_exponentially_then_holds(float from, float until, float expectedHz)
    {
        var samples = Render(new Tone(Waveform.Sine, new Sweep(200f, 800f, 0.5f), Held, 0.98f));

        Assert.InRange(Signals.Frequency(samples, from, until), expectedHz * 0.97f, expectedHz * 1.03f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_differs_between_seeds()
    {
        var tone = new Tone(Waveform.Noise, Sweep.Constant(1f), Held, 0.2f) { Seed = 4 };

        Assert.Equal(Render(tone, 0.25f), Render(tone, 0.25f));
        Assert.NotEqual(Render(tone, 0.25f), Render(tone with { Seed = 5 }, 0.25f));
    }
}
