using System.Diagnostics;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Storage;
using Tallowbrine.levels;

namespace Tallowbrine.Bench;

/// <summary>
/// How fast a level simulates and what a frame allocates while its careful bot plays. The JIT takes
/// a second or two of play to tier the hot code up, so the measured runs follow unmeasured play of
/// the same level; the level's first run, before that play, is reported beside them (cold for the
/// first level benched, warmed by the levels before it for the rest). Frames are counted as play until
/// the one that settles the level's result; from that one on, the finish (win shows, panels) is reported on its own, so a
/// one-off show is neither hidden nor taken for the cost of play.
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
        var finished = results.Where(r => r.FinishFrames > 0).ToList();
        var finish = finished.Count == 0 ? "no finish within the runs"
            : Stats.Format($"finish {Stats.Median(finished.Select(r => (double)r.FinishBytes)):0} B over {Stats.Median(finished.Select(r => (double)r.FinishFrames)):0} frames ({finished.Count} of {Runs} runs)");
        return Stats.Format($"level {level}: {Stats.Median(results.Select(r => r.Speed)):0} game s per wall s, {Stats.Median(results.Select(r => r.BytesPerFrame)):0} B allocated per frame, {Stats.Median(results.Select(r => r.PlayBytesPerFrame)):0.#} in play; {finish} (medians of {Runs} runs of {PlaySeconds} s after {WarmUp.TotalSeconds} s of play; its first run: {first.Speed:0})");
    }

    private readonly record struct Result(double Speed, double BytesPerFrame, double PlayBytesPerFrame, long FinishBytes, int FinishFrames);

    private static Result Measure(int level, int seed)
    {
        var definition = LevelCatalog.Get(level);
        var store = new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", level);
        var host = new HeadlessHost(GameScenes.All, store, seed).Start();
        var bot = definition.Bots[LevelDefinition.CarefulBot]();
        host.BeforeFrame = runtime => bot.Act(runtime, host.Input);
        host.RunSeconds(LeadInSeconds);

        var frames = (int)(PlaySeconds / host.FrameTime);
        long playBytes = 0, finishBytes = 0;
        var playFrames = 0;
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            host.RunFrame();
            clock.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Asked after the frame, outside the count: the frame that decides the result (and puts up its end panel) opens the finish.
            var settled = definition.IsSettled(host.Runtime);
            if (settled)
            {
                finishBytes += allocated;
            }
            else
            {
                playBytes += allocated;
                playFrames++;
            }
        }
        // Closed as the game closes, outside the count, so routine state still in use serves the next run as it would the next level.
        host.Runtime.Shutdown();
        return new Result(
            PlaySeconds / clock.Elapsed.TotalSeconds,
            (playBytes + finishBytes) / (double)frames,
            playFrames == 0 ? 0 : playBytes / (double)playFrames,
            finishBytes,
            frames - playFrames);
    }
}
