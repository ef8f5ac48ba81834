/*
 * Plays whole candy levels with a named bot and a seed and checks only the reported result, one
 * bot for each ending.
 */
using Tallowbrine.levels;
using Tallowbrine.levels.candy;

namespace Tallowbrine.Tests.levels.candy;

public class BotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(2024)]
    public void A_player_who_carves_in_short_strokes_wins(int seed)
    {
        var result = Simulation.Run(CandySession.Level, LevelDefinition.CarefulBot, seed);

        Assert.Equal(LevelOutcome.Won, result.Outcome);
        // Only the prefix is compared, so the rest of the description may differ from seed to
        // seed.
        Assert.StartsWith("level 4: win after ", result.Describe());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_player_who_never_lets_go_cracks_the_candy(int seed)
    {
        var result = Simulation.Run(CandySession.Level, CarvingBot.GreedyName, seed);

        Assert.Equal(LevelOutcome.Lost, result.Outcome);
    }
}
