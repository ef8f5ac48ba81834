using System.Numerics;
using Tallowbrine.Engine.UI;
using Tallowbrine.levels.marbles;
using static Tallowbrine.Tests.levels.marbles.MarblesGame;

namespace Tallowbrine.Tests.levels.marbles;

public class ThrowTests
{
    [Fact]
    public void The_start_button_stops_the_start_tune_clicks_shows_the_bar_and_runs_the_clock_and_sets_no_level_flag()
    {
        var game = Launch();
        game.Sound("start").Play();
        var clicks = game.Plays("click");

        game.Host.Tap(game.Host.Object("StartButton"));

        Assert.False(game.Sound("start").IsPlaying);
        Assert.Equal(clicks + 1, game.Plays("click"));
        Assert.False(game.Hud.startpanel.ActiveSelf);
        Assert.True(game.Hud.gameplaypanel.ActiveSelf);
        Assert.True(game.Hud.startcount);
        Assert.True(game.Spawner.insmarble);
        Assert.False(game.Spawner.win || game.Spawner.lose || game.Spawner.onetime);
        Assert.False(game.Bar.stop);
        Assert.False(game.Camera.followmbl);
    }

    [Fact]
    public void The_indicator_sweeps_the_bar_in_one_second_each_way_once_shown_and_follows_the_fill()
    {
        var game = Started();
        var image = game.Bar.GetComponent<Image>()!;
        var sweep = game.Bar.powertime;
        Assert.Equal(1f, sweep);

        float? fullAt = null, emptyAt = null;
        var startedAt = game.Now;
        game.RunUntil(() =>
        {
            Assert.Equal(image.FillAmount * barpwr.BarWidth, game.Bar.rec.AnchoredPosition.X, 3);
            if (fullAt is null && image.FillAmount >= 1f) fullAt = game.Now;
            if (fullAt is not null && emptyAt is null && image.FillAmount <= 0f) emptyAt = game.Now;
            return emptyAt is not null;
        }, 4f, "a full swing");

        Assert.InRange(fullAt!.Value - startedAt, sweep - 0.05f, sweep + 0.05f);
        Assert.InRange(emptyAt!.Value - fullAt.Value, sweep - 0.05f, sweep + 0.05f);
        Assert.False(game.Bar.backtoback);
        Assert.True(game.Bar.timeat <= 0f);
    }

    [Theory]
    [InlineData(264f, 0)]
    [InlineData(330f, 0)]
    [InlineData(396f, 0)]
    [InlineData(263.9f, -1)]
    [InlineData(FarLeft, -1)]
    [InlineData(396.1f, 1)]
    [InlineData(FarRight, 1)]
    public void The_push_goes_straight_in_the_middle_fifth_and_off_to_that_side_with_a_random_strength_outside_it(float x, int side)
    {
        var game = Started();

        var marble = game.ThrowAt(x)!;
        var push = game.PushOf(marble);

        Assert.False(marble.rig.IsKinematic);
        Assert.True(game.Bar.stop);
        Assert.Equal(x, game.Bar.rec.AnchoredPosition.X);
        Assert.True(game.Camera.followmbl);
        Assert.Equal(barpwr.SidePushUp, push.Y, 0.5f);
        if (side == 0)
        {
            Assert.True(Vector3.Distance(barpwr.StraightPush, push) < 0.5f, $"straight push was {push}");
            return;
        }
        Assert.InRange(push.X * side, 99.7f, 149.3f);
        Assert.Equal(MathF.Round(push.X), push.X, 0.1f);
        Assert.InRange(push.Z, 799.5f, 1049.5f);
    }

    public enum Moment { InFlight, Rolling, Won, Lost }

    [Theory]
    [InlineData(Moment.InFlight)]
    [InlineData(Moment.Rolling)]
    [InlineData(Moment.Won)]
    [InlineData(Moment.Lost)]
    public void A_press_while_a_marble_is_under_way_or_after_the_level_has_ended_does_nothing(Moment moment)
    {
        var game = Started();
        var thrown = moment is Moment.InFlight or Moment.Rolling ? game.ThrowAt(FarLeft) : null;
        switch (moment)
        {
            case Moment.InFlight: game.RunFor(0.1f); break;
            case Moment.Rolling: game.RunUntil(() => thrown!.stop, 2f, "the landing"); break;
            case Moment.Won: game.Spawner.win = true; break;
            case Moment.Lost:
                game.Hud.t = 0f;
                game.Host.RunFrame();
                Assert.True(game.Spawner.lose);
                break;
        }
        var waiting = game.InPlay!;
        var forward = waiting.rig.Velocity.Z;
        var stopped = game.Bar.stop;

        game.ThrowAt(Straight);
        game.RunFor(0.1f);

        Assert.Same(waiting, game.InPlay);
        Assert.Equal(stopped, game.Bar.stop);
        if (thrown is null)
        {
            Assert.True(waiting.rig.IsKinematic);
            Assert.Equal(MarblesScene.SpawnPoint, waiting.Transform.Position);
        }
        else
        {
            Assert.True(waiting.rig.Velocity.Z <= forward, "no second push");
        }
    }

    [Fact]
    public void A_press_landing_in_the_frame_between_one_turn_and_the_next_marble_pushes_no_marble_lying_in_the_yard()
    {
        var game = Started();
        var first = game.ThrowAt(FarLeft)!;
        var button = game.Runtime.Ui.ScreenCenterOf(game.Host.Object(MarblesHud.ThrowButton));
        game.RunUntil(() =>
        {
            game.Host.Input.PressPointer(button);
            return first.onetime;
        }, 10f, "the end of the turn");
        Assert.Null(game.InPlay);

        game.Host.Input.ReleasePointer();
        game.Host.RunFrame();
        game.RunFor(0.5f);

        Assert.Equal(Vector3.Zero, first.rig.Velocity);
        Assert.False(game.Bar.stop);
        var next = game.InPlay!;
        Assert.NotSame(first, next);
        Assert.True(next.rig.IsKinematic);
        Assert.Same(next, game.ThrowAt(Straight));
        Assert.False(next.rig.IsKinematic);
    }
}
