/*
 * Run looks up the level and bot, starts a headless host whose store already names that level,
 * then lets the bot act before each frame until the level is judged or time runs out. The Result
 * it returns turns itself into one line of text through Describe.
 */
using System.Globalization;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Storage;

namespace Tallowbrine.levels;

/// <summary>Plays one level headless with a bot, from its start panel to its end panel.</summary>
public static class Simulation
{
    /// <summary>
    /// A run that reaches this cap keeps the outcome Playing, which Describe prints as undecided.
    /// </summary>
    public const float TimeLimitSeconds = 600f;

    public sealed record Result(int Level, LevelOutcome Outcome, float GameSeconds, string Bot, string? Summary = null)
    {
        public string Describe() => Outcome switch
        {
            LevelOutcome.Won => $"level {Level}: win after {Seconds()} s{Note()}",
            LevelOutcome.Lost => $"level {Level}: lose after {Seconds()} s{Note()}",
            _ => $"level {Level}: undecided after {Seconds()} s{Note()}",
        };

        private string Note() => Summary is null ? "" : $"; {Summary}";

        /// <summary>
        /// The invariant culture keeps a decimal point on every machine, as in "level 1: win after
        /// 42.0 s".
        /// </summary>
        private string Seconds() => GameSeconds.ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>Launches the game at the level on a fresh in-memory store and lets the bot play it.</summary>
    public static Result Run(int level, string botName, int seed, Action<HeadlessHost>? configure = null)
    {
        // Get throws for a level outside the catalog, so bad arguments fail before any host
        // exists.
        var definition = LevelCatalog.Get(level);
        if (!definition.Bots.TryGetValue(botName, out var makeBot))
            throw new ArgumentException($"level {level} has no bot '{botName}'; it has: {string.Join(", ", definition.Bots.Keys)}");

        var store = new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", level);
        var host = new HeadlessHost(GameScenes.All, store, seed);
        configure?.Invoke(host);
        host.Start();
        // This frame runs before the bot is attached and the clock is read, so GameSeconds leaves
        // it out.
        host.RunFrame();

        var bot = makeBot();
        host.BeforeFrame = runtime => bot.Act(runtime, host.Input);
        var startedAt = host.Runtime.Time.ScaledTime;
        host.RunUntil(() => definition.Judge(host.Runtime) != LevelOutcome.Playing, TimeLimitSeconds);
        var outcome = definition.Judge(host.Runtime);
        return new Result(level, outcome, (float)(host.Runtime.Time.ScaledTime - startedAt), botName, definition.Summary?.Invoke(host.Runtime));
    }
}
