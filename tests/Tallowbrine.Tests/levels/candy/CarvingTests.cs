/*
 * Checks carving from the start button to both endings: holding moves the needle, a checkpoint
 * under it swaps a whole segment for its carved one, and a hold longer than max_time cracks the
 * candy. actual_part is the index of the checkpoint to be taken next, and candy.timer measures the
 * current hold. Many tests set these values or move a checkpoint directly, to reach a state
 * without carving up to it. Carving needs the start button first, and a press or release shows its
 * effect in the next frame that runs.
 */
using static Tallowbrine.Tests.levels.candy.CandySession;

namespace Tallowbrine.Tests.levels.candy;

public class CarvingTests
{
    [Fact]
    public void The_needle_moves_only_while_the_finger_is_down_and_rests_idle_when_it_is_lifted()
    {
        var session = Started();
        var candy = session.Candy;
        var start = candy.needle.Position;
        session.Host.RunSeconds(1f);
        // A full second without a finger down shows that starting the level does not move the
        // needle by itself.
        Assert.Equal(start, candy.needle.Position);
        Assert.Equal("needle_idle", candy.actual_anim);

        session.Press();
        session.Host.RunFrame();
        Assert.Equal("needle_zigzag_simple", candy.actual_anim);
        Assert.Equal("needle_zigzag_simple", candy.anim.CurrentState);
        session.Host.RunSeconds(1f);
        var moved = candy.needle.Position;
        Assert.NotEqual(start, moved);

        session.Release();
        session.Host.RunFrame();
        Assert.Equal("needle_idle", candy.actual_anim);
        // Lifting the finger clears the hold time, which is why many short strokes can carve
        // longer in total than one hold may last.
        Assert.Equal(0f, candy.timer);
        var rested = candy.needle.Position;
        session.Host.RunSeconds(1f);
        Assert.Equal(rested, candy.needle.Position);
    }

    [Fact]
    public void Many_short_strokes_carve_the_whole_outline_segment_by_segment_and_win()
    {
        var session = Started();
        var candy = session.Candy;
        var strokes = 0;
        var taken = new List<int>();
        // The limit of 60 strokes makes a candy that is never finished fail in the checks below
        // instead of looping forever.
        while (candy.active && strokes < 60)
        {
            session.HoldFor(2f);
            strokes++;
            session.Host.RunSeconds(0.3f);
            taken.Add(candy.actual_part);
        }

        // A fourth stroke means three full holds of 2 s came before it. That is 6 s of carving,
        // the limit within which a single unbroken hold times out in the timeout test.
        Assert.True(strokes > 3, $"carved in {strokes} strokes");
        Assert.True(session.Logged("you won"));
        Assert.False(session.Logged("timeout"));
        Assert.All(candy.dalgona_parts, part => Assert.False(part.ActiveSelf));
        Assert.All(candy.dalgona_break_parts, carved => Assert.True(carved.ActiveSelf));
        Assert.True(candy.dalgona_center.ActiveSelf);
        // The broken middle pieces belong to the losing end, so a win leaves them hidden and the
        // centre whole.
        Assert.All(candy.dalgona_center_break_parts, piece => Assert.False(piece.ActiveSelf));
        // Compares the samples with their sorted copy, so progress may stand still between strokes
        // but never go back: 2, 5, 5 passes and 5, 4 fails.
        Assert.Equal(taken.Order(), taken);
        Assert.Equal(session.LastCheckpoint, candy.actual_part);
    }

