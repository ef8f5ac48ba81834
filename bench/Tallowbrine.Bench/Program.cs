using System.Diagnostics;
using System.Globalization;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Storage;
using Tallowbrine.levels;
using Tallowbrine.shell;

// Headless figures per level: how fast the game simulates and what a frame allocates, while a bot plays.
// Usage: dotnet run -c Release --project bench/Tallowbrine.Bench [-- LEVEL...]
var levels = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [0, 3];
const int Runs = 5;
const float PlaySeconds = 20f;

foreach (var level in levels)
{
    var speeds = new List<double>();
    var allocations = new List<double>();
    for (var run = 0; run < Runs; run++)
    {
        var (speed, bytesPerFrame) = Measure(level, seed: run + 1);
        speeds.Add(speed);
        allocations.Add(bytesPerFrame);
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"level {level}: {Median(speeds):0.0} game s per wall s, {Median(allocations) / 1024:0.0} KiB allocated per frame (medians of {Runs} runs of {PlaySeconds} s)"));
}

static (double Speed, double BytesPerFrame) Measure(int level, int seed)
{
    ClassWide.ResetAll();
    var store = new MemoryIntStore();
    store.SetInt("firsttime", 0);
    store.SetInt("level", level);
    var host = new HeadlessHost(GameScenes.All, store, seed).Start();
    var bot = LevelCatalog.Get(level).Bots[LevelDefinition.CarefulBot]();
    host.BeforeFrame = runtime => bot.Act(runtime, host.Input);
    host.RunSeconds(3f);

    var frames = (int)(PlaySeconds / host.FrameTime);
    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    host.RunFrames(frames);
    clock.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    return (PlaySeconds / clock.Elapsed.TotalSeconds, allocated / (double)frames);
}

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted[sorted.Count / 2];
}
