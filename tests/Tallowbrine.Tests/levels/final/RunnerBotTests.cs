using Tallowbrine.levels.final;

namespace Tallowbrine.Tests.levels.final;

public class RunnerBotTests
{
    /// <summary>In a slow window a treat far out at the lane's edge may be out of reach; fifteen fill the bar.</summary>
    [Theory]
    [InlineData(1, 60, 0)]
    [InlineData(4, 60, 0)]
    [InlineData(9, 60, 0)]
    [InlineData(4, 25, 1)]
    [InlineData(9, 25, 1)]
    public void The_runner_bot_collects_the_treats_and_reaches_the_finish_with_a_full_bar(int seed, int framesPerSecond, int mayMiss)
    {
        var game = FinalGame.Launch(seed);
        game.Host.FrameTime = 1f / framesPerSecond;
        var bot = new RunnerBot(kicks: false);
        game.Host.BeforeFrame = runtime => bot.Act(runtime, game.Host.Input);
        game.RunUntil(() => game.Player.winlevel, 40f, "the finish");

        Assert.InRange(game.Runtime.FindGameObjectsWithTag(instantfood.FoodTag).Count, 0, mayMiss);
        Assert.Equal(1f, game.PlayerBar.FillAmount);
    }
}
