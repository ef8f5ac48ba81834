using System.Globalization;
using Tallowbrine.Bench;

// Headless figures: per level (simulation speed, allocations per frame while a bot plays) and per
// engine subsystem (physics, tweens, animators). Medians of several runs; the machine is shared.
// Usage: dotnet run -c Release --project bench/Tallowbrine.Bench [-- levels|engine|all]
var what = args.FirstOrDefault() ?? "all";
if (what is not ("levels" or "engine" or "all"))
{
    Console.Error.WriteLine("usage: Tallowbrine.Bench [levels|engine|all]");
    return 2;
}
if (what is "levels" or "all")
{
    foreach (var level in new[] { 0, 2, 3 }) Console.WriteLine(LevelBench.Run(level));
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
