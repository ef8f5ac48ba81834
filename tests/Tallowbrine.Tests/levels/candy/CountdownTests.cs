/*
 * Checks the countdown beside the carving: it shows the full count once a box is open, waits for
 * the start button, steps down, and at zero leads to the lose panel after a wait. During that wait
 * the candy stays active, and finishing it cancels the loss. When the carving ends either way, the
 * countdown is hidden and stops. Tests shorten total_time to reach zero quickly and measure later
 * waits from the frame that logs the event.
 */
using System.Numerics;
using static Tallowbrine.Tests.levels.candy.CandySession;

namespace Tallowbrine.Tests.levels.candy;

public class CountdownTests
{
    [Fact]
    public void The_timer_panel_shows_the_full_count_the_guide_and_the_start_button_and_the_count_waits_for_the_button()
    {
        var session = Opened();
        // Three idle seconds would show as a lower number if the count ran before the button.
        session.Host.RunSeconds(3f);

        Assert.Equal("60", session.Countdown.text_timer.Value);
        Assert.False(session.Countdown.active);
        Assert.True(session.Countdown.guide.ActiveInHierarchy);
        Assert.True(session.Countdown.btn_start.ActiveInHierarchy);

        session.PressStart();
        Assert.True(session.Countdown.active);
        Assert.True(session.Candy.active);
        Assert.False(session.Countdown.guide.ActiveSelf);
        Assert.False(session.Countdown.btn_start.ActiveSelf);
    }

    /// <summary>Each step takes a little over the step time: the frame that steps adds no time.</summary>
    [Theory]
    [InlineData(0.99, "60")]
    [InlineData(1.1, "59")]
    [InlineData(5.5, "55")]
    public void The_count_steps_down_about_once_a_second(double secondsAfterStart, string shown)
    {
        var session = Started();
        var startedAt = session.Now;

        // The small allowance keeps rounding in the clock from costing an extra frame. With frames
        // of 1/60 s a step takes about 1.02 s, so at 5.5 s five steps are done, the fifth at about
        // 5.1 s, and 55 shows.
        session.RunUntil(() => session.Now >= startedAt + secondsAfterStart - 1e-6);

        Assert.Equal(shown, session.Countdown.text_timer.Value);
    }

    [Fact]
    public void At_zero_the_camera_flies_to_the_marshal_and_the_lose_panel_follows_after_three_and_a_half_seconds_while_the_carving_goes_on()
    {
        var session = Started();
        session.Countdown.total_time = 3f;
        session.RunUntil(() => session.Logged("lose timeout"), 5f);
        var outAt = session.Now;

        Assert.Equal("0", session.Countdown.text_timer.Value);
        Assert.False(session.Countdown.active);
        // Running out stops the count but not the carving, which ends only when the lose panel
        // appears.
        Assert.True(session.Candy.active);
        Assert.False(session.Views.anim_player.GameObject.ActiveSelf);
        // The checks at 3.45 s and 3.55 s bracket the wait of three and a half seconds, half a
        // second longer than after a cracked candy.
        session.RunUntil(() => session.Now >= outAt + 3.45);
        Assert.False(session.Game.lose_panel.ActiveSelf);
        Assert.True(Vector3.Distance(session.Camera.Position, session.Views.lose_cam_pos.Position) < 1e-3f);
        session.RunUntil(() => session.Now >= outAt + 3.55);
        Assert.True(session.Game.lose_panel.ActiveSelf);
        Assert.False(session.Countdown.InGame_panel.ActiveSelf);
        // This way of losing shows its panel without the advert line that both carving ends log.
        Assert.False(session.Logged("==showInsert=="));
        Assert.Equal(1, session.Runtime.Log.Count("lose timeout"));
    }

    [Fact]
    public void Once_the_lose_panel_shows_a_hold_behind_it_carves_nothing_and_cannot_win()
    {
        var session = Started();
        session.Countdown.total_time = 1f;
        session.RunUntil(() => session.Game.lose_panel.ActiveSelf, 8f);
        var needle = session.Candy.needle.Position;
        // The needle has not moved and starts at the finish, so aiming for the last checkpoint
        // would win at once if the carving were still active.
        session.Candy.actual_part = session.LastCheckpoint;

        session.HoldFor(3f);

        Assert.False(session.Candy.active);
        Assert.Equal(needle, session.Candy.needle.Position);
        Assert.False(session.Logged("you won"));
        Assert.False(session.Game.win_panel.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    public void A_count_of_zero_or_less_runs_out_in_the_first_frame_after_the_start_button(float count)
    {
        var session = Opened();
        session.Countdown.total_time = count;

        // Press and release are sent separately to look at the frame between them: the button acts
        // on the release, and the count runs out in that same frame.
        session.Host.Input.PressPointer(session.Runtime.Ui.ScreenCenterOf(session.Host.Object("StartButton")));
        session.Host.RunFrame();
        Assert.False(session.Logged("lose timeout"));
        session.Host.Input.ReleasePointer();
        session.Host.RunFrame();

        Assert.True(session.Logged("lose timeout"));
        // A count of -4 also shows as 0, so the display does not go below zero.
        Assert.Equal("0", session.Countdown.text_timer.Value);
        Assert.False(session.Countdown.active);
    }

    [Fact]
    public void A_candy_finished_while_the_lose_panel_waits_ends_the_wait_and_the_level_is_won()
    {
        var session = Started();
        session.Countdown.total_time = 1f;
        session.RunUntil(() => session.Logged("lose timeout"), 3f);
        // Two seconds in, the lose panel is still waiting for its 3.5 s.
        session.Host.RunSeconds(2f);

        session.Candy.actual_part = session.LastCheckpoint;
        session.PutCheckpointOnNeedle(session.LastCheckpoint);
        session.Host.RunFrame();
        Assert.True(session.Logged("you won"));
        Assert.False(session.Countdown.GameObject.ActiveSelf);

        // Four more seconds pass both the moment the lose panel was due and the three-second wait
        // of the win panel.
        session.Host.RunSeconds(4f);
        Assert.True(Vector3.Distance(session.Camera.Position, session.Views.win_cam_pos.Position) < 1e-3f);
        Assert.True(session.Views.anim_player.GameObject.ActiveSelf);
        Assert.Equal("happy", session.Views.anim_player.CurrentState);
        Assert.False(session.Views.anim_enemy.GameObject.ActiveSelf);
        Assert.True(session.Game.win_panel.ActiveSelf);
        Assert.False(session.Game.lose_panel.ActiveSelf);
        // Only the cancelled loss would have hidden this panel, so it is still on after the win.
        Assert.True(session.Countdown.InGame_panel.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_carving_ends_the_count_is_hidden_and_never_runs_out(bool win)
    {
        var session = Started();
        if (win)
        {
            session.Candy.actual_part = session.LastCheckpoint;
            session.PutCheckpointOnNeedle(session.LastCheckpoint);
        }
        else
        {
            session.Press();
        }
        session.RunUntil(() => !session.Candy.active, 6f);
        var shown = session.Countdown.text_timer.Value;

        // Longer than the full count of 60 even with its slightly long steps, so a count still
        // running would reach zero in this time.
        session.Host.RunSeconds(70f);

        Assert.False(session.Logged("lose timeout"));
        Assert.Equal(shown, session.Countdown.text_timer.Value);
        Assert.False(session.Countdown.GameObject.ActiveSelf);
    }
}
