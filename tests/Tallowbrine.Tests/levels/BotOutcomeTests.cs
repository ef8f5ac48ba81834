using System.Text.RegularExpressions;
using Tallowbrine.levels;

namespace Tallowbrine.Tests.levels;

/// <summary>
/// Every level played headless by its bots, through input only: the careful one wins, the other
/// loses, on several seeds, and <c>--simulate</c>'s outcome line says so.
/// </summary>
public class BotOutcomeTests
{
    private const float NoLimit = float.MaxValue;

    public static TheoryData<int, string, int, LevelOutcome, float> Plays()
    {
        var plays = new TheoryData<int, string, int, LevelOutcome, float>();
        void Add(int level, string bot, LevelOutcome outcome, int[] seeds, float within = NoLimit)
        {
            foreach (var seed in seeds) plays.Add(level, bot, seed, outcome, within);
        }
        Add(0, LevelDefinition.CarefulBot, LevelOutcome.Won, [1, 7, 42, 2024]);
        Add(0, "careless", LevelOutcome.Lost, [1, 7, 42, 2024]);
        Add(1, LevelDefinition.CarefulBot, LevelOutcome.Won, [1, 2, 4, 7]);
        // Standing still in the arena is a quick knock-out, long before the clock.
        Add(1, "idle", LevelOutcome.Lost, [1, 2], within: 40f);
        Add(2, LevelDefinition.CarefulBot, LevelOutcome.Won, [1, 2, 7, 42, 2024]);
        Add(2, "idle", LevelOutcome.Lost, [1, 2, 7, 42, 2024]);
        Add(3, LevelDefinition.CarefulBot, LevelOutcome.Won, [1, 2, 3, 11, 2024]);
        Add(3, "guessing", LevelOutcome.Lost, [1, 5]);
        Add(4, LevelDefinition.CarefulBot, LevelOutcome.Won, [1, 2, 3, 11, 2024]);
        Add(4, "greedy", LevelOutcome.Lost, [1, 5]);
        Add(5, LevelDefinition.CarefulBot, LevelOutcome.Won, [1, 7, 10]);
        // The random thrower spends its five marbles; it does not merely run out of time.
        Add(5, "random", LevelOutcome.Lost, [1, 7, 10], within: 65f);
        Add(6, LevelDefinition.CarefulBot, LevelOutcome.Won, [1, 2, 3, 11, 2024]);
        Add(6, "passive", LevelOutcome.Lost, [1, 5]);
        return plays;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void Each_bot_meets_its_outcome(int level, string bot, int seed, LevelOutcome outcome, float within)
    {
        var result = Simulation.Run(level, bot, seed);

        Assert.Equal(outcome, result.Outcome);
        Assert.True(result.GameSeconds < within, result.Describe());
        // The arena also tells how many fighters are still standing.
        var summary = level == 1 ? @"; \d of 9 fighters standing" : "";
        Assert.Matches(new Regex($@"^level {level}: {(outcome == LevelOutcome.Won ? "win" : "lose")} after \d+\.\d s{summary}$"), result.Describe());
    }
}
