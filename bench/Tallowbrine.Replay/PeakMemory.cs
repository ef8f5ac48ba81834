using System.Globalization;

namespace Tallowbrine.Replay;

/// <summary>This process's peak resident memory, as Linux keeps it (VmHWM in /proc/self/status).</summary>
internal static class PeakMemory
{
    public static long KiB()
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    }
}
