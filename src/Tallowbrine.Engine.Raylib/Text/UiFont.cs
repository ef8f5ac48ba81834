using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tallowbrine.Engine.Diagnostics;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Tallowbrine.Engine.Raylib.Text;

/// <summary>
/// The UI font as an anti-aliased atlas with mipmaps, so labels stay smooth when drawn smaller than
/// the atlas and the big countdown only softens a little when drawn larger. Loads exactly the
/// codepoints the font ships (codepoints.txt) plus printable ASCII, and checks that every glyph made
/// it into the atlas, which raylib would otherwise drop silently. (A signed-distance atlas would
/// scale better, but raylib's distance fields skip the cubic curves of .otf outlines.)
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private const int Fallback = '?';
    private static readonly int[] SizesToTry = [96, 80, 64, 48];

    // raylib's built-in font has no metrics table; its cells are about an em tall with the baseline low.
    private static readonly FontMetrics BuiltInMetrics = new(10, 8, -2);

    private readonly RlFont _font;
    private readonly bool _ownsFont;
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly HashSet<int> _reportedMissing = new();
    private readonly Log _log;

    private UiFont(RlFont font, bool ownsFont, FontMetrics metrics, Log log)
    {
        _font = font;
        _ownsFont = ownsFont;
        Metrics = metrics;
        _log = log;
        for (var i = 0; i < font.GlyphCount; i++) _glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        AdvanceOf = Advance;
    }

    /// <summary>Horizontal advance of a codepoint, in pixels at <see cref="BaseSize"/>.</summary>
    public Func<int, float> AdvanceOf { get; }

    public int BaseSize => _font.BaseSize;

    public FontMetrics Metrics { get; }

    /// <summary>Pixels per em in the atlas: the scale that draws glyphs <c>n</c> pixels to the em is n / this.</summary>
    public float EmAtBaseSize => BaseSize / Metrics.BoxPerEm;

    /// <summary>Loads the bundled font from a folder, or falls back to raylib's small built-in font with a warning.</summary>
    public static UiFont Load(string directory, Log log)
    {
        var path = new[] { "ui.otf", "ui.ttf" }.Select(name => Path.Combine(directory, name)).FirstOrDefault(File.Exists);
        if (path is null) return BuiltIn($"no UI font (ui.otf or ui.ttf) in '{directory}'", log);
        if (FontMetrics.Read(File.ReadAllBytes(path)) is not { } metrics) return BuiltIn($"'{path}' is not a readable TrueType or OpenType font", log);
        var codepoints = Codepoints(Path.Combine(directory, "codepoints.txt"), log);
        foreach (var size in SizesToTry)
        {
            var font = Rl.LoadFontEx(path, size, codepoints, codepoints.Length);
            var dropped = Check(font, codepoints, out var missing);
            if (missing.Count > 0) log.Warn($"the UI font has no glyph for {Describe(missing)}");
            if (dropped == 0)
            {
                DropGlyphImages(font);
                Rl.GenTextureMipmaps(ref font.Texture);
                Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new UiFont(font, ownsFont: true, metrics, log);
            }
            log.Warn($"{dropped} glyphs did not fit the font atlas at {size} px; trying smaller");
            Rl.UnloadFont(font);
        }
        throw new InvalidOperationException($"the UI font's {codepoints.Length} glyphs do not fit an atlas even at {SizesToTry[^1]} px");
    }

    /// <summary>Draws one glyph with the top-left corner of its line box at <paramref name="position"/>, scaled from <see cref="BaseSize"/>.</summary>
    public void DrawGlyph(int codepoint, Vector2 position, float scale, RlColor color)
    {
        var index = IndexOf(codepoint);
        if (index < 0 || codepoint == ' ') return;
        var glyph = _font.Glyphs[index];
        var rec = _font.Recs[index];
        var padding = _font.GlyphPadding;
        var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
        var target = new Rectangle(
            position.X + (glyph.OffsetX - padding) * scale,
            position.Y + (glyph.OffsetY - padding) * scale,
            source.Width * scale,
            source.Height * scale);
        Rl.DrawTexturePro(_font.Texture, source, target, Vector2.Zero, 0f, color);
    }

    /// <summary>Logs text that the font cannot show, naming each missing codepoint once per run.</summary>
    public void CheckCoverage(ReadOnlySpan<int> text, string source)
    {
        List<int>? unseen = null;
        foreach (var codepoint in text)
        {
            if (codepoint is '\n' or '\t' || _glyphIndex.ContainsKey(codepoint) || !_reportedMissing.Add(codepoint)) continue;
            (unseen ??= new List<int>()).Add(codepoint);
        }
        if (unseen is not null) _log.Warn($"the UI font has no glyph for {Describe(unseen)} in \"{source}\": shown as '?' (remake the font with this text)");
    }

    public void Dispose()
    {
        if (_ownsFont) Rl.UnloadFont(_font);
    }

    private static UiFont BuiltIn(string problem, Log log)
    {
        log.Warn($"{problem}: texts use raylib's built-in font, without Chinese");
        return new UiFont(Rl.GetFontDefault(), ownsFont: false, BuiltInMetrics, log);
    }

    private float Advance(int codepoint)
    {
        var index = IndexOf(codepoint);
        if (index < 0) return 0f;
        var glyph = _font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
    }

    private int IndexOf(int codepoint) =>
        _glyphIndex.TryGetValue(codepoint, out var index) ? index : _glyphIndex.GetValueOrDefault(Fallback, -1);

    /// <summary>Counts glyphs whose atlas rectangle is missing or outside the atlas; lists codepoints the font lacks.</summary>
    private static int Check(RlFont font, int[] codepoints, out List<int> missing)
    {
        var loaded = new HashSet<int>();
        missing = new List<int>();
        var dropped = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            loaded.Add(glyph.Value);
            if (glyph.Image.Width == 0)
            {
                if (!IsBlank(glyph.Value)) missing.Add(glyph.Value);
                continue;
            }
            var rec = font.Recs[i];
            if (rec.Width <= 0 || rec.X < 0 || rec.Y < 0 || rec.X + rec.Width > font.Texture.Width || rec.Y + rec.Height > font.Texture.Height) dropped++;
        }
        missing.AddRange(codepoints.Where(c => !loaded.Contains(c) && !IsBlank(c)));
        return dropped;
    }

    /// <summary>
    /// raylib keeps a CPU copy of every glyph beside the atlas (megabytes for the Chinese set); only
    /// the atlas is drawn from, so the copies go once the glyphs are checked.
    /// </summary>
    private static void DropGlyphImages(RlFont font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Rl.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static int[] Codepoints(string listPath, Log log)
    {
        var codepoints = new SortedSet<int>(Enumerable.Range(0x20, 0x7F - 0x20));
        if (File.Exists(listPath))
        {
            foreach (var line in File.ReadLines(listPath))
            {
                var entry = line.Trim();
                if (entry.Length == 0) continue;
                if (int.TryParse(entry, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var codepoint)) codepoints.Add(codepoint);
                else log.Warn($"'{listPath}': '{entry}' is not a hexadecimal codepoint");
            }
        }
        else
        {
            log.Warn($"no '{listPath}': the UI font loads printable ASCII only");
        }
        return [.. codepoints];
    }

    private static bool IsBlank(int codepoint) => codepoint <= char.MaxValue && char.IsWhiteSpace((char)codepoint);

    private static string Describe(IEnumerable<int> codepoints) =>
        string.Join(", ", codepoints.Take(12).Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'"));
}
