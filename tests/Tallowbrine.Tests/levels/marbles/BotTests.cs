using Tallowbrine.levels;
using Tallowbrine.levels.marbles;

namespace Tallowbrine.Tests.levels.marbles;

public class BotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(10)]
    public void The_timing_bot_wins_where_the_random_bot_loses_its_five_marbles_before_the_clock_runs_out(int seed)
    {
        var timing = Simulation.Run(MarblesGame.Level, LevelDefinition.CarefulBot, seed);
        var random = Simulation.Run(MarblesGame.Level, RandomBot.Name, seed);

        Assert.Equal(LevelOutcome.Won, timing.Outcome);
        Assert.StartsWith("level 5: win after ", timing.Describe());
        Assert.Equal(LevelOutcome.Lost, random.Outcome);
        Assert.StartsWith("level 5: lose after ", random.Describe());
        // Every turn ends, also for a marble the contact solver leaves a hair short of rest.
        Assert.True(random.GameSeconds < MarblesScene.LevelSeconds, $"lost only to the clock, after {random.GameSeconds} s");
    }
}