    [Fact]
    public void The_finish_hides_the_timer_at_once_flies_to_the_celebrating_player_and_shows_the_win_panel_after_three_seconds()
    {
        var session = Started();
        var candy = session.Candy;
        // Winning depends on taking the last checkpoint, not on the segments before it. The index
        // has to point there as well, because a checkpoint under the needle counts only when it is
        // the next one.
        candy.actual_part = session.LastCheckpoint;
        session.PutCheckpointOnNeedle(session.LastCheckpoint);

        session.Host.RunFrame();
        var wonAt = session.Now;

        Assert.True(session.Logged("you won"));
        Assert.False(candy.active);
        Assert.False(session.Countdown.active);
        Assert.False(session.Countdown.GameObject.ActiveSelf);
        Assert.False(session.Views.anim_enemy.GameObject.ActiveSelf);
        Assert.True(session.Views.anim_player.GameObject.ActiveSelf);
        Assert.False(candy.dalgona_parts[^1].ActiveSelf);
        Assert.True(candy.dalgona_break_parts[^1].ActiveSelf);

        // The flight is over by 1.05 s. The checks at 2.95 s and 3.05 s bracket the three-second
        // wait, and the advert line is logged along with the panel, not at the win.
        session.RunUntil(() => session.Now >= wonAt + 1.05);
        Assert.True(System.Numerics.Vector3.Distance(session.Camera.Position, session.Views.win_cam_pos.Position) < 1e-3f);
        Assert.Equal("happy", session.Views.anim_player.CurrentState);
        session.RunUntil(() => session.Now >= wonAt + 2.95);
        Assert.False(session.Game.win_panel.ActiveSelf);
        Assert.False(session.Logged("==showInsert=="));
        session.RunUntil(() => session.Now >= wonAt + 3.05);
        Assert.True(session.Game.win_panel.ActiveSelf);
        Assert.False(session.Game.lose_panel.ActiveSelf);
        Assert.True(session.Logged("==showInsert=="));
    }

    [Fact]
    public void A_hold_of_exactly_max_time_survives_the_frame_that_reaches_it_and_loses_on_the_next_held_frame()
    {
        var session = Started();
        var candy = session.Candy;
        const int Frames = 90;
        var reached = 0f;
        // The sum is built frame by frame, as the hold timer grows, so both carry the same float
        // rounding. Multiplying 90 by the frame time could differ in the last bits and spoil the
        // exact comparison below.
        for (var i = 0; i < Frames; i++) reached += session.Host.FrameTime;
        candy.max_time = reached;

        session.Press();
        session.Host.RunFrames(Frames);
        Assert.Equal(reached, candy.timer);
        // The timer equals max_time here and the candy survives, so the limit is passed only when
        // the timer is greater, which happens on frame 91.
        Assert.True(candy.active);
        Assert.False(session.Logged("timeout"));

        session.Host.RunFrame();
        Assert.False(candy.active);
        Assert.True(session.Logged("timeout"));
        Assert.True(session.Logged("you lose"));
        Assert.Equal("needle_idle", candy.actual_anim);
    }

    /// <summary>
    /// The nervous state begins at max_time minus 1.5 s. With 4 s that is 2.5 s, so 2.4 is calm and
    /// 2.6 is nervous; with 1.5 s or 1 s the threshold is zero or below, and the first held frame
    /// is already nervous.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.1f, "needle_zigzag_simple")]
    [InlineData(4f, 2.4f, "needle_zigzag_simple")]
    [InlineData(4f, 2.6f, "needle_zigzag_timeout")]
    [InlineData(1.5f, 0.02f, "needle_zigzag_timeout")]
    [InlineData(1f, 0.02f, "needle_zigzag_timeout")]
    public void The_needle_turns_nervous_for_the_last_one_and_a_half_seconds_of_a_hold(float maxTime, float held, string state)
    {
        var session = Started();
        session.Candy.max_time = maxTime;

        session.Press();
        session.Host.RunSeconds(held);

        Assert.Equal(state, session.Candy.actual_anim);
        Assert.Equal(state, session.Candy.anim.CurrentState);
    }

    [Fact]
    public void A_short_max_time_gives_failure_pulses_from_the_first_frame_of_a_hold()
    {
        var session = Started();
        session.Candy.max_time = 1f;
        // A zero interval makes a pulse due in the first held frame. The 1 s limit puts the whole
        // hold inside the nervous stretch, so that pulse is a failure and not a success.
        session.Candy.vibrate_max_times_failure = 0f;

        session.Press();
        session.Host.RunFrame();

        Assert.Equal(1, session.Pulses("failure"));
        Assert.Equal(0, session.Pulses("success"));
    }

    [Fact]
    public void Pulses_stop_when_the_finger_lifts_and_the_first_pulse_of_a_new_hold_comes_one_interval_after_the_press()
    {
        var session = Started();
        // Read from the candy, so the test follows the set interval. Each pair of waits stops 0.05
        // s before the pulse is due and then 0.05 s after it.
        var interval = session.Candy.vibrate_max_times_success;

        session.Press();
        session.Host.RunSeconds(interval - 0.05f);
        Assert.Equal(0, session.Pulses("success"));
        session.Host.RunSeconds(0.1f);
        Assert.Equal(1, session.Pulses("success"));

        session.Release();
        session.Host.RunSeconds(2f);
        Assert.Equal(1, session.Pulses("success"));

        // The second press needs the same full wait as the first, so neither the earlier hold nor
        // the two idle seconds count towards its pulse.
        session.Press();
        session.Host.RunSeconds(interval - 0.05f);
        Assert.Equal(1, session.Pulses("success"));
        session.Host.RunSeconds(0.1f);
        Assert.Equal(2, session.Pulses("success"));
        Assert.Equal(0, session.Pulses("failure"));
    }

