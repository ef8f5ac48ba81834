using Tallowbrine.levels;
using Tallowbrine.levels.redlight;

namespace Tallowbrine.Tests.levels.redlight;

public class BotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    public void The_careful_bot_wins_and_the_careless_bot_loses(int seed)
    {
        var careful = Simulation.Run(0, LevelDefinition.CarefulBot, seed);
        var careless = Simulation.Run(0, CarelessBot.Name, seed);

        Assert.Equal(LevelOutcome.Won, careful.Outcome);
        Assert.StartsWith("level 0: win after ", careful.Describe());
        Assert.Equal(LevelOutcome.Lost, careless.Outcome);
        Assert.StartsWith("level 0: lose after ", careless.Describe());
    }
}
