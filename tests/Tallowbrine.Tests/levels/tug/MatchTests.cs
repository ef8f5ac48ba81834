/*
 * Checks the match itself, from the start button through the hauling to the two ways it ends: the
 * rope reaching a limit, or a team shrinking to its minimum. Most tests use TugSession.Pulling, so
 * can_pull stays as the test sets it: true draws the rope toward negative Z and the players' side,
 * false toward the enemies. A member dragged into the gap leaves its team list and shifts both
 * rope speeds, so the lists, the speeds and game_run are checked together.
 */
using System.Numerics;
using Tallowbrine.Engine.Physics;
using Tallowbrine.levels.tug;

namespace Tallowbrine.Tests.levels.tug;

public class MatchTests
{
    [Fact]
    public void Both_teams_haul_on_the_rope_which_waits_for_the_start_button_that_shows_the_gauge_and_starts_the_match()
    {
        var session = TugSession.Open();
        // Two idle seconds show that the rope keeps still before the start, although the teams are
        // already in place.
        session.Host.RunSeconds(2f);
        Assert.Equal(TugScene.RopeStart, session.Rope.Transform.Position);
        Assert.False(session.Rope.game_run);
        Assert.False(session.Rope.panel_arrow.ActiveSelf);

        session.Host.Tap(session.Host.Object("StartButton"));

        Assert.True(session.Rope.game_run);
        Assert.True(session.Rope.panel_arrow.ActiveSelf);
        Assert.Null(session.Runtime.Find("StartButton"));
        Assert.All(session.Rope.players.Concat(session.Rope.enemies), member =>
        {
            // Members are children of the rope, so moving the rope is what drags them toward the
            // gap.
            Assert.Same(session.Rope.Transform, member.Transform.Parent);
            Assert.Equal(TugClips.Pull, TugSession.Character(member).anim.CurrentState);
        });
    }

