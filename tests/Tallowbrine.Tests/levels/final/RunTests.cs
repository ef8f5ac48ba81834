using Tallowbrine.Engine.Animation;
using Tallowbrine.levels.final;

namespace Tallowbrine.Tests.levels.final;

public class RunTests
{
    private const float Step = 0.02f;

    [Fact]
    public void Before_the_first_touch_nothing_moves_and_the_first_touch_starts_the_run_and_a_steering_press()
    {
        var game = FinalGame.Launch();
        var start = game.Position;
        game.Host.RunSeconds(2f);
        Assert.Equal(start, game.Position);
        Assert.False(game.Player.gamerun);
        Assert.True(game.Hud.startpanel.ActiveInHierarchy);

        game.Press();

        Assert.True(game.Player.gamerun);
        Assert.False(game.Hud.startpanel.ActiveInHierarchy);
        var animator = game.Player.GameObject.GetComponentInChildren<Animator>()!;
        Assert.Equal("run", animator.CurrentState);
        Assert.Equal(1.2f, animator.Speed);
        Assert.Equal(FinalGame.Touch.X, game.Player.presspos.X);
        Assert.Equal(60, game.Runtime.Time.TargetFrameRate);
    }

    [Fact]
    public void The_run_goes_straight_ahead_at_the_running_speed_and_a_still_finger_never_drifts()
    {
        var game = FinalGame.Launch().Press();
        var start = game.Position;
        var steps = Steps(game, () => game.Host.RunSeconds(2f));

        Assert.Equal(start.X, game.Position.X);
        Assert.Equal(start.Y, game.Position.Y);
        Assert.Equal(start.Z + FinalScene.RunSpeed * Step * steps, game.Position.Z, 3);
    }

    /// <summary>The target is the swipe times step times gain; the player covers the gain times step of the way to it.</summary>
    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(-20f, -20f)]
    [InlineData(100f, 46.875f)]
    public void A_swipe_moves_the_player_a_share_of_the_way_to_a_target_clamped_to_the_lane(float pixels, float effectivePixels)
    {
        var game = FinalGame.Launch().Press();
        var x = game.Position.X;
        game.Swipe(pixels);
        game.Host.RunFrames(3);

        var gain = FinalScene.SteerSpeed * Step;
        Assert.Equal(x + effectivePixels * gain * gain, game.Position.X, 4);
    }

    [Theory]
    [InlineData(-1f, endplayerctr.MinX)]
    [InlineData(1f, endplayerctr.MaxX)]
    public void Swiping_far_to_one_side_stops_at_that_edge_of_the_lane(float direction, float edge)
    {
        var game = FinalGame.Launch().Press();
        for (var frame = 0; frame < 200; frame++)
        {
            game.Swipe(direction * 80f);
            Assert.InRange(game.Position.X, endplayerctr.MinX, endplayerctr.MaxX);
        }
        Assert.Equal(edge, game.Position.X, 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_one_frame_tap_starts_the_run_even_in_a_frame_without_a_physics_step(int offset)
    {
        var game = FinalGame.Launch();
        // Frames of half a step: every other frame runs no physics step.
        game.Host.FrameTime = Step / 2f;
        game.Host.RunFrames(offset);
        game.StartRun();
        game.Host.RunFrames(2);

        Assert.True(game.Player.gamerun);
    }

    [Fact]
    public void A_new_press_after_lifting_the_finger_elsewhere_does_not_jerk_the_player_sideways()
    {
        var game = FinalGame.Launch().StartRun();
        game.Host.FrameTime = Step / 2f;
        var x = game.Position.X;
        for (var phase = 0; phase < 2; phase++)
        {
            game.Host.Input.PressPointer(FinalGame.Touch + new System.Numerics.Vector2(300f * (phase + 1), 0f));
            game.Host.RunFrames(4);
            game.Release();
        }
        Assert.Equal(x, game.Position.X);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Each_treat_lies_across_the_track_between_its_limits_keeping_its_height_and_place_along_it(int seed)
    {
        var game = FinalGame.Launch(seed);
        var treats = game.Runtime.FindGameObjectsWithTag(instantfood.FoodTag);

        Assert.Equal(FinalScene.FoodCount, treats.Count);
        Assert.All(treats, t => Assert.InRange(t.Transform.Position.X, instantfood.MinX, instantfood.MaxX));
        Assert.All(treats, t => Assert.Equal(0f, t.Transform.Position.Y));
        Assert.Equal(Enumerable.Range(0, FinalScene.FoodCount).Select(i => FinalScene.FirstFoodZ + i * FinalScene.FoodSpacing),
            treats.Select(t => t.Transform.Position.Z));
        Assert.True(treats.Select(t => t.Transform.Position.X).Distinct().Count() > FinalScene.FoodCount / 2);
    }

    [Theory]
    [InlineData(0.25f, 0.30f)]
    [InlineData(0.98f, 1f)]
    public void Running_into_a_treat_removes_it_and_adds_a_twentieth_to_the_power_bar_up_to_full(float before, float after)
    {
        var game = FinalGame.Launch().StartRun();
        game.Player.powerbar.FillAmount = before;
        var treat = game.Runtime.FindGameObjectsWithTag(instantfood.FoodTag)[0];
        game.Player.Transform.Position = game.Position with { X = treat.Transform.Position.X, Z = treat.Transform.Position.Z - 0.6f };
        game.RunUntil(() => !treat.IsAlive, 1f, "eating the treat");
        game.Host.RunSeconds(0.5f);

        Assert.Equal(after, game.Player.powerbar.FillAmount, 4);
        Assert.Equal(FinalScene.FoodCount - 1, game.Runtime.FindGameObjectsWithTag(instantfood.FoodTag).Count);
    }

    [Fact]
    public void The_power_bar_is_the_runners_health_so_food_strengthens_it_for_the_fight()
    {
        var game = FinalGame.Launch();

        Assert.Same(game.Player.powerbar, game.PlayerBar);
        Assert.Equal(FinalScene.StartPower, game.PlayerBar.FillAmount);
        Assert.Equal(1f, game.BossBar.FillAmount);
    }

    private static int Steps(FinalGame game, Action run)
    {
        var before = game.Runtime.Time.FixedTime;
        run();
        return (int)Math.Round((game.Runtime.Time.FixedTime - before) / Step);
    }
}
