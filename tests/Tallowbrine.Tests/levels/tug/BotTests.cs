/*
 * Plays whole simulated matches of the tug level with a careful bot and an idle one on the same
 * seed, so that both the outcome and the start of the description must hold for each listed seed.
 */
using Tallowbrine.levels;
using Tallowbrine.levels.tug;

namespace Tallowbrine.Tests.levels.tug;

public class BotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    public void A_steady_tapper_wins_and_a_player_who_never_taps_loses(int seed)
    {
        var steady = Simulation.Run(TugSession.Level, LevelDefinition.CarefulBot, seed);
        var idle = Simulation.Run(TugSession.Level, IdleBot.Name, seed);

        Assert.Equal(LevelOutcome.Won, steady.Outcome);
        Assert.StartsWith("level 2: win after ", steady.Describe());
        Assert.Equal(LevelOutcome.Lost, idle.Outcome);
        Assert.StartsWith("level 2: lose after ", idle.Describe());
    }
}
