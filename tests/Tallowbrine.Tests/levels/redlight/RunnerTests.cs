using System.Numerics;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Physics;
using Tallowbrine.levels.redlight;

namespace Tallowbrine.Tests.levels.redlight;

public class RunnerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Before_start_the_joystick_is_ignored_and_the_start_button_sets_everything_going()
    {
        var game = RedLightGame.Launch();
        var start = game.Player.Transform.Position;
        game.Hold(Key.Up);
        game.Host.RunSeconds(1f);
        Assert.Equal(start, game.Player.Transform.Position);

        game.Release(Key.Up);
        game.PressStart();
        Assert.True(game.Player.GmRun);
        Assert.False(game.Hud.startpanel.ActiveInHierarchy);
        Assert.True(game.Hud.gameplaypanel.ActiveInHierarchy);
        Assert.True(game.Hud.startcount);
        Assert.Equal("64", game.Hud.timershow.Value);
        Assert.Equal("64", game.Hud.txtpr!.Value);
        Assert.Equal(1, game.Plays("enem"));
    }

    [Fact]
    public void Moving_in_green_light_runs_and_the_same_move_in_the_first_frame_of_red_light_is_caught()
    {
        var game = RedLightGame.Launch().PressStart();
        game.Hold(Key.Up);
        var start = game.Player.Transform.Position.Z;

        while (!game.Doll.animcor)
        {
            Assert.False(game.Player.die);
            game.Host.RunFrame();
        }

        Assert.True(game.Player.Transform.Position.Z > start + 20f);
        Assert.True(game.Doll.mytimer < 0f);
        Assert.True(game.Player.die);
        Assert.True(game.Player.GetComponent<Outline>()!.Enabled);
    }

    [Fact]
    public void A_runner_that_stops_before_red_light_and_keeps_still_is_never_caught()
    {
        var game = RedLightGame.Launch().PressStart();
        game.Hold(Key.Up);
        game.RunUntil(() => game.Doll.mytimer < 0.5f);
        game.Release(Key.Up);

        for (var watch = 0; watch < 3; watch++) game.RunToRedLight();
        game.RunUntil(() => !game.Doll.animcor);

        Assert.False(game.Player.die);
        Assert.False(game.Player.chwya);
    }

    [Fact]
    public void A_caught_runner_keeps_running_half_a_second_then_is_shot_and_the_lose_panel_shows_five_seconds_later()
    {
        var game = RedLightGame.Launch().PressStart();
        game.Hold(Key.Up);
        game.RunToRedLight();
        var caught = game.Now;
        var z = game.Player.Transform.Position.Z;

        game.Host.RunSeconds(0.5f - 2 * Frame);
        Assert.True(game.Player.Transform.Position.Z > z + 1.5f);
        Assert.False(game.Player.chwya);

        game.RunUntil(() => game.Player.chwya, what: "the shot");
        Assert.Equal(caught + 0.5f, game.Now, Frame);
        Assert.True(game.Player.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(1, game.ShotPlays);
        Assert.Equal(0, game.Plays("hit2"));

        game.RunUntil(() => game.Plays("hit2") == 1, what: "the hit");
        Assert.Equal(caught + 0.6f, game.Now, Frame);
        Assert.Equal(1, game.Plays("lose"));
        Assert.False(game.Player.GetComponent<Outline>()!.Enabled);
        Assert.Matches("^die[1-4]$", game.Player.GetComponent<Tallowbrine.Engine.Animation.Animator>()!.CurrentState);
        var blood = game.Player.Transform.Find("bloodeefect");
        Assert.NotNull(blood);
        Assert.Equal(PlayerController.BloodOffset, blood.LocalPosition);
        Assert.True(blood.GameObject.GetComponent<ParticleEffect>()!.IsPlaying);

        game.Host.RunSeconds(5f - 2 * Frame);
        Assert.False(game.Hud.losepanel.ActiveInHierarchy);
        game.RunUntil(() => game.Hud.losepanel.ActiveInHierarchy, what: "the lose panel");
        Assert.Equal(caught + 5.6f, game.Now, Frame);
        Assert.False(game.Hud.winpanel.ActiveInHierarchy);
        Assert.Contains("==showInsert==", game.Runtime.Log.Lines);
    }

    [Fact]
    public void Out_of_time_a_runner_standing_still_dies_without_the_highlight()
    {
        var game = RedLightGame.Launch().WithFirstSong(30f).WithLevelTime(2f).PressStart();

        game.RunUntil(() => game.Player.die, what: "the time-out");
        Assert.True(game.Hud.t <= 0f);
        Assert.False(game.Player.GetComponent<Outline>()!.Enabled);

        game.RunUntil(() => game.Hud.losepanel.ActiveInHierarchy, what: "the lose panel");
        Assert.True(game.Player.chwya);
        Assert.Equal(1, game.Plays("lose"));
    }

    [Fact]
    public void Reaching_the_finish_wins_and_neither_the_doll_nor_the_time_out_matter_after()
    {
        var game = RedLightGame.Launch().WithFirstSong(3f).WithLevelTime(6f);
        game.Player.Transform.Position = new Vector3(0f, 0f, RedLightScene.FinishZ - 3f);
        game.PressStart();
        game.Hold(Key.Up);

        game.RunUntil(() => game.Player.win, maxSeconds: 2f, what: "the finish");
        var finished = game.Now;
        Assert.Equal(180f, game.Player.Transform.EulerAngles.Y, 0.01f);
        Assert.True(game.Hud.wineffet.ActiveInHierarchy);
        Assert.Equal(1, game.Plays("win"));
        Assert.Equal("win", game.Player.GetComponent<Tallowbrine.Engine.Animation.Animator>()!.CurrentState);

        // Still holding the joystick through red light and past the end of the level time.
        game.RunToRedLight();
        game.RunUntil(() => game.Hud.t < -1f, what: "the time-out");
        game.RunUntil(() => game.Hud.winpanel.ActiveInHierarchy, what: "the win panel");
        Assert.Equal(finished + 7f, game.Now, Frame);
        Assert.False(game.Player.die);
        Assert.False(game.Hud.losepanel.ActiveInHierarchy);
        Assert.False(game.Player.chwya);
    }

    [Fact]
    public void A_runner_caught_just_short_of_the_line_does_not_also_win_when_it_runs_on_into_it()
    {
        var game = RedLightGame.Launch().WithFirstSong(0.2f);
        game.Player.Transform.Position = new Vector3(0f, 0f, RedLightScene.FinishZ - 2f);
        game.PressStart();
        game.Hold(Key.Up);

        game.RunToRedLight();
        Assert.True(game.Player.die);
        game.RunUntil(() => game.Hud.losepanel.ActiveInHierarchy, what: "the lose panel");
        game.Host.RunSeconds(2f);

        Assert.True(game.Player.Transform.Position.Z > RedLightScene.FinishZ - 0.6f, "the runner reached the line");
        Assert.False(game.Player.win);
        Assert.False(game.Hud.winpanel.ActiveInHierarchy);
        Assert.False(game.Hud.wineffet.ActiveInHierarchy);
        Assert.Equal(0, game.Plays("win"));
    }

    [Theory]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.Down, 0f, -1f)]
    public void Pushing_against_an_edge_of_the_field_stops_the_runner_there(Key key, float alongX, float alongZ)
    {
        var game = RedLightGame.Launch().WithFirstSong(60f).PressStart();
        var player = game.Player;
        var y = player.Transform.Position.Y;
        var bound = new Vector2(alongX * player.maxX, alongZ * player.maxZ);
        // The clamp comes before the step's move, so the runner may stand one step's travel past the line.
        var stepTravel = player.moveSpeed * 0.02f * 0.02f;
        game.Hold(key);

        var furthest = 0f;
        for (var frame = 0; frame < 600; frame++)
        {
            game.Host.RunFrame();
            var p = player.Transform.Position;
            furthest = Math.Max(furthest, p.X * alongX + p.Z * alongZ);
            Assert.Equal(y, p.Y, 1e-3f);
        }

        Assert.InRange(furthest, bound.Length() - 1e-3f, bound.Length() + stepTravel);
        Assert.False(player.die);
    }

    [Fact]
    public void The_joystick_half_way_right_gives_half_the_velocity_of_full_right()
    {
        var full = VelocityAfterDrag(1f);
        var half = VelocityAfterDrag(0.5f);

        Assert.Equal(0f, full.Z, 1e-4f);
        Assert.True(full.X > 1f);
        Assert.Equal(full.X / 2f, half.X, 1e-3f);
        Assert.Equal(0f, half.Z, 1e-4f);
    }

    private static Vector3 VelocityAfterDrag(float share)
    {
        var game = RedLightGame.Launch().WithFirstSong(60f).PressStart();
        var joystick = game.Player.joystick;
        game.DragJoystick(new Vector2(share * joystick.Radius, 0f));
        game.Host.RunFrames(10);
        Assert.Equal(share, joystick.Horizontal, 1e-4f);
        Assert.Equal(90f, game.Player.Transform.EulerAngles.Y, 0.01f);
        return game.Player.thisRigidbody.Velocity;
    }
}
