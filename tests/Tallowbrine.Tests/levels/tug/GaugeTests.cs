/*
 * Checks the gauge that decides the pull: the arrow that taps push up and time lets sink, the
 * window around the moving mark, the fill of the bar, and the mark's travel between its stops.
 * Each test starts a match through TugSession.Started, sets the gauge's fields directly and then
 * either runs frames or calls one gauge method by hand. Tests of the mark's travel first call
 * Stops, which swaps in known positions and resets the state of the movement, so that timings and
 * indexes start from a known point.
 */
using System.Numerics;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.UI;
using Tallowbrine.levels.tug;

namespace Tallowbrine.Tests.levels.tug;

public class GaugeTests
{
    /// <summary>
    /// Expected distances in tests that leave the host's frame time alone are worked out with this
    /// step.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    [Fact]
    public void Without_taps_the_arrow_sinks_to_the_bottom_of_the_bar_and_stays_there()
    {
        var session = TugSession.Started();
        session.Arrow.AnchoredPosition = new Vector2(200f, 0f);

        session.Host.RunSeconds(3f);
        Assert.Equal(session.Gauge.min_dist_arrow, session.Arrow.AnchoredPosition.X);
        // The extra second shows that the arrow rests on the lower limit instead of sinking past
        // it.
        session.Host.RunSeconds(1f);

        Assert.Equal(session.Gauge.min_dist_arrow, session.Arrow.AnchoredPosition.X);
        Assert.Equal(0f, session.Gauge.filled_bg.FillAmount);
    }

    [Fact]
    public void However_fast_the_taps_come_the_arrow_stops_at_the_top_of_the_bar()
    {
        var session = TugSession.Started();
        var highest = float.MinValue;
        for (var tap = 0; tap < 40; tap++)
        {
            session.Host.Input.PressPointer(new Vector2(540f, 1100f));
            session.Host.RunFrame();
            // The height is read on the press frame, because the arrow sinks again on the frame
            // after the release.
            highest = Math.Max(highest, session.Arrow.AnchoredPosition.X);
            session.Host.Input.ReleasePointer();
            session.Host.RunFrame();
        }

        // Exact equality proves both that the taps reach the limit and that no push goes beyond
        // it.
        Assert.Equal(session.Gauge.max_dist_arrow, highest);
    }

    public enum Press { Pointer, Space }

