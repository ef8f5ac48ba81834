using Tallowbrine.Engine.Audio.Synthesis;

namespace Tallowbrine.Engine.Tests.Audio;

public class ClipBuilderTests
{
    private static Tone Beep(float gain) =>
        new(Waveform.Sine, Sweep.Constant(440f), new Envelope(0.01f, 0f, 1f, 0.05f), 0.2f) { Gain = gain };

    [Theory]
    [InlineData(0.04f, 1764)]
    [InlineData(4.7f, 207270)]
    public void A_clip_is_as_long_as_asked_to_the_sample(float seconds, int samples)
    {
        var clip = new ClipBuilder(seconds).Build("c");

        Assert.Equal(samples, clip.Samples.Length);
        Assert.Equal(ClipBuilder.SampleRate, clip.SampleRate);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(3f)]
    public void Quiet_and_loud_mixes_both_end_at_the_same_peak_and_silent_edges(float gain)
    {
        var samples = new ClipBuilder(0.5f).Add(Beep(gain)).Add(Beep(gain), at: 0.1f).Build("c").Samples;

        Assert.Equal(ClipBuilder.Peak, Signals.Peak(samples), 3);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
    }

    [Fact]
    public void A_silent_clip_stays_silent()
    {
        Assert.All(new ClipBuilder(0.1f).Build("c").Samples, sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void Tones_running_past_the_end_are_cut()
    {
        var samples = new ClipBuilder(0.1f).Add(Beep(1f), at: 0.05f).Add(Beep(1f), at: 0.2f).Build("c").Samples;

        Assert.Equal(0f, Signals.Peak(samples, 0, (int)(0.049f * ClipBuilder.SampleRate)));
        Assert.Equal(ClipBuilder.Peak, Signals.Peak(samples), 3);
    }

    [Fact]
    public void A_tone_before_the_start_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder(0.1f).Add(Beep(1f), at: -0.01f));
    }

    [Fact]
    public void A_built_clip_cannot_be_changed_through_its_builder()
    {
        var builder = new ClipBuilder(0.1f);
        builder.Build("c");

        Assert.Throws<InvalidOperationException>(() => builder.Add(Beep(1f)));
        Assert.Throws<InvalidOperationException>(() => builder.Build("c"));
    }
}
