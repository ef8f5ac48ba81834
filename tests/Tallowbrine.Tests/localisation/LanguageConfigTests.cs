/*
 * Pins the contents of the translation table, whose columns are version, Chinese and English.
 * Lookups elsewhere depend on the order of rows and on exact spelling, so the odd and repeated
 * cells are asserted by row number. Inserting, moving or correcting a row therefore fails here
 * before it silently changes a translation.
 */
using Tallowbrine.localisation;

namespace Tallowbrine.Tests.localisation;

public class LanguageConfigTests
{
    private static string[,] Table => LanguageConfig.languageArray;

    [Fact]
    public void The_table_has_155_rows_of_version_Chinese_English_with_no_empty_cell_and_arlarr_is_empty()
    {
        Assert.Equal(155, Table.GetLength(0));
        Assert.Equal(3, Table.GetLength(1));
        // The row count is asserted first, so the literal bound cannot run past the table.
        for (var row = 0; row < 155; row++)
        {
            Assert.Equal("1.0", Table[row, 0]);
            Assert.False(string.IsNullOrWhiteSpace(Table[row, 1]), $"row {row} Chinese");
            Assert.False(string.IsNullOrWhiteSpace(Table[row, 2]), $"row {row} English");
        }
        Assert.Empty(LanguageConfig.arlarr);
    }

    [Theory]
    [InlineData(18, true)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    [InlineData(22, true)]
    [InlineData(23, true)]
    [InlineData(24, true)]
    public void The_player_handles_are_Chinese_or_Latin_as_their_rows_say(int row, bool chineseCell)
    {
        // U+4E00 opens the main block of Chinese ideographs; one such character is enough to count
        // the cell as Chinese.
        Assert.Equal(chineseCell, Table[row, 1].Any(c => c >= '\u4e00'));
        Assert.True(Table[row, 2].All(char.IsAsciiLetterOrDigit), Table[row, 2]);
        // A handle without Chinese characters must read the same in both columns.
        if (!chineseCell) Assert.Equal(Table[row, 2], Table[row, 1]);
    }

    // The rows a first-match lookup treats specially: a typo in any of them changes a translation.
    [Theory]
    [InlineData(1, "简单", new[] { 7, 8 })]
    [InlineData(1, "女战士", new[] { 4, 44, 53 })]
    [InlineData(1, "彩虹猎枪", new[] { 67, 88 })]
    [InlineData(1, "帽子", new[] { 135, 149 })]
    [InlineData(1, "无", new[] { 108, 117, 139, 152 })]
    [InlineData(1, "海盗", new[] { 145, 153 })]
    [InlineData(2, "Top Girl", new[] { 6, 49 })]
    [InlineData(2, "Pistol", new[] { 17, 39 })]
    [InlineData(2, "None", new[] { 108, 117, 139, 152 })]
    [InlineData(2, "加载", new[] { 29 })]
    [InlineData(1, "BG", new[] { 29 })]
    [InlineData(2, "Rare Rainbow Niper", new[] { 65 })]
    [InlineData(2, "Womam Classic", new[] { 104 })]
    public void Repeated_and_odd_cells_sit_in_exactly_their_rows(int column, string cell, int[] rows)
    {
        // Rows are scanned in ascending order and compared as a whole list, so an extra copy fails
        // as surely as a missing one. For "简单" the result is 7, 8, and a first-match lookup stops
        // at 7.
        var found = Enumerable.Range(0, Table.GetLength(0)).Where(row => Table[row, column] == cell);
        Assert.Equal(rows, found);
    }
}
