using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.levels.final;

namespace Tallowbrine.Tests.levels.final;

public class FightTests
{
    private const float Step = 0.02f;

    [Fact]
    public void After_the_finish_line_steering_and_the_run_stop_and_the_player_runs_to_the_boss_at_seven_units_a_second()
    {
        var game = FinalGame.Launch().Press().RunToFinish();
        var boss = game.Boss.Transform.Position;
        var before = Vector3.Distance(game.Position, boss);
        var fixedBefore = game.Runtime.Time.FixedTime;
        game.Swipe(-60f);
        game.Swipe(-60f);
        game.Host.RunFrames(6);
        var elapsed = (float)(game.Runtime.Time.FixedTime - fixedBefore);

        Assert.Equal(before - endplayerctr.ApproachSpeed * elapsed, Vector3.Distance(game.Position, boss), 4);
        Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(boss - game.Position), game.Player.Transform.Forward).Length(), 3);

        game.RunUntil(() => game.Player.stopfolow, 5f, "arrival");
        Assert.InRange(Vector3.Distance(game.Position, boss), endplayerctr.FightDistance - endplayerctr.ApproachSpeed * Step, endplayerctr.FightDistance);
        var settled = game.Position;
        game.Host.RunSeconds(1f);
        Assert.Equal(settled, game.Position);
    }

    [Fact]
    public void On_arrival_the_fight_panel_shows_once_the_boss_fights_and_the_camera_leaves_the_runner_for_the_fight_pose()
    {
        var game = FinalGame.Launch().StartRun().RunToFinish();
        Assert.False(game.Player.fightpanel.ActiveInHierarchy);
        game.RunUntil(() => game.Player.stopfolow, 5f, "arrival");

        Assert.True(game.Player.fightpanel.ActiveInHierarchy);
        Assert.True(game.Boss.fight);
        Assert.Equal("idle1", game.Player.GameObject.GetComponentInChildren<Animator>()!.CurrentState);

        // Hidden by hand, the panel stays hidden: it is shown on arrival only.
        game.Player.fightpanel.SetActive(false);
        var camera = game.Camera.Position;
        var fixedBefore = game.Runtime.Time.FixedTime;
        game.Host.RunFrames(3);
        var steps = (float)((game.Runtime.Time.FixedTime - fixedBefore) / Step);
        Assert.False(game.Player.fightpanel.ActiveInHierarchy);
        Assert.Equal(endplayerctr.ApproachSpeed * Step * steps, Vector3.Distance(camera, game.Camera.Position), 3);

        game.RunUntil(() => Vector3.Distance(game.Camera.Position, FinalScene.FightCameraPosition) < 1e-4f, 5f, "the fight pose");
        var toLook = Vector3.Normalize(FinalScene.FightLookPoint - game.Camera.Position);
        Assert.Equal(1f, Vector3.Dot(toLook, game.Camera.Forward), 4);
    }

    [Fact]
    public void A_player_pushed_away_in_the_fight_runs_back_without_the_panel_or_the_boss_being_set_again()
    {
        var game = FinalGame.Launch().StartRun().RunToFight();
        game.Player.fightpanel.SetActive(false);
        game.Boss.fight = false;
        game.Boss.win = true; // keeps the boss from kicking while away
        game.Player.Transform.Position = game.Position - new Vector3(0f, 0f, 3f);
        game.Host.RunFrames(2);
        Assert.Equal("run", game.Player.GameObject.GetComponentInChildren<Animator>()!.CurrentState);

        game.RunUntil(() => Vector3.Distance(game.Position, game.Boss.Transform.Position) < endplayerctr.FightDistance, 2f, "the way back");
        game.Host.RunSeconds(0.5f);
        Assert.False(game.Player.fightpanel.ActiveInHierarchy);
        Assert.False(game.Boss.fight);
    }

    [Fact]
    public void Kicks_come_every_0_6_s_a_second_press_changes_nothing_and_twelve_kicks_win_with_the_panel_seven_seconds_later()
    {
        var game = FinalGame.Launch().StartRun().RunToFight();
        game.PlayerBar.FillAmount = 1f;
        game.Boss.win = true; // the boss stands still: only the player's kicks count here
        game.Kick();
        var first = game.Now;
        Assert.Equal(1f - endplayerctr.KickDamage, game.BossBar.FillAmount, 4);
        Assert.Matches("^kick[123]$", game.Player.GameObject.GetComponentInChildren<Animator>()!.CurrentState);

        game.Kick();
        game.Host.RunSeconds(0.5f);
        Assert.Equal(1f - endplayerctr.KickDamage, game.BossBar.FillAmount, 4);

        game.RunUntil(() => game.Player.win, 10f, "the win");
        var won = game.Now;
        Assert.Equal(11 * endplayerctr.KickSeconds, won - first, 1);
        Assert.Equal(0f, game.BossBar.FillAmount);
        Assert.True(game.Boss.die);
        Assert.False(game.Boss.fight);
        Assert.Equal(1, game.Plays("win"));
        Assert.True(game.Hud.wineffet.ActiveInHierarchy);
        Assert.Equal("die1", game.Boss.GameObject.GetComponentInChildren<Animator>()!.CurrentState);

        game.RunUntil(() => game.Hud.winpanel.ActiveInHierarchy, 8f, "the win panel");
        Assert.Equal(endplayerctr.EndPanelSeconds, game.Now - won, 1);
        Assert.Contains("==showInsert==", game.Runtime.Log.Lines);
        Assert.False(game.Hud.losepanel.ActiveInHierarchy);
    }

    [Fact]
    public void A_runner_who_never_kicks_is_worn_down_and_loses_with_the_panel_seven_seconds_later()
    {
        var game = FinalGame.Launch().StartRun().RunToFight();
        game.RunUntil(() => game.Player.die, 30f, "the loss");
        var lost = game.Now;

        Assert.Equal(0f, game.PlayerBar.FillAmount);
        Assert.True(game.Boss.win);
        Assert.False(game.Boss.fight);
        Assert.Equal("win", game.Boss.GameObject.GetComponentInChildren<Animator>()!.CurrentState);
        Assert.Equal("die1", game.Player.GameObject.GetComponentInChildren<Animator>()!.CurrentState);
        Assert.Equal(1, game.Plays("lose"));
        game.Kick();
        Assert.Equal(1f, game.BossBar.FillAmount);

        game.RunUntil(() => game.Hud.losepanel.ActiveInHierarchy, 8f, "the lose panel");
        Assert.Equal(endplayerctr.EndPanelSeconds, game.Now - lost, 1);
        Assert.False(game.Hud.winpanel.ActiveInHierarchy);
    }

    [Fact]
    public void When_both_bars_empty_before_the_same_step_the_win_stands_alone()
    {
        var game = FinalGame.Launch().StartRun().RunToFight();
        game.PlayerBar.FillAmount = 0f;
        game.BossBar.FillAmount = 0f;
        game.Host.RunSeconds(8f);

        Assert.True(game.Player.win);
        Assert.False(game.Player.die);
        Assert.False(game.Boss.win);
        Assert.True(game.Hud.winpanel.ActiveInHierarchy);
        Assert.False(game.Hud.losepanel.ActiveInHierarchy);
        Assert.Equal(0, game.Plays("lose"));
    }
}
