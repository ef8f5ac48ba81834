using Tallowbrine.levels;
using Tallowbrine.levels.glass;

namespace Tallowbrine.Tests.levels.glass;

public class BotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(2024)]
    public void A_player_who_remembers_the_reveal_crosses_and_wins(int seed)
    {
        var result = Simulation.Run(BridgeSession.Level, LevelDefinition.CarefulBot, seed);

        Assert.Equal(LevelOutcome.Won, result.Outcome);
        Assert.StartsWith("level 3: win after ", result.Describe());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_player_who_guesses_falls_through_sooner_or_later(int seed)
    {
        var result = Simulation.Run(BridgeSession.Level, GuessingBot.Name, seed);

        Assert.Equal(LevelOutcome.Lost, result.Outcome);
    }
}
