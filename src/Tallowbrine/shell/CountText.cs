using System.Globalization;

namespace Tallowbrine.shell;

/// <summary>How a countdown shows its count.</summary>
public static class CountText
{
    /// <summary>
    /// A whole count is written as an integer, whose small values the runtime keeps as ready strings,
    /// so a display stepping once a second makes no new text; any other count as the number it is.
    /// </summary>
    public static string Of(float count) => count == MathF.Floor(count) && Math.Abs(count) < 1e6f
        ? ((int)count).ToString(CultureInfo.InvariantCulture)
        : count.ToString(CultureInfo.InvariantCulture);
}