    [Theory]
    [InlineData(Press.Pointer)]
    [InlineData(Press.Space)]
    public void A_press_held_over_many_frames_pushes_the_arrow_only_on_its_first_frame(Press press)
    {
        var session = TugSession.Started();
        session.Arrow.AnchoredPosition = Vector2.Zero;
        if (press == Press.Pointer) session.Host.Input.PressPointer(new Vector2(540f, 1100f));
        else session.Host.HoldKey(Key.Space);

        session.Host.RunFrame();
        // The push is a speed times the fixed TapSeconds, not times the frame time, so the frame
        // rate cannot change it.
        var push = session.Gauge.arrow_forward_speed * Level_3_Arrow.TapSeconds;
        Assert.Equal(push, session.Arrow.AnchoredPosition.X, 3);
        session.Host.RunFrames(10);

        // The first frame only pushes and the ten held frames only sink, so ten steps of sinking
        // are taken off a single push.
        Assert.Equal(push - 10 * session.Gauge.arrow_back_speed * FrameTime, session.Arrow.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    [InlineData(1f / 144f)]
    public void A_tap_pushes_the_arrow_as_far_at_any_frame_rate_while_the_sinking_follows_the_frame_time(float frameTime)
    {
        var session = TugSession.Started();
        session.Host.FrameTime = frameTime;
        session.Arrow.AnchoredPosition = Vector2.Zero;

        session.Host.Input.PressPointer(new Vector2(540f, 1100f));
        session.Host.RunFrame();
        // The division by 60 stays the same in the rows that run at 20 and 144 frames a second,
        // which is what makes a tap worth the same everywhere.
        Assert.Equal(TugGauge.ArrowForwardSpeed / 60f, session.Arrow.AnchoredPosition.X, 3);
        session.Host.Input.ReleasePointer();
        session.Host.RunFrame();

        // Only the sinking scales with the frame: one frame at 20 a second takes off three times
        // as much as one at 60.
        Assert.Equal(TugGauge.ArrowForwardSpeed / 60f - TugGauge.ArrowBackSpeed * frameTime, session.Arrow.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-50f, true)]
    [InlineData(50f, true)]
    [InlineData(-50.01f, false)]
    [InlineData(50.01f, false)]
    [InlineData(-180f, false)]
    public void The_window_around_the_mark_includes_both_ends_and_decides_the_pull_the_backing_and_the_fill_colour(float fromMark, bool inside)
    {
        var session = TugSession.Started();
        var gauge = session.Gauge;
        Assert.Equal(50f, gauge.dist_between_arrows);
        // Placing the mark away from zero makes sure the window is measured from the mark and not
        // from the middle of the bar.
        gauge.target.AnchoredPosition = new Vector2(60f, 0f);
        session.Arrow.AnchoredPosition = new Vector2(60f + fromMark, 0f);
        // Starting from the opposite value means the check passes only if the method really writes
        // can_pull.
        session.Rope.can_pull = !inside;

        gauge.check_between_arrows();

        Assert.Equal(inside, session.Rope.can_pull);
        Assert.Equal(inside, gauge.white_bg.GameObject.ActiveSelf);
        Assert.Equal(!inside, gauge.red_bg.GameObject.ActiveSelf);
        Assert.Equal(gauge.clrs[inside ? 1 : 0], gauge.filled_bg.Color);
    }

    /// <summary>
    /// The distance covers both axes: from (-250, 200) to (-100, 0) it is 250, the root of 150² +
    /// 200², which fills 0.5. From -400 to 200 it is 600, or 1.2 of the bar, and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(-250f, 0f, -250f, 0f)]
    [InlineData(-250f, 0f, 0f, 0.5f)]
    [InlineData(-250f, 200f, -100f, 0.5f)]
    [InlineData(-250f, 0f, 250f, 1f)]
    [InlineData(-400f, 0f, 200f, 1f)]
    public void The_fill_is_the_distance_from_the_start_mark_over_five_hundred_and_full_beyond(float startX, float startY, float arrowX, float fill)
    {
        var session = TugSession.Started();
        session.Gauge.pos_min_arrow.AnchoredPosition = new Vector2(startX, startY);
        session.Arrow.AnchoredPosition = new Vector2(arrowX, 0f);

        session.Gauge.filled_bar();

        Assert.Equal(fill, session.Gauge.filled_bg.FillAmount, 4);
    }

    [Fact]
    public void The_mark_visits_its_positions_in_list_order_and_never_the_last_one()
    {
        var session = TugSession.Started();
        var gauge = Stops(session, 0f, 40f, 80f, 120f, 160f);
        gauge.max_time = 0.3f;
        // At 6000 units a second the mark can cover 100 units in a frame, so travel takes hardly
        // any time and the order of the stops is what gets tested.
        gauge.speed_target = 6000f;
        var visited = new List<int>();
        var seenX = new HashSet<float>();

        for (var frame = 0; frame < 400; frame++)
        {
            session.Host.RunFrame();
            // An index is noted only when it changes, so resting on a stop for many frames counts
            // as one visit.
            if (visited.Count == 0 || visited[^1] != gauge.actual_pos) visited.Add(gauge.actual_pos);
            seenX.Add(gauge.target.AnchoredPosition.X);
        }

        Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3, 0], visited.Take(9));
        // The stop at 160 is the last of five, so neither its index nor its position may turn up,
        // while 120 must.
        Assert.DoesNotContain(160f, seenX);
        Assert.Contains(120f, seenX);
    }

