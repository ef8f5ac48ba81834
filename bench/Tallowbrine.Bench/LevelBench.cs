using System.Diagnostics;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Storage;
using Tallowbrine.levels;
using Tallowbrine.shell;

namespace Tallowbrine.Bench;

/// <summary>How fast a level simulates and what a frame allocates while its careful bot plays.</summary>
internal static class LevelBench
{
    private const int Runs = 5;
    private const float PlaySeconds = 20f;

    /// <summary>Every level whose careful bot plays a real game rather than a placeholder's two buttons.</summary>
    public static IEnumerable<int> BuiltLevels() =>
        LevelCatalog.All.Where(level => level.Bots[LevelDefinition.CarefulBot]() is not PlaceholderBot).Select(level => level.Info.Index);

    public static string Run(int level)
    {
        var results = Enumerable.Range(1, Runs).Select(seed => Measure(level, seed)).ToList();
        return Stats.Format($"level {level}: {Stats.Median(results.Select(r => r.Speed)):0.0} game s per wall s, {Stats.Median(results.Select(r => r.BytesPerFrame)) / 1024:0.0} KiB allocated per frame (medians of {Runs} runs of {PlaySeconds} s)");
    }

    private static (double Speed, double BytesPerFrame) Measure(int level, int seed)
    {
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
}
