using System.Globalization;
using Tallowbrine.Bench;
using Tallowbrine.levels;

// Headless figures: per level (simulation speed, allocations per frame while a bot plays) and per
// engine subsystem (physics, tweens, animators). Medians of several runs; the machine is shared.
// Usage: dotnet run -c Release --project bench/Tallowbrine.Bench [-- levels [N]|engine|all]
var what = args.FirstOrDefault() ?? "all";
int? onlyLevel = what == "levels" && args.Length == 2 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) && n >= 0 && n < LevelCatalog.All.Count ? n : null;
if (what is not ("levels" or "engine" or "all") || args.Length > (onlyLevel is null ? 1 : 2))
{
    Console.Error.WriteLine("usage: Tallowbrine.Bench [levels [N]|engine|all]");
    return 2;
}
if (what is "levels" or "all")
{
    foreach (var level in LevelCatalog.All)
    {
        if (onlyLevel is null || onlyLevel == level.Info.Index) Console.WriteLine(LevelBench.Run(level.Info.Index));
    }
}
if (what is "engine" or "all")
{
    foreach (var line in EngineBench.RunAll()) Console.WriteLine(line);
}
return 0;

namespace Tallowbrine.Bench
{
    internal static class Stats
    {
        public static double Median(IEnumerable<double> values)
        {
            var sorted = values.Order().ToList();
            return sorted[sorted.Count / 2];
        }

        public static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
    }
}
