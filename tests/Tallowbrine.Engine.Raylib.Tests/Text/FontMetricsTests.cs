using Tallowbrine.Engine.Raylib.Text;

namespace Tallowbrine.Engine.Raylib.Tests.Text;

public class FontMetricsTests
{
    [Fact]
    public void The_bundled_font_is_sized_by_its_em()
    {
        var metrics = FontMetrics.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "ui.otf")));
        Assert.NotNull(metrics);
        // A CJK font's line box is taller than its em, so sizing by the box would shrink every text.
        Assert.InRange(metrics.Value.BoxPerEm, 1.1f, 1.6f);
        Assert.InRange(metrics.Value.AscenderPerEm, 0.8f, 1.3f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(64)]
    public void Truncated_or_foreign_files_have_no_metrics(int length)
    {
        var file = new byte[length];
        if (length >= 6) file[5] = 3;
        Assert.Null(FontMetrics.Read(file));
    }
}
