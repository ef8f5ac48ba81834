/*
 * Plays the arena level to its end through Simulation.Run, once per seed, and judges the result
 * alone: its outcome, its game seconds and its description.
 */
using Tallowbrine.levels;
using Tallowbrine.levels.arena;

namespace Tallowbrine.Tests.levels.arena;

public class BotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_fighter_who_runs_from_crowds_and_kicks_lone_opponents_outlasts_the_clock(int seed)
    {
        var result = Simulation.Run(ArenaGame.Level, LevelDefinition.CarefulBot, seed);

        Assert.Equal(LevelOutcome.Won, result.Outcome);
        Assert.Matches(@"^level 1: win after \d+\.\d s; \d of 9 fighters standing$", result.Describe());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_player_who_stands_still_is_kicked_out_long_before_the_time_is_up(int seed)
    {
        var result = Simulation.Run(ArenaGame.Level, IdleBot.Name, seed);

        Assert.Equal(LevelOutcome.Lost, result.Outcome);
        // The level clock shows 64 at the start, so a loss under 40 s comes well before it runs
        // out.
        Assert.True(result.GameSeconds < 40f, result.Describe());
    }
}
