/*
 * Checks the player's side of the arena: starting, kicking, moving, touching opponents, knock-out,
 * time-out and the walls. Most tests thin the ring with ArenaGame.Only, press start and freeze the
 * opponents, so that a change in health comes from the player's kicks or from the test itself.
 * They then step frames and read the fills, the HUD panels and the player's flags, where stay
 * means that kicking mode is on and kick that the touched opponent is within reach.
 */
using System.Numerics;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Input;
using Tallowbrine.levels.arena;

namespace Tallowbrine.Tests.levels.arena;

public class PlayerTests
{
    private const float Frame = ArenaGame.Frame;

    /// <summary>Wren stands still just in front of the player, touching it.</summary>
    private static (ArenaGame Game, lvl2playerAi Wren) FacingOne()
    {
        var game = ArenaGame.Launch().Only(("Wren", new Vector3(0f, 0f, 0.55f))).PressStart();
        var wren = game.Fighter("Wren");
        game.Freeze(wren);
        // These frames let the contact register, which makes Wren the target and sets kick.
        game.Host.RunFrames(3);
        return (game, wren);
    }

    [Fact]
    public void Before_start_nothing_moves_and_the_start_button_starts_the_fight_and_the_clock()
    {
        var game = ArenaGame.Launch();
        var start = game.Player.Transform.Position;
        var marlow = game.Fighter("Marlow").Transform.Position;
        game.Hold(Key.Up);
        game.Host.RunSeconds(1f);
        Assert.Equal(start, game.Player.Transform.Position);
        Assert.Equal(marlow, game.Fighter("Marlow").Transform.Position);

        game.Release(Key.Up);
        game.PressStart();
        Assert.True(game.Player.GmRun);
        Assert.False(game.Hud.startpanel.ActiveInHierarchy);
        Assert.True(game.Hud.gameplaypanel.ActiveInHierarchy);
        Assert.True(game.Hud.startcount);
        Assert.Equal("64", game.Hud.timershow.Value);
        Assert.False(game.Sound("start").IsPlaying);
        Assert.True(game.Plays("click") >= 1);
        Assert.True(game.Host.Object(ArenaHud.KickButtonName).ActiveInHierarchy);
    }

