using System.Numerics;
using Raylib_cs;
using Tallowbrine.Engine.UI;
using EngineText = Tallowbrine.Engine.UI.Text;

namespace Tallowbrine.Engine.Raylib.Text;

/// <summary>
/// Draws UI texts: wrapped to their rectangle, aligned in it, with a drop shadow and an outline of
/// eight offset copies. Each text's layout is kept until its string, size or width changes, and
/// while the text is drawn every frame; the layout of one left undrawn for a frame is reused for the
/// next text that needs one, so labels coming and going allocate nothing.
/// </summary>
internal sealed class TextRenderer(UiFont font) : IDisposable
{
    // Layouts made up front, enough for the texts of a busy screen: a panel opening mid-level finds them ready.
    private const int ExpectedTexts = 64;

    private const float LineSpacing = 1.25f;

    // The visual middle of a line of glyphs (CJK ideographs, Latin capitals) sits this many ems above its baseline.
    private const float MiddleAboveBaseline = 0.37f;

    // Eight directions around a glyph for the outline copies.
    private static readonly Vector2[] OutlineDirections = Enumerable.Range(0, 8)
        .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4)))
        .ToArray();

    private readonly Dictionary<EngineText, Layout> _layouts = new(ExpectedTexts, ReferenceEqualityComparer.Instance);
    private readonly Stack<Layout> _spare = new(Enumerable.Range(0, ExpectedTexts).Select(_ => new Layout()));
    private int _frame;

    /// <summary>
    /// Draws a text into its rectangle, given in window pixels. The font size is the em in canvas
    /// units; <paramref name="canvasScale"/> turns canvas units into pixels.
    /// </summary>
    public void Draw(EngineText text, Rectangle rect, float canvasScale)
    {
        if (text.Value.Length == 0 || text.Color.A <= 0f) return;
        var em = text.FontSize * canvasScale;
        var scale = em / font.EmAtBaseSize;
        if (scale <= 0f) return;
        var layout = LayoutOf(text, rect.Width / scale);
        var lineHeight = em * LineSpacing;
        var blockHeight = lineHeight * layout.Lines.Count;
        var blockTop = VerticalAlignment(text.Alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2,
            _ => rect.Y + rect.Height - blockHeight,
        };
        // The first line box starts where its glyphs come out visually centred in their line.
        var top = blockTop + lineHeight / 2 + (MiddleAboveBaseline - font.Metrics.AscenderPerEm) * em;

        if (text.ShadowColor.A > 0f)
        {
            var drop = MathF.Max(1f, em * 0.05f + text.OutlineWidth * canvasScale * 0.5f);
            DrawLayout(layout, rect, top, lineHeight, scale, text.Alignment, new Vector2(drop * 0.6f, drop), Faded(text.ShadowColor, text.Color.A));
        }
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            var outlineColor = Faded(text.OutlineColor, text.Color.A);
            var width = text.OutlineWidth * canvasScale;
            foreach (var direction in OutlineDirections) DrawLayout(layout, rect, top, lineHeight, scale, text.Alignment, direction * width, outlineColor);
        }
        DrawLayout(layout, rect, top, lineHeight, scale, text.Alignment, Vector2.Zero, Conversion.ToRaylib(text.Color));
    }

    /// <summary>
    /// Ends a frame of drawing: the layouts of texts not drawn since the last call are set aside
    /// for reuse, so a destroyed text is not kept alive.
    /// </summary>
    public void EndFrame()
    {
        foreach (var (text, layout) in _layouts)
        {
            if (layout.DrawnInFrame == _frame) continue;
            _layouts.Remove(text);
            layout.Source = null;
            _spare.Push(layout);
        }
        _frame++;
    }

    public void Dispose() => font.Dispose();

    private void DrawLayout(Layout layout, Rectangle rect, float top, float lineHeight, float scale, TextAnchor alignment, Vector2 offset, Raylib_cs.Color color)
    {
        var codepoints = layout.Codepoints;
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var width = line.Width * scale;
            var x = HorizontalAlignment(alignment) switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2,
                _ => rect.X + rect.Width - width,
            };
            var position = new Vector2(x, top + l * lineHeight) + offset;
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                font.DrawGlyph(codepoints[i], position, scale, color);
                position.X += font.AdvanceOf(codepoints[i]) * scale;
            }
        }
    }

    private Layout LayoutOf(EngineText text, float maxWidth)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = _spare.TryPop(out var spare) ? spare : new Layout();
            _layouts.Add(text, layout);
        }
        layout.DrawnInFrame = _frame;
        // A timer sets a fresh string every frame, often the same text: compare what it says.
        var changed = !string.Equals(layout.Source, text.Value, StringComparison.Ordinal);
        if (!changed && layout.MaxWidth == maxWidth) return layout;
        if (changed)
        {
            layout.Source = text.Value;
            layout.SetCodepoints(text.Value);
            font.CheckCoverage(layout.Codepoints, text.Value);
        }
        layout.MaxWidth = maxWidth;
        TextWrap.Wrap(layout.Codepoints, maxWidth, font.AdvanceOf, layout.Lines);
        return layout;
    }

    private static Raylib_cs.Color Faded(Engine.Rendering.Color color, float alpha) => Conversion.ToRaylib(color with { A = color.A * alpha });

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private static int VerticalAlignment(TextAnchor anchor) => (int)anchor / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int HorizontalAlignment(TextAnchor anchor) => (int)anchor % 3;

    private sealed class Layout
    {
        public string? Source;
        public float MaxWidth = float.NaN;
        public int DrawnInFrame;
        // Sized for a label of a few lines; a longer text grows them once.
        public readonly List<TextLine> Lines = new(4);
        private int[] _codepoints = new int[64];
        private int _count;

        public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, _count);

        /// <summary>Decodes a text into the kept buffer, which only grows: a changing label reuses it.</summary>
        public void SetCodepoints(string value)
        {
            // A string never holds more codepoints than chars.
            if (_codepoints.Length < value.Length) _codepoints = new int[Math.Max(value.Length, 2 * _codepoints.Length)];
            _count = 0;
            foreach (var rune in value.EnumerateRunes()) _codepoints[_count++] = rune.Value;
        }
    }
}
