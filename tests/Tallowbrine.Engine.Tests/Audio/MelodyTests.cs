using Tallowbrine.Engine.Audio.Synthesis;

namespace Tallowbrine.Engine.Tests.Audio;

public class MelodyTests
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A0", 27.5f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#5", 554.365f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("B9", 15804.27f)]
    public void Note_names_give_equal_tempered_frequencies(string name, float hz)
    {
        Assert.Equal(hz, Melody.Frequency(name), 1);
    }

    [Theory]
    [InlineData("")]
    [InlineData("A")]
    [InlineData("A#")]
    [InlineData("H4")]
    [InlineData("a4")]
    [InlineData("A10")]
    [InlineData("A-1")]
    public void A_bad_note_name_is_refused(string name)
    {
        Assert.Throws<FormatException>(() => Melody.Frequency(name));
    }

    [Fact]
    public void Holds_lengthen_the_note_before_them_and_rests_and_bars_keep_time()
    {
        var notes = Melody.Parse("C4 - E4 . | G4", 0.25f);

        Assert.Equal(
            new[]
            {
                new Note(0f, 0.5f, Melody.Frequency("C4")),
                new Note(0.5f, 0.25f, Melody.Frequency("E4")),
                new Note(1f, 0.25f, Melody.Frequency("G4")),
            },
            notes);
    }

    [Theory]
    [InlineData("- C4")]
    [InlineData("C4 . -")]
    [InlineData("C4 X4")]
    public void A_score_that_cannot_be_played_is_refused(string score)
    {
        Assert.Throws<FormatException>(() => Melody.Parse(score, 0.25f));
    }
}
