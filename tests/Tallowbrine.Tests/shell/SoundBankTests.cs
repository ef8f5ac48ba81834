using Tallowbrine.shell;

namespace Tallowbrine.Tests.shell;

public class SoundBankTests
{
    // Every sound the game plays, with the length it should have in seconds.
    public static TheoryData<string, float, float> Sounds => new()
    {
        { "click", 0.03f, 0.06f },
        { "start", 0.5f, 2f },
        { "win", 1.3f, 1.7f },
        { "lose", 1.3f, 1.7f },
        { "enem", 4.7f, 4.7f },
        { "search", 1.3f, 1.7f },
        { "fire1", 0.3f, 0.5f },
        { "fire2", 0.3f, 0.5f },
        { "hit1", 0.2f, 0.6f },
        { "hit2", 0.2f, 0.6f },
        { "collect_cube", 0.1f, 0.3f },
    };

    [Fact]
    public void Names_are_exactly_the_game_sounds()
    {
        Assert.Equal(Sounds.Select(row => (string)row[0]).Order(), SoundBank.Names.Order());
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_audible_clean_and_about_as_long_as_it_should_be(string name, float shortest, float longest)
    {
        var clip = SoundBank.Create(name);
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, shortest - 1f / 44100, longest + 1f / 44100);
        Assert.All(samples, sample => Assert.True(float.IsFinite(sample) && MathF.Abs(sample) <= 0.9f + 1e-6f));
        var rms = MathF.Sqrt(samples.Sum(sample => sample * sample) / samples.Length);
        Assert.True(rms > 0.05f, $"{name} is nearly silent (RMS {rms})");
        // Starting or stopping away from zero clicks.
        Assert.All(samples[..4].Concat(samples[^4..]), sample => Assert.InRange(sample, -0.01f, 0.01f));
    }

    [Fact]
    public void The_song_lasts_exactly_its_length_so_the_doll_can_time_it_by_pitch()
    {
        var clip = SoundBank.Create("enem");

        Assert.InRange(clip.Samples.Length, 207269, 207271);
    }

    public static TheoryData<string> Names => new(SoundBank.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_same_name_always_gives_the_same_samples(string name)
    {
        Assert.Equal(SoundBank.Synthesize(name).Samples, SoundBank.Synthesize(name).Samples);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Click")]
    [InlineData("fire")]
    public void An_unknown_name_is_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => SoundBank.Create(name));
    }
}
