using Tallowbrine.Engine.Audio.Synthesis;

namespace Tallowbrine.Engine.Tests.Audio;

public class EnvelopeTests
{
    // Attack 0.1 s, decay 0.2 s to 0.5, release 0.4 s.
    private static readonly Envelope Shape = new(0.1f, 0.2f, 0.5f, 0.4f);

    [Theory]
    [InlineData(-0.01f, 1f, 0f)]      // before the note
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.05f, 1f, 0.5f)]     // halfway up the attack
    [InlineData(0.1f, 1f, 1f)]        // top of the attack
    [InlineData(0.2f, 1f, 0.625f)]    // halfway through the decay: squared curve, not a straight line
    [InlineData(0.3f, 1f, 0.5f)]      // sustain reached
    [InlineData(0.9f, 1f, 0.5f)]      // held
    [InlineData(1.2f, 1f, 0.125f)]    // halfway through the release
    [InlineData(1.4f, 1f, 0f)]        // released
    [InlineData(0.25f, 0.05f, 0.125f)] // let go during the attack: releases from where it had got to
    public void Level_follows_attack_decay_sustain_release(float time, float gate, float expected)
    {
        Assert.Equal(expected, Shape.Level(time, gate), 4);
    }

    [Fact]
    public void A_percussive_envelope_with_no_attack_starts_at_full_level_and_ends_at_zero()
    {
        var hit = Envelope.Percussive(0f, 0.1f);

        Assert.Equal(1f, hit.Level(0f, 0.1f), 4);
        Assert.Equal(0f, hit.Level(0.1f, 0.1f), 4);
        Assert.Equal(0.1f, hit.Length(0.1f), 4);
    }
}
