using System.Globalization;

namespace Tallowbrine.shell;

/// <summary>How a countdown shows its count.</summary>
public static class CountText
{
    /// <summary>Counts up to ten minutes of seconds, written once when a level first shows its clock.</summary>
    private static readonly string[] Ready = [.. Enumerable.Range(0, 600).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>
    /// A whole count is written as an integer, ready-made while it is small, so a display stepping
    /// once a second makes no new text; any other count as the number it is.
    /// </summary>
    public static string Of(float count)
    {
        if (count != MathF.Floor(count) || Math.Abs(count) >= 1e6f) return count.ToString(CultureInfo.InvariantCulture);
        var whole = (int)count;
        return whole >= 0 && whole < Ready.Length ? Ready[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }
}