    /// <summary>
    /// The paired distances enclose one frame of travel: between 0.005 and 0.01 when the players
    /// pull, and between 0.004 and 0.006 when the enemies do.
    /// </summary>
    [Theory]
    [InlineData(true, 0.005f, true)]
    [InlineData(true, 0.01f, false)]
    [InlineData(false, 0.004f, true)]
    [InlineData(false, 0.006f, false)]
    public void A_rope_that_would_pass_a_limit_in_one_frame_stops_exactly_on_it_and_the_match_ends_on_that_frame(bool pull, float limitAhead, bool ends)
    {
        var session = TugSession.Pulling(pull);
        var z = session.Rope.Transform.Position.Z;
        var limit = pull ? z - limitAhead : z + limitAhead;
        if (pull) session.Rope.max_dist_rope_player = limit;
        else session.Rope.max_dist_rope_enemy = limit;

        session.Host.RunFrame();

        Assert.Equal(!ends, session.Rope.game_run);
        if (!ends) return;
        // Exact equality shows that the last step is cut short at the limit instead of
        // overshooting it.
        Assert.Equal(limit, session.Rope.Transform.Position.Z);
        Assert.True(session.Logged(pull ? "win" : "lose"));
        Assert.False(session.Logged(pull ? "lose" : "win"));
        Assert.Equal("knife_down", session.Rope.knife.CurrentState);
        // Both teams are still complete, so it was the limit and not a fall that ended the match.
        Assert.Equal(TugScene.TeamSize, session.Rope.players.Count);
        Assert.Equal(TugScene.TeamSize, session.Rope.enemies.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_member_dragged_into_the_gap_falls_leaves_its_team_and_tips_both_speeds_the_other_way(bool pull)
    {
        var session = TugSession.Pulling(pull);
        var team = pull ? session.Rope.enemies : session.Rope.players;
        // The first entry stands nearest the gap, and keeping a reference lets the test follow the
        // member after it leaves the list.
        var front = team[0];

        session.RunUntil(() => team.Count < TugScene.TeamSize);

        Assert.DoesNotContain(front, team);
        Assert.Equal(TugScene.TeamSize - 1, team.Count);
        Assert.False(TugSession.Character(front).active);
        Assert.Equal("fall", TugSession.Character(front).anim.CurrentState);
        Assert.False(front.GetComponent<Rigidbody>()!.IsKinematic);
        // A fallen enemy raises the back speed and lowers the forward speed by the same amount,
        // and a fallen player does the reverse, so each fall helps the side that is winning.
        var shift = pull ? Level_3_Conroller.SpeedShiftPerFall : -Level_3_Conroller.SpeedShiftPerFall;
        Assert.Equal(TugScene.RopeBackSpeed + shift, session.Rope.rope_back_speed, 5);
        Assert.Equal(TugScene.RopeForwardSpeed - shift, session.Rope.rope_forward_speed, 5);
        Assert.True(session.Rope.game_run);
        var fellAt = session.Now;
        // The front member falls once the rope has moved by FrontGap, with up to 0.1 allowed for
        // the step in which that is noticed.
        Assert.InRange(Math.Abs(session.Rope.Transform.Position.Z), TugScene.FrontGap, TugScene.FrontGap + 0.1f);

        session.RunUntil(() => session.Now >= fellAt + 3.95);
        Assert.True(front.IsAlive);
        Assert.True(front.Transform.Position.Y < -5f, "the fallen member drops into the gap");
        // The fallen member is destroyed about four seconds after the fall, so it is looked for
        // just before and just after.
        session.RunUntil(() => session.Now >= fellAt + 4.05);
        Assert.False(front.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fall_that_leaves_a_team_with_six_ends_the_match_at_once(bool pull)
    {
        var session = TugSession.Pulling(pull);
        var losers = pull ? session.Rope.enemies : session.Rope.players;
        var winners = pull ? session.Rope.players : session.Rope.enemies;

        // One member above the minimum the match must still be running, which pins the ending to
        // the very next fall.
        session.RunUntil(() => losers.Count <= Level_3_Conroller.MinimumTeam + 1);
        Assert.True(session.Rope.game_run);
        session.RunUntil(() => losers.Count == Level_3_Conroller.MinimumTeam);

        Assert.False(session.Rope.game_run);
        // Counting the log lines catches an ending that runs twice, which a plain search would
        // miss.
        Assert.Equal(1, session.Runtime.Log.Count(pull ? "win" : "lose"));
        Assert.False(session.Logged(pull ? "lose" : "win"));
        Assert.Equal(TugScene.TeamSize, winners.Count);
        Assert.Equal("knife_down", session.Rope.knife.CurrentState);
        // Each fall shifts the speeds once, so the total is the number of members lost times the
        // shift, with its sign set by the side that lost them.
        var shift = (TugScene.TeamSize - Level_3_Conroller.MinimumTeam) * Level_3_Conroller.SpeedShiftPerFall * (pull ? 1f : -1f);
        Assert.Equal(TugScene.RopeBackSpeed + shift, session.Rope.rope_back_speed, 5);
        Assert.Equal(TugScene.RopeForwardSpeed - shift, session.Rope.rope_forward_speed, 5);
        Assert.InRange(Math.Abs(session.Rope.Transform.Position.Z), 0f, TugScene.RopeLimit);
    }

    [Fact]
    public void A_member_that_already_fell_entering_the_dead_zone_again_changes_nothing()
    {
        var session = TugSession.Pulling(true);
        var fallen = session.Rope.enemies[0];
        session.RunUntil(() => !TugSession.Character(fallen).active);
        // Hold the rope still from here, so only the fallen member moves.
        session.Rope.rope_back_speed = 0f;
        // Lifting the member far above the gap for three frames takes it out of the zone, so that
        // putting it back is a fresh entry.
        fallen.Transform.Position = new Vector3(0f, 30f, 0f);
        session.Host.RunFrames(3);

        // Without clearing the speed gathered in the fall, the member would shoot away from the
        // spot where it is placed.
        fallen.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        fallen.Transform.Position = new Vector3(0f, 0.1f, 0f);
        session.Host.RunFrames(3);

        // A second count would have added SpeedShiftPerFall to the zero set above.
        Assert.Equal(0f, session.Rope.rope_back_speed);
        Assert.Equal(TugScene.RopeForwardSpeed - Level_3_Conroller.SpeedShiftPerFall, session.Rope.rope_forward_speed, 5);
        Assert.Equal(TugScene.TeamSize - 1, session.Rope.enemies.Count);
        Assert.True(session.Rope.game_run);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Members_that_fall_after_the_ending_are_neither_removed_nor_counted(bool pull)
    {
        var session = TugSession.Pulling(pull);
        session.RunToTheEnd();
        // The speeds are saved at the end because the falls that led there have already shifted
        // them.
        var back = session.Rope.rope_back_speed;
        var forward = session.Rope.rope_forward_speed;

        // Three seconds take in the throw, which starts more than half a second after the end.
        session.Host.RunSeconds(3f);

        var losers = pull ? session.Rope.enemies : session.Rope.players;
        Assert.Equal(Level_3_Conroller.MinimumTeam, losers.Count);
        // A member counted as fallen has active set to false, so a value that is still true shows
        // that the fall was ignored.
        Assert.All(losers, loser => Assert.True(TugSession.Character(loser).active));
        Assert.Equal(back, session.Rope.rope_back_speed);
        Assert.Equal(forward, session.Rope.rope_forward_speed);
    }
}