    [Fact]
    public void A_checkpoint_under_the_needle_is_taken_in_the_first_active_frame_without_a_press()
    {
        var session = Opened();
        var candy = session.Candy;
        // Placed before the start button, while the candy is not yet active. The needle is then
        // checked against the checkpoint without a finger down, as soon as carving is allowed.
        session.PutCheckpointOnNeedle(0);

        session.PressStart();

        Assert.Equal(1, candy.actual_part);
        Assert.False(candy.dalgona_parts[0].ActiveSelf);
        Assert.True(candy.dalgona_break_parts[0].ActiveSelf);
        Assert.True(candy.dalgona_parts[1].ActiveSelf);
    }

    [Fact]
    public void Two_checkpoints_under_the_needle_are_taken_one_frame_after_the_other()
    {
        var session = Started();
        var candy = session.Candy;
        session.PutCheckpointOnNeedle(0);
        session.PutCheckpointOnNeedle(1);

        // Both checkpoints lie on the same point, yet one frame takes only one of them: the index
        // goes from 0 to 1, then to 2.
        session.Host.RunFrame();
        Assert.Equal(1, candy.actual_part);
        Assert.True(candy.dalgona_parts[1].ActiveSelf);

        session.Host.RunFrame();
        Assert.Equal(2, candy.actual_part);
        Assert.False(candy.dalgona_parts[1].ActiveSelf);
        Assert.True(candy.dalgona_break_parts[1].ActiveSelf);
    }

    /// <summary>The segment being carved breaks away with the middle, except the last one.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_timeout_cracks_the_middle_flies_to_the_marshal_and_shows_the_lose_panel_after_three_seconds(bool headingForTheFinish)
    {
        var session = Started();
        var candy = session.Candy;
        if (headingForTheFinish)
        {
            // The finish is where the needle starts: moved out of its reach, the hold can run out.
            candy.actual_part = session.LastCheckpoint;
            candy.list_dalgona_part_pos[^1].Position += new System.Numerics.Vector3(5f, 0f, 0f);
        }
        var heading = candy.actual_part;

        session.Press();
        session.RunUntil(() => session.Logged("timeout"), 6f);
        var lostAt = session.Now;

        Assert.True(session.Logged("you lose"));
        Assert.False(candy.dalgona_center.ActiveSelf);
        Assert.All(candy.dalgona_center_break_parts, piece => Assert.True(piece.ActiveSelf));
        // When heading for the finish, both sides are false: the last segment stays whole and its
        // carved version stays hidden. Otherwise both are true, and the segment has been swapped
        // for its carved version.
        Assert.Equal(!headingForTheFinish, !candy.dalgona_parts[heading].ActiveSelf);
        Assert.Equal(!headingForTheFinish, candy.dalgona_break_parts[heading].ActiveSelf);
        Assert.False(session.Countdown.GameObject.ActiveSelf);
        Assert.False(session.Views.anim_player.GameObject.ActiveSelf);
        Assert.True(session.Views.anim_enemy.GameObject.ActiveSelf);

        session.RunUntil(() => session.Now >= lostAt + 1.05);
        Assert.True(System.Numerics.Vector3.Distance(session.Camera.Position, session.Views.lose_cam_pos.Position) < 1e-3f);
        Assert.Equal("pistol", session.Views.anim_enemy.CurrentState);
        session.RunUntil(() => session.Now >= lostAt + 2.95);
        Assert.False(session.Game.lose_panel.ActiveSelf);
        session.RunUntil(() => session.Now >= lostAt + 3.05);
        Assert.True(session.Game.lose_panel.ActiveSelf);
        Assert.True(session.Logged("==showInsert=="));
        // The finger is never lifted in this test, so a single line also shows that the continued
        // hold does not lose a second time.
        Assert.Equal(1, session.Runtime.Log.Count("you lose"));
    }
}
