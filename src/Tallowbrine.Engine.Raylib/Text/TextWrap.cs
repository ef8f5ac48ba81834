namespace Tallowbrine.Engine.Raylib.Text;

/// <summary>A run of codepoints drawn as one line, and its width without trailing spaces.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines that fit a width: at spaces between words, and between any two characters
/// next to a CJK ideograph (Chinese has no spaces), but never before closing punctuation. A word
/// wider than the line is split where it overflows. A newline always breaks.
/// </summary>
internal static class TextWrap
{
    private const string NoLineStart = "，。！？、：；）」》】～…·,.!?:;)]}%";

    public static void Wrap(ReadOnlySpan<int> text, float maxWidth, Func<int, float> advance, List<TextLine> lines)
    {
        lines.Clear();
        var lineStart = 0;
        var lineWidth = 0f;
        var breakAt = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = text[i];
            if (codepoint == '\n')
            {
                lines.Add(Line(text, lineStart, i, advance));
                lineStart = i + 1;
                lineWidth = 0f;
                breakAt = -1;
                continue;
            }
            if (i > lineStart && CanBreakBefore(text, i)) breakAt = i;
            var width = advance(codepoint);
            if (!IsSpace(codepoint) && lineWidth + width > maxWidth && i > lineStart)
            {
                var end = breakAt > lineStart ? breakAt : i;
                lines.Add(Line(text, lineStart, end, advance));
                lineStart = end;
                while (lineStart < i && IsSpace(text[lineStart])) lineStart++;
                lineWidth = Measure(text[lineStart..i], advance);
                breakAt = -1;
            }
            lineWidth += width;
        }
        lines.Add(Line(text, lineStart, text.Length, advance));
    }

    public static float Measure(ReadOnlySpan<int> text, Func<int, float> advance)
    {
        var width = 0f;
        foreach (var codepoint in text) width += advance(codepoint);
        return width;
    }

    private static TextLine Line(ReadOnlySpan<int> text, int start, int end, Func<int, float> advance)
    {
        var visibleEnd = end;
        while (visibleEnd > start && IsSpace(text[visibleEnd - 1])) visibleEnd--;
        return new TextLine(start, end - start, Measure(text[start..visibleEnd], advance));
    }

    private static bool CanBreakBefore(ReadOnlySpan<int> text, int i)
    {
        var previous = text[i - 1];
        var current = text[i];
        if (IsSpace(previous) && !IsSpace(current)) return true;
        if (IsNoLineStart(current)) return false;
        return IsIdeograph(previous) || IsIdeograph(current);
    }

    private static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0x3000;

    private static bool IsNoLineStart(int codepoint) => codepoint <= char.MaxValue && NoLineStart.Contains((char)codepoint);

    /// <summary>CJK ideographs, kana, full-width forms and CJK punctuation: each may stand at a line break.</summary>
    private static bool IsIdeograph(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;
}