    [Fact]
    public void One_press_kicks_at_once_and_every_0_6_s_and_a_second_press_adds_nothing()
    {
        var (game, wren) = FacingOne();
        Assert.True(game.Player.kick);

        game.PressKick();
        var pressed = game.Now;
        // A player's kick takes a fixed tenth of the bar, unlike the drawn damage of the computer
        // fighters.
        Assert.Equal(0.9f, ArenaGame.Health(wren).FillAmount, 1e-4f);
        Assert.True(game.Player.stay);
        // This press comes while kicking mode is on; a second routine would take more than the
        // five tenths counted below.
        game.PressKick();
        // The time already spent is deducted and one frame held back, so the run stops just before
        // 3.0 s, when a sixth kick would fall due.
        game.Host.RunSeconds(3f - (game.Now - pressed) - Frame);

        // Kicks at 0, 0.6, 1.2, 1.8 and 2.4 s: five tenths gone.
        Assert.Equal(0.5f, ArenaGame.Health(wren).FillAmount, 1e-4f);
        Assert.Matches("^kick[1-3]$", ArenaGame.Animator(game.Player).CurrentState);
        Assert.Equal(2f, ArenaGame.Animator(game.Player).Speed);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_and_enter_press_the_kick_button_once(Key key)
    {
        var (game, wren) = FacingOne();

        game.Host.PressKey(key);

        // The key does what a tap on the button does: one kick at once, with kicking mode left on.
        Assert.Equal(0.9f, ArenaGame.Health(wren).FillAmount, 1e-4f);
        Assert.True(game.Player.stay);
    }

    [Fact]
    public void Moving_ends_kicking_mode_and_only_a_new_press_kicks_again()
    {
        var (game, wren) = FacingOne();
        game.PressKick();
        game.Host.PressKey(Key.Left);
        Assert.False(game.Player.stay);
        var health = ArenaGame.Health(wren).FillAmount;

        // Two seconds span three kick intervals of 0.6 s, so a routine still running would show in
        // the fill.
        game.Host.RunSeconds(2f);
        Assert.Equal(health, ArenaGame.Health(wren).FillAmount);
        Assert.Equal("idle1", ArenaGame.Animator(game.Player).CurrentState);
    }

    [Fact]
    public void Kicks_hurt_only_the_last_opponent_touched_and_only_within_reach()
    {
        // Wren at 1.2 is within the reach of 1.5 but has not been touched, so distance alone must
        // not make it a target.
        var game = ArenaGame.Launch().Only(("Wren", new Vector3(1.2f, 0f, 0f)), ("Saffi", new Vector3(-3f, 0f, 0f))).PressStart();
        var wren = game.Fighter("Wren");
        var saffi = game.Fighter("Saffi");
        game.Freeze(wren);
        game.Freeze(saffi);

        // Nobody touched yet: a kick at the air.
        game.PressKick();
        // Waiting 0.7 s takes in the second kick, at 0.6 s, as well as the first.
        game.Host.RunSeconds(0.7f);
        Assert.Equal(1f, ArenaGame.Health(wren).FillAmount);
        // A movement key ends kicking mode, so the next PressKick starts afresh with an immediate
        // kick. The same step closes the later phases.
        game.Host.PressKey(Key.Down);

        // Touch Wren, then step away to 2: out of reach, no damage.
        wren.Transform.Position = game.Player.Transform.Position + new Vector3(0.55f, 0f, 0f);
        // Opponents are placed relative to the player because the Down presses move it.
        game.Host.RunFrames(3);
        wren.Transform.Position = game.Player.Transform.Position + new Vector3(2f, 0f, 0f);
        game.Host.RunFrames(2);
        // Leaving reach clears kick but does not forget the target, which is why Wren can be hurt
        // again later without a new touch.
        Assert.False(game.Player.kick);
        game.PressKick();
        Assert.Equal(1f, ArenaGame.Health(wren).FillAmount);
        game.Host.PressKey(Key.Down);

        // Back within 1.5 without a new touch: the kicks land again.
        wren.Transform.Position = game.Player.Transform.Position + new Vector3(1.4f, 0f, 0f);
        game.Host.RunFrames(2);
        game.PressKick();
        Assert.Equal(0.9f, ArenaGame.Health(wren).FillAmount, 1e-4f);
        game.Host.PressKey(Key.Down);

        // Touching Saffi switches the target.
        saffi.Transform.Position = game.Player.Transform.Position + new Vector3(-0.55f, 0f, 0f);
        game.Host.RunFrames(3);
        game.PressKick();
        Assert.Equal(0.9f, ArenaGame.Health(saffi).FillAmount, 1e-4f);
        Assert.Equal(0.9f, ArenaGame.Health(wren).FillAmount, 1e-4f);
    }

    [Fact]
    public void Touching_a_knocked_out_fighter_does_not_make_it_the_target()
    {
        var game = ArenaGame.Launch().Only(("Wren", new Vector3(0f, 0f, 0.55f)), ("Saffi", new Vector3(-0.55f, 0f, 0f))).PressStart();
        var wren = game.Fighter("Wren");
        var saffi = game.Fighter("Saffi");
        game.Freeze(wren);
        game.Freeze(saffi);
        // Both opponents are 0.55 away, so only die sets them apart. Setting it by hand on a
        // frozen Saffi keeps the body there to be touched.
        saffi.die = true;
        game.Host.RunFrames(3);

        game.PressKick();
        Assert.Equal(0.9f, ArenaGame.Health(wren).FillAmount, 1e-4f);
        Assert.Equal(1f, ArenaGame.Health(saffi).FillAmount);
    }

    [Fact]
    public void An_empty_bar_knocks_the_player_out_and_the_lose_panel_shows_seven_seconds_later()
    {
        var (game, _) = FacingOne();
        // The frozen Wren deals no damage, so the bar is emptied directly and the player acts on
        // it in the next frame.
        game.Player.img.FillAmount = 0f;
        game.Host.RunFrame();
        var knockedOut = game.Now;

        Assert.True(game.Player.die);
        // win is set by a knock-out as well as by a time-out, so it means that the fight is
        // decided; die tells a loss from a victory.
        Assert.True(game.Player.win);
        Assert.Equal(1, game.Plays("lose"));
        Assert.Matches("^die[1-4]$", ArenaGame.Animator(game.Player).CurrentState);
        var blood = game.Player.Transform.Find("bloodeefect");
        Assert.NotNull(blood);
        Assert.Equal(lvl2playerctr.BloodOffset, blood.LocalPosition);
        Assert.True(blood.GameObject.GetComponent<ParticleEffect>()!.IsPlaying);

        // A press after the knock-out must not turn kicking mode on again.
        game.PressKick();
        Assert.False(game.Player.stay);

        game.RunUntil(() => game.Hud.losepanel.ActiveInHierarchy, what: "the lose panel");
        Assert.Equal(knockedOut + lvl2playerctr.LosePanelSeconds, game.Now, Frame);
        Assert.False(game.Hud.winpanel.ActiveInHierarchy);
        // The log line shows that an interstitial has been asked for by the time the lose panel is
        // up.
        Assert.Contains("==showInsert==", game.Runtime.Log.Lines);
        Assert.Equal(0, game.Plays("win"));
    }

    [Fact]
    public void A_knock_out_in_the_frame_the_time_runs_out_is_a_loss()
    {
        var (game, _) = FacingOne();
        // Half a frame is left, so the single frame below takes the clock past 0 while the bar is
        // already empty. Both endings fall due together, and the knock-out must prevail.
        game.WithLevelTime(Frame / 2f);
        game.Player.img.FillAmount = 0f;
        game.Host.RunFrame();

        Assert.True(game.Hud.t <= 0f);
        Assert.True(game.Player.die);
        game.RunUntil(() => game.Hud.losepanel.ActiveInHierarchy, what: "the lose panel");
        Assert.False(game.Hud.wineffet.ActiveInHierarchy);
        Assert.Equal(0, game.Plays("win"));
    }

    [Fact]
    public void Still_standing_when_the_time_runs_out_wins_with_opponents_left_and_kicks_stop()
    {
        // The whole ring is kept and the clock cut to 3 s, so time runs out with the player alive
        // and opponents still standing.
        var game = ArenaGame.Launch().WithLevelTime(3f).PressStart();
        game.RunUntil(() => game.Player.win, what: "the time-out");
        var won = game.Now;

        Assert.False(game.Player.die);
        Assert.Contains(game.Fighters, f => !f.die);
        Assert.Equal(180f, game.Player.Transform.EulerAngles.Y, 0.01f);
        Assert.True(game.Hud.wineffet.ActiveInHierarchy);
        Assert.Equal("win", ArenaGame.Animator(game.Player).CurrentState);
        Assert.Equal(1, game.Plays("win"));

        game.PressKick();
        Assert.False(game.Player.stay);
        // Health is read after the win and compared once the panel is up, so a fighter's kick
        // landing in between would fail the test.
        var health = game.Player.img.FillAmount;
        game.RunUntil(() => game.Hud.winpanel.ActiveInHierarchy, what: "the win panel");
        Assert.Equal(won + lvl2playerctr.WinPanelSeconds, game.Now, Frame);
        Assert.Equal(health, game.Player.img.FillAmount);
        Assert.False(game.Hud.losepanel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_player_knocked_out_while_running_slides_with_the_joystick_unless_left_alone(bool chwya, bool slides)
    {
        // Only without names removes all computer fighters, leaving nobody to block or hurt the
        // player.
        var game = ArenaGame.Launch().Only().PressStart();
        // With chwya false the held key keeps moving the body after the knock-out; with true the
        // key no longer drives it.
        game.Player.chwya = chwya;
        game.Hold(Key.Right);
        game.Host.RunFrames(5);
        game.Player.img.FillAmount = 0f;
        game.Host.RunFrames(2);
        // The start point is taken once the knock-out has had its frames, so the running before it
        // does not count as sliding.
        var x = game.Player.Transform.Position.X;

        game.Host.RunSeconds(1f);
        var moved = game.Player.Transform.Position.X - x;
        // Left alone, the body only coasts to a stop on its drag.
        if (slides) Assert.True(moved > 2.5f, $"moved {moved}");
        else Assert.True(moved < 1.2f, $"moved {moved}");
    }

    [Theory]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    public void Running_at_the_wall_stops_inside_the_ring(Key key, float alongX, float alongZ)
    {
        var game = ArenaGame.Launch().Only().PressStart();
        game.Hold(key);
        var furthest = 0f;
        // At 60 frames a second this is about 6.7 s, and the maximum is kept so that a brief
        // overshoot is not missed.
        for (var frame = 0; frame < 400; frame++)
        {
            game.Host.RunFrame();
            var p = game.Player.Transform.Position;
            // The factors turn each direction into a positive distance: running left, x = -3 gives
            // 3, so one range check serves all four walls.
            furthest = Math.Max(furthest, p.X * alongX + p.Z * alongZ);
        }

        var stepTravel = game.Player.moveSpeed * 0.02f * 0.02f;
        // The lower bound proves that the player got near the wall, and the upper one allows an
        // overshoot of one stepTravel. MaxX is the limit used along Z too.
        Assert.InRange(furthest, ArenaScene.MaxX - 0.5f, ArenaScene.MaxX + stepTravel);
    }
}
