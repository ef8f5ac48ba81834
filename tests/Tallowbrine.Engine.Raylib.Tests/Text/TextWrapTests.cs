using Tallowbrine.Engine.Raylib.Text;

namespace Tallowbrine.Engine.Raylib.Tests.Text;

public class TextWrapTests
{
    // Every character is one unit wide, so widths read as character counts.
    private static readonly Func<int, float> OneEach = _ => 1f;

    [Theory]
    [InlineData("hello world", 20, new[] { "hello world" })]
    [InlineData("hello world", 5, new[] { "hello ", "world" })]
    [InlineData("hello world", 8, new[] { "hello ", "world" })]
    [InlineData("a bb ccc dddd", 6, new[] { "a bb ", "ccc ", "dddd" })]
    [InlineData("abcdefgh", 3, new[] { "abc", "def", "gh" })]
    [InlineData("one\ntwo", 20, new[] { "one", "two" })]
    [InlineData("成功获得奖励", 3, new[] { "成功获", "得奖励" })]
    [InlineData("你好，世界", 2, new[] { "你", "好，", "世界" })]
    [InlineData("得到coins了", 5, new[] { "得到", "coins", "了" })]
    [InlineData("", 5, new[] { "" })]
    public void Lines_break_where_a_reader_expects(string text, float width, string[] expected)
    {
        var codepoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        var lines = new List<TextLine>();
        TextWrap.Wrap(codepoints, width, OneEach, lines);
        var actual = lines.Select(l => string.Concat(codepoints.Skip(l.Start).Take(l.Length).Select(char.ConvertFromUtf32))).ToArray();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces()
    {
        var codepoints = "ab cd".EnumerateRunes().Select(r => r.Value).ToArray();
        var lines = new List<TextLine>();
        TextWrap.Wrap(codepoints, 3, OneEach, lines);
        Assert.Equal([2f, 2f], lines.Select(l => l.Width));
    }
}
