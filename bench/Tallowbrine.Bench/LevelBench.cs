using System.Diagnostics;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Storage;
using Tallowbrine.levels;

namespace Tallowbrine.Bench;

/// <summary>
/// How fast a level simulates and what a frame allocates while its careful bot plays. The JIT takes
/// a second or two of play to tier the hot code up, so the measured runs follow unmeasured play of
/// the same level; the level's first run, before that play, is reported beside them (cold for the
/// first level benched, warmed by the levels before it for the rest).
/// </summary>
internal static class LevelBench
{
    private const int Runs = 5;
    private const float PlaySeconds = 20f;
    private const float LeadInSeconds = 3f;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    public static string Run(int level)
    {
        var first = Measure(level, seed: 1);
        var warming = Stopwatch.StartNew();
        for (var seed = 2; warming.Elapsed < WarmUp; seed++) Measure(level, seed);
        var results = Enumerable.Range(1, Runs).Select(seed => Measure(level, seed)).ToList();
        return Stats.Format($"level {level}: {Stats.Median(results.Select(r => r.Speed)):0} game s per wall s, {Stats.Median(results.Select(r => r.BytesPerFrame)):0} B allocated per frame (medians of {Runs} runs of {PlaySeconds} s after {WarmUp.TotalSeconds} s of play; its first run: {first.Speed:0})");
    }

    private static (double Speed, double BytesPerFrame) Measure(int level, int seed)
    {
        var store = new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", level);
        var host = new HeadlessHost(GameScenes.All, store, seed).Start();
        var bot = LevelCatalog.Get(level).Bots[LevelDefinition.CarefulBot]();
        host.BeforeFrame = runtime => bot.Act(runtime, host.Input);
        host.RunSeconds(LeadInSeconds);

        var frames = (int)(PlaySeconds / host.FrameTime);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.RunFrames(frames);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return (PlaySeconds / clock.Elapsed.TotalSeconds, allocated / (double)frames);
    }
}
