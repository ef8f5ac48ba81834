/*
 * Plays the final level with bots. Two tests run whole simulations and check the outcome, while
 * the third drives a RunnerBot itself so that it can inspect the treats and the bar at the finish.
 */
using Tallowbrine.levels;
using Tallowbrine.levels.final;

namespace Tallowbrine.Tests.levels.final;

public class BotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(2024)]
    public void A_runner_who_eats_along_the_way_and_kicks_at_once_beats_the_strongman(int seed)
    {
        var result = Simulation.Run(FinalScene.Level, LevelDefinition.CarefulBot, seed);

        Assert.Equal(LevelOutcome.Won, result.Outcome);
        Assert.StartsWith("level 6: win after ", result.Describe());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_runner_who_never_kicks_loses(int seed)
    {
        var result = Simulation.Run(FinalScene.Level, RunnerBot.PassiveName, seed);

        Assert.Equal(LevelOutcome.Lost, result.Outcome);
    }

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
        // The bot acts before each frame, so its input is in place when that frame runs.
        game.Host.BeforeFrame = runtime => bot.Act(runtime, game.Host.Input);
        game.RunUntil(() => game.Player.winlevel, 40f, "the finish");

        // Counts the treats still lying in the scene: none may remain at 60 frames per second, and
        // at most one at 25, where each step is 0.04 s.
        Assert.InRange(game.Runtime.FindGameObjectsWithTag(instantfood.FoodTag).Count, 0, mayMiss);
        Assert.Equal(1f, game.PlayerBar.FillAmount);
    }
}
