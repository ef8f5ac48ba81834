using System.Numerics;
using Tallowbrine.levels.marbles;
using static Tallowbrine.Tests.levels.marbles.MarblesGame;

namespace Tallowbrine.Tests.levels.marbles;

public class EndingTests
{
    [Fact]
    public void A_straight_throw_drops_in_the_hole_the_countdown_stops_and_the_win_panel_follows_five_seconds_later()
    {
        var game = Started();
        var marble = game.ThrowAt(Straight)!;

        game.RunUntil(() => marble.finish, 4f, "the hole");
        var wonAt = game.Now;
        var shown = game.Hud.timershow.Value;
        var left = game.Hud.t;
        Assert.True(game.Spawner.win);
        Assert.True(game.Hud.wineffet.ActiveSelf);
        Assert.False(game.Hud.startcount);
        Assert.Equal(1, game.Plays("win"));

        game.RunUntil(() => game.Hud.winpanel.ActiveSelf, 6f, "the win panel");
        Assert.InRange(game.Now - wonAt, lvl5marbleinstant.PanelWaitSeconds - 0.02f, lvl5marbleinstant.PanelWaitSeconds + 0.05f);
        Assert.Equal(1, game.Logged("==showInsert=="));
        Assert.Equal(left, game.Hud.t);
        Assert.Equal(shown, game.Hud.timershow.Value);
        Assert.Equal(1, game.Spawner.i);
        Assert.Null(game.InPlay);
        Assert.True(marble.Transform.Position.Y < 0f, "the marble lies in the pit");
        Assert.False(game.Hud.losepanel.ActiveSelf);
        Assert.False(game.Spawner.lose);
    }

    [Fact]
    public void A_marble_that_rattles_out_of_the_hole_and_back_in_wins_once()
    {
        var game = Started();
        var marble = game.ThrowAt(Straight)!;
        game.RunUntil(() => marble.finish, 4f, "the hole");
        marble.rig.IsKinematic = true;

        marble.Transform.Position = MarblesScene.HolePoint + new Vector3(0f, 0.6f, 0f);
        game.RunFor(0.1f);
        marble.Transform.Position = MarblesScene.HolePoint + new Vector3(0f, -0.08f, 0f);
        game.RunFor(6f);

        Assert.Equal(1, game.Plays("win"));
        Assert.Equal(1, game.Logged("==showInsert=="));
    }

    public enum LateLoss { TimeRunsOut, FifthMarbleLands }

    [Theory]
    [InlineData(LateLoss.TimeRunsOut)]
    [InlineData(LateLoss.FifthMarbleLands)]
    public void A_marble_rolling_into_the_hole_after_the_loss_runs_the_win_as_well_and_the_camera_stops(LateLoss loss)
    {
        var game = Started();
        if (loss == LateLoss.FifthMarbleLands)
        {
            for (var turn = 0; turn < 4; turn++) game.MissLeft();
        }
        var marble = game.ThrowAt(Straight)!;
        game.RunUntil(() => marble.stop, 2f, "the landing");
        if (loss == LateLoss.TimeRunsOut) game.Hud.t = 0f;
        game.RunUntil(() => game.Spawner.onetime, 0.1f, "the lose routine");
        var lostAt = game.Now;
        Assert.True(game.Spawner.lose);
        Assert.False(marble.finish);

        game.RunUntil(() => marble.finish, 3f, "the hole");
        Assert.True(game.Spawner.win);
        var camera = game.Camera.Transform.Position;
        game.RunFor(1f);
        Assert.Equal(camera, game.Camera.Transform.Position);

        Assert.Equal(1, game.Plays("lose"));
        Assert.Equal(1, game.Plays("win"));
        game.RunUntil(() => game.Hud.losepanel.ActiveSelf, 5f, "the lose panel");
        Assert.InRange(game.Now - lostAt, lvl5marbleinstant.PanelWaitSeconds - 0.02f, lvl5marbleinstant.PanelWaitSeconds + 0.05f);
        game.RunUntil(() => game.Hud.winpanel.ActiveSelf, 5f, "the win panel");
        Assert.Equal(2, game.Logged("==showInsert=="));
    }
}
