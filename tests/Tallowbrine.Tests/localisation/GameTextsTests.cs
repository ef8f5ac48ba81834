/*
 * Guards the text table as data: both languages are present and take the same arguments, level
 * titles and instructions exist, and the font can draw what is shown. The per-id theory draws its
 * cases from the table's keys, so a new text is checked without touching this class. Places
 * reduces a text to its sorted placeholders, which is what makes two languages comparable.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.localisation;

public partial class GameTextsTests
{
    public static TheoryData<string> Ids() => new(GameTexts.All.Keys);

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_text_has_both_languages_with_the_same_places_to_fill(string id)
    {
        var text = GameTexts.All[id];
        Assert.False(string.IsNullOrWhiteSpace(text.English));
        Assert.False(string.IsNullOrWhiteSpace(text.Chinese));
        // The sorted lists let the languages order their places differently, but a place used
        // twice in one must be used twice in the other.
        Assert.Equal(Places(text.English), Places(text.Chinese));
    }

    [Fact]
    public void Every_level_has_a_title_and_an_instruction_and_its_scene_keeps_the_English_title()
    {
        Assert.All(LevelInfo.All, level =>
        {
            Assert.True(GameTexts.All.ContainsKey(level.TitleId), level.TitleId);
            Assert.True(GameTexts.All.ContainsKey(level.InstructionId), level.InstructionId);
            Assert.Equal(GameTexts.All[level.TitleId].English, level.Title);
        });
    }

    [Theory]
    [InlineData("hud.number", GameLanguage.English, "STALL 3 OF 7")]
    [InlineData("hud.number", GameLanguage.Chinese, "第 3 个摊位 · 共 7 个")]
    [InlineData("no.such.id", GameLanguage.Chinese, "no.such.id")]
    public void Places_are_filled_and_an_unknown_id_shows_as_itself(string id, GameLanguage language, string shown) =>
        Assert.Equal(shown, GameTexts.Get(id, language, 3));

    /// <summary>The window's font atlas holds exactly the codepoints the font ships, listed beside it.</summary>
    [Fact]
    public void The_font_has_a_glyph_for_every_character_of_every_text_the_game_can_show()
    {
        // Each line must be a bare hexadecimal number with no 0x prefix; a blank line makes the
        // parse throw.
        var listed = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "codepoints.txt"))
            .Select(line => int.Parse(line, NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            .ToHashSet();
        var table = LanguageConfig.languageArray;
        // Column 0 of the language table holds the version, so only columns 1 and 2 add characters
        // to check.
        var texts = GameTexts.All.Values.SelectMany(text => new[] { text.English, text.Chinese })
            .Concat(Enumerable.Range(0, table.GetLength(0)).SelectMany(row => new[] { table[row, 1], table[row, 2] }));

        // Runes keep a surrogate pair together as one codepoint. Newlines are exempt, and each
        // missing character is reported once, with the first text that uses it.
        var missing = texts
            .SelectMany(text => text.EnumerateRunes().Where(rune => rune.Value != '\n' && !listed.Contains(rune.Value)).Select(rune => (Rune: rune.ToString(), text)))
            .DistinctBy(miss => miss.Rune)
            .Select(miss => $"'{miss.Rune}' in \"{miss.text}\"")
            .ToList();
        Assert.True(missing.Count == 0, "no glyph for " + string.Join(", ", missing) + " (remake the font: see assets/fonts/README.md)");
    }

    private static string[] Places(string text) => [.. PlacePattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlacePattern();
}
