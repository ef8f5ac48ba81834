using Tallowbrine.Engine.Mathematics;
using Tallowbrine.levels.glass;
using static Tallowbrine.Tests.levels.glass.BridgeSession;

namespace Tallowbrine.Tests.levels.glass;

public class EndingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_breaking_pane_stops_the_countdown_at_once_shatters_only_itself_and_the_lose_panel_follows_four_seconds_after_the_landing(int row)
    {
        var session = Started();
        for (var safeRow = 0; safeRow < row; safeRow++) session.JumpOnto(session.SafePane(safeRow));
        var breaking = session.Pane(session.BreakingPane(row));

        session.TapPane(session.BreakingPane(row));
        session.RunUntil(() => session.Logged("lose worng"), 2f);
        var landedAt = session.Now;
        var shownCount = session.Countdown.text_timer.Value;

        Assert.False(session.Countdown.active);
        Assert.False(session.Bridge.game_run);
        Assert.True(session.Shattered(breaking));
        Assert.All(session.Bridge.list_glasses.Where(pane => pane != breaking), pane => Assert.False(session.Shattered(pane)));
        Assert.All(session.Bridge.list_glasses, pane => Assert.False(pane.is_active));
        Assert.False(session.Bridge.rb.IsKinematic);

        session.RunUntil(() => session.Now >= landedAt + 3.95);
        Assert.False(session.Bridge.lose_panel.ActiveSelf);
        Assert.True(session.Bridge.Transform.Position.Y < -5f, "the player falls into the drop");
        session.RunUntil(() => session.Now >= landedAt + 4.05);
        Assert.True(session.Bridge.lose_panel.ActiveSelf);
        Assert.False(session.Bridge.InGame_Panel.ActiveSelf);
        Assert.False(session.Bridge.win_panel.ActiveSelf);
        Assert.Equal(shownCount, session.Countdown.text_timer.Value);
    }

    [Fact]
    public void The_finish_stops_the_countdown_shatters_every_pane_a_little_later_and_shows_the_win_panel_four_seconds_after()
    {
        var session = Started();
        session.CrossToTheFinish();

        session.TapFinish();
        Assert.False(session.Bridge.finish_pos.ActiveSelf);
        session.RunUntil(() => session.Logged("wiin"), 2f);
        var landedAt = session.Now;
        var shownCount = session.Countdown.text_timer.Value;

        Assert.Equal(BridgeLayout.FinishPoint, session.Bridge.Transform.Position);
        Assert.False(session.Countdown.active);
        Assert.False(session.Bridge.game_run);
        Assert.False(session.Bridge.cam_follow.is_active);
        Assert.True(session.Bridge.confetti.IsPlaying);

        session.RunUntil(() => session.Now >= landedAt + 1.0);
        Assert.All(session.Bridge.list_glasses, pane => Assert.False(session.Shattered(pane)));
        Assert.Equal(180f, session.Bridge.Transform.EulerAngles.Y, 1);
        session.RunUntil(() => session.Now >= landedAt + 1.2);
        Assert.All(session.Bridge.list_glasses, pane => Assert.True(session.Shattered(pane)));
        Assert.True(VectorMath.ApproximatelyEqual(session.Bridge.cam_pos_finish.Position, session.Bridge.my_cam.Position));

        session.RunUntil(() => session.Now >= landedAt + 3.95);
        Assert.False(session.Bridge.win_panel.ActiveSelf);
        session.RunUntil(() => session.Now >= landedAt + 4.05);
        Assert.True(session.Bridge.win_panel.ActiveSelf);
        Assert.False(session.Bridge.InGame_Panel.ActiveSelf);
        Assert.Equal(shownCount, session.Countdown.text_timer.Value);
        Assert.True(session.Bridge.rb.IsKinematic);
    }

    [Fact]
    public void When_the_count_runs_out_every_pane_shatters_the_player_falls_and_the_lose_panel_follows_three_and_a_half_seconds_later()
    {
        var session = Started();
        session.JumpOnto(session.SafePane(0));

        session.RunUntil(() => session.Logged("lose timer"), 40f);
        var outAt = session.Now;

        Assert.Equal("0", session.Countdown.text_timer.Value);
        Assert.False(session.Countdown.active);
        Assert.All(session.Bridge.list_glasses, pane => Assert.True(session.Shattered(pane)));
        Assert.False(session.Bridge.rb.IsKinematic);
        Assert.True(session.Bridge.game_run, "a time-out leaves the bridge's run flag as it was");

        session.RunUntil(() => session.Now >= outAt + 3.45);
        Assert.False(session.Bridge.lose_panel.ActiveSelf);
        Assert.True(session.Bridge.Transform.Position.Y < -5f);
        session.RunUntil(() => session.Now >= outAt + 3.55);
        Assert.True(session.Bridge.lose_panel.ActiveSelf);
        Assert.False(session.Bridge.InGame_Panel.ActiveSelf);
    }

    [Fact]
    public void Time_running_out_during_a_jump_onto_a_breaking_pane_shows_the_lose_panel_from_both_routines_as_one_panel()
    {
        var session = Started();
        session.TapPane(session.BreakingPane(0));
        session.Countdown.total_time = 1f;
        session.Countdown.timer = session.Countdown.max_time;

        session.RunUntil(() => session.Logged("lose worng"), 2f);
        Assert.True(session.Logged("lose timer"));
        session.Host.RunSeconds(4.5f);

        Assert.Equal(1, session.Runtime.Log.Count("lose timer"));
        Assert.Equal(1, session.Runtime.Log.Count("lose worng"));
        var losePanels = session.Runtime.Objects.Count(o => o.Name == "losepanel" && o.ActiveInHierarchy);
        Assert.Equal(1, losePanels);
        Assert.False(session.Bridge.InGame_Panel.ActiveSelf);
    }

    public enum Ending { Win, Lose }

    [Theory]
    [InlineData(Ending.Win, "NextButton", 5, 4, 0)]
    [InlineData(Ending.Lose, "RetryButton", 4, 3, 1)]
    public void The_end_panels_buttons_lead_on_through_the_level_flow(Ending ending, string button, int expectedScene, int expectedLevel, int expectedLive)
    {
        var session = Started();
        if (ending == Ending.Win)
        {
            session.CrossToTheFinish();
            session.TapFinish();
        }
        else
        {
            session.TapPane(session.BreakingPane(0));
        }
        session.RunUntil(() => session.Runtime.Find(button) is not null, 8f);

        session.Host.Tap(session.Host.Object(button));

        Assert.Equal(expectedScene, session.Runtime.Scenes.Current);
        Assert.Equal(expectedLevel, session.Host.Stored("level"));
        Assert.Equal(expectedLive, session.Host.Stored("live"));
    }

    [Fact]
    public void A_retried_bridge_shows_one_life_less()
    {
        var session = Started();
        session.TapPane(session.BreakingPane(0));
        session.RunUntil(() => session.Runtime.Find("RetryButton") is not null, 8f);
        session.Host.Tap(session.Host.Object("RetryButton"));
        session.Host.RunFrames(2);

        Assert.Equal("2", session.Host.Object("livesText").GetComponent<Engine.UI.Text>()!.Value);
    }
}