    /// <summary>
    /// Leaving out the last of two stops leaves only index 0, and a single stop has to fall back to
    /// the same index.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_one_or_two_positions_the_mark_only_ever_uses_the_first(int count)
    {
        var session = TugSession.Started();
        var gauge = Stops(session, new[] { 30f, 90f }.Take(count).ToArray());
        gauge.max_time = 0.2f;
        gauge.speed_target = 6000f;

        // These 120 frames last two seconds, ten times max_time, so the mark has many chances to
        // switch wrongly.
        for (var frame = 0; frame < 120; frame++)
        {
            session.Host.RunFrame();
            Assert.Equal(0, gauge.actual_pos);
        }
        Assert.Equal(30f, gauge.target.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(0.015f, 60f, true)]
    [InlineData(0.02f, 60f, true)]
    [InlineData(0.5f, 0.6f, false)]
    public void The_mark_snaps_onto_its_position_once_within_two_hundredths(float left, float speed, bool snapsAtOnce)
    {
        var session = TugSession.Started();
        var gauge = Stops(session, 0f, 100f, 200f);
        gauge.actual_pos = 1;
        gauge.can_move = true;
        // A long max_time keeps the timer from choosing another stop during the frame under test.
        gauge.max_time = 10f;
        gauge.speed_target = speed;
        gauge.target.AnchoredPosition = new Vector2(100f - left, 0f);

        session.Host.RunFrame();

        // In the last row the mark gains 0.6 / 60 = 0.01 and goes from 99.5 to 99.51, still 0.49
        // short, so it has to keep moving.
        Assert.Equal(!snapsAtOnce, gauge.can_move);
        if (snapsAtOnce) Assert.Equal(new Vector2(100f, 0f), gauge.target.AnchoredPosition);
        else Assert.Equal(100f - left + speed * FrameTime, gauge.target.AnchoredPosition.X, 4);
    }

    [Fact]
    public void The_mark_glides_to_its_next_position_then_rests_there_until_its_time_is_up()
    {
        var session = TugSession.Started();
        var gauge = Stops(session, 0f, 100f, 200f);
        gauge.max_time = 1f;
        gauge.speed_target = 200f;
        session.RunUntil(() => gauge.actual_pos == 1, 2f);
        var switchedAt = session.Now;

        session.Host.RunSeconds(0.3f);
        Assert.True(gauge.can_move);
        // After 0.3 seconds at 200 units a second the mark should be near 60, and the five units
        // either way allow for whole frames.
        Assert.InRange(gauge.target.AnchoredPosition.X, 55f, 65f);
        session.RunUntil(() => !gauge.can_move, 1f);
        Assert.Equal(100f, gauge.target.AnchoredPosition.X);
        // The glide of 100 units at 200 a second takes half a second, which leaves the other half
        // of max_time for resting.
        Assert.InRange(session.Now - switchedAt, 0.49, 0.55);

        session.RunUntil(() => gauge.actual_pos != 1, 2f);
        // On the frame that changes the index the mark has not yet left its old stop.
        Assert.Equal(100f, gauge.target.AnchoredPosition.X);
        // The switch falls one to two frames after the full second, so between about 1.016 and
        // 1.034 with a millisecond of slack at each end.
        Assert.InRange(session.Now - switchedAt, 1.0 + FrameTime - 1e-3, 1.0 + 2 * FrameTime + 1e-3);
    }

    /// <summary>Gives the gauge its own stops, the mark resting on the first.</summary>
    private static Level_3_Arrow Stops(TugSession session, params float[] xs)
    {
        var gauge = session.Gauge;
        var bar = gauge.target.Transform.Parent!;
        // The stops share the mark's parent, so their anchored positions can be compared directly
        // with the mark's.
        gauge.list_target_positions = xs.Select((x, i) =>
            UiBuilder.Image(bar, $"TestStop{i}", Engine.Rendering.Color.Clear).Place(new(0.5f, 0.5f), new(1, 1), new(x, 0f)).Rect()).ToArray();
        gauge.actual_pos = 0;
        // Clearing the timer and the movement flag keeps a glide already under way from carrying
        // over to the new stops.
        gauge.timer = 0f;
        gauge.can_move = false;
        gauge.target.AnchoredPosition = new Vector2(xs[0], 0f);
        return gauge;
    }
}
