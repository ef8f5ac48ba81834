using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.levels.marbles;
using static Tallowbrine.Tests.levels.marbles.MarblesGame;

namespace Tallowbrine.Tests.levels.marbles;

public class TurnTests
{
    [Fact]
    public void A_landed_marble_is_braked_two_seconds_later_its_turn_ends_and_the_next_marble_waits_with_the_bar_swinging_again()
    {
        var game = Started();
        Assert.False(game.Spawner.mrbimg[0].ActiveSelf);
        Assert.True(game.Spawner.mrbimg[1].ActiveSelf);

        var marble = game.ThrowAt(FarLeft)!;
        game.RunUntil(() => marble.stop, 2f, "the landing");
        var landedAt = game.Now;
        Assert.True(marble.timerone);
        Assert.False(marble.onetime);
        Assert.True(marble.rig.Velocity.Z > 0.5f, "a side throw lands still rolling forward");

        game.RunUntil(() => game.Logged(lvl5marblectr.BrakeLog) == 1, 3f, "the brake");
        Assert.InRange(game.Now - landedAt, lvl5marblectr.BrakeDelaySeconds - 0.02f, lvl5marblectr.BrakeDelaySeconds + 0.05f);
        Assert.Equal(lvl5marblectr.BrakeDrag, marble.rig.Drag);
        Assert.Equal(1, game.Spawner.i);

        game.RunUntil(() => game.Spawner.i == 2, 0.2f, "the next marble");
        game.Host.RunFrame();
        Assert.True(marble.onetime);
        Assert.Equal(Tags.Untagged, marble.GameObject.Tag);
        var next = game.InPlay!;
        Assert.NotSame(marble, next);
        Assert.True(next.rig.IsKinematic);
        Assert.Equal(MarblesScene.SpawnPoint, next.Transform.Position);
        Assert.False(game.Spawner.mrbimg[1].ActiveSelf);
        Assert.True(game.Spawner.mrbimg[2].ActiveSelf);
        Assert.False(game.Bar.stop);
        Assert.InRange(game.Bar.rec.AnchoredPosition.X - FarLeft, 0f, 50f);
        Assert.Equal(1, game.Logged(lvl5marblectr.BrakeLog));
    }

    [Fact]
    public void A_marble_that_bounces_back_on_landing_ends_its_turn_at_once_and_the_next_is_placed_while_it_still_rolls()
    {
        var game = Started();
        var marble = game.InPlay!;
        // Thrown backwards and down, as off a post: it lands moving back toward the player.
        marble.rig.IsKinematic = false;
        marble.rig.Velocity = new Vector3(0f, -1f, -2f);

        game.RunUntil(() => marble.stop, 2f, "the landing");
        game.Host.RunFrames(2);

        Assert.True(marble.onetime);
        Assert.Equal(2, game.Spawner.i);
        Assert.NotSame(marble, game.InPlay);
        Assert.True(marble.rig.Velocity.Length() > 0.3f, "the old marble still rolls");
        Assert.Equal(0, game.Logged(lvl5marblectr.BrakeLog));
    }

    [Fact]
    public void A_marble_that_never_touches_the_ground_never_ends_its_turn_and_only_the_time_limit_ends_the_level()
    {
        var game = Started();
        var marble = game.ThrowAt(Straight)!;
        game.RunFor(0.15f);
        // Caught in the bunting, say: it hangs in the air for good.
        marble.rig.IsKinematic = true;
        marble.rig.Velocity = Vector3.Zero;

        game.RunFor(10f);
        Assert.False(marble.stop);
        Assert.Same(marble, game.InPlay);
        Assert.Equal(1, game.Spawner.i);
        Assert.True(game.Bar.stop);
        Assert.False(game.Spawner.lose);

        game.Hud.t = 0.2f;
        game.RunUntil(() => game.Spawner.onetime, 1f, "the lose routine");
        var lostAt = game.Now;
        Assert.False(game.Hud.startcount);
        Assert.Equal(1, game.Plays("lose"));
        Assert.False(game.Spawner.win);
        game.RunUntil(() => game.Hud.losepanel.ActiveSelf, 6f, "the lose panel");
        Assert.InRange(game.Now - lostAt, lvl5marbleinstant.PanelWaitSeconds - 0.02f, lvl5marbleinstant.PanelWaitSeconds + 0.05f);
        Assert.Equal(1, game.Logged("==showInsert=="));
        Assert.False(game.Hud.winpanel.ActiveSelf);
    }

    [Fact]
    public void The_fifth_marble_is_lost_on_its_first_ground_contact_and_no_sixth_marble_is_ever_placed()
    {
        var game = Started();
        for (var turn = 1; turn <= 4; turn++)
        {
            game.MissLeft();
            Assert.False(game.Spawner.lose);
            Assert.Equal(turn + 1, game.Spawner.i);
        }
        Assert.All(game.Spawner.mrbimg, icon => Assert.False(icon.ActiveSelf));

        var fifth = game.ThrowAt(FarLeft)!;
        game.RunUntil(() => fifth.stop, 2f, "the landing");
        Assert.True(game.Spawner.lose);
        game.Host.RunFrame();
        Assert.True(game.Spawner.onetime);
        Assert.False(game.Hud.startcount);

        game.RunUntil(() => fifth.onetime, 3f, "the end of the fifth turn");
        Assert.True(game.Bar.stop, "the bar stays frozen after the last marble");
        game.Spawner.insmarble = false;
        game.RunFor(1f);
        Assert.Equal(5, game.Marbles.Count);
        Assert.Equal(5, game.Spawner.i);
        Assert.Null(game.InPlay);
        game.RunUntil(() => game.Hud.losepanel.ActiveSelf, 5f, "the lose panel");
        Assert.Equal(1, game.Plays("lose"));
        Assert.False(game.Hud.winpanel.ActiveSelf);
    }
}
