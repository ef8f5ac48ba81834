/*
 * Checks what follows the end of a tug match: the timed run of cut, throw and panel, the place
 * where thrown losers drop, and what the panel buttons store and load. Each test fixes the pull
 * through TugSession.Pulling, where true makes the players win and false the enemies, and then
 * runs until game_run turns false. In the timed test, RunToTheEnd supplies the moment from which
 * the later checks are measured.
 */
using Tallowbrine.Engine.Physics;
using Tallowbrine.levels.tug;

namespace Tallowbrine.Tests.levels.tug;

public class EndingTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_knife_cuts_the_rope_the_losers_are_thrown_toward_the_winners_who_dance_and_the_panel_follows_after_four_point_six_seconds(bool pull)
    {
        var session = TugSession.Pulling(pull);
        // The gauge stays on show but no longer decides the pull.
        session.Rope.panel_arrow.SetActive(true);
        session.Gauge.Enabled = false;
        var endedAt = session.RunToTheEnd();
        var rope = session.Rope;
        // Copying the losing team keeps the later checks on the same members, whatever happens to
        // the live list.
        var losers = (pull ? rope.enemies : rope.players).ToList();
        var winners = pull ? rope.players : rope.enemies;

        Assert.Equal("knife_down", rope.knife.CurrentState);
        // The checks at 0.05 and 0.15 seconds bracket the cut, which leaves room for the length of
        // a frame.
        session.RunUntil(() => session.Now >= endedAt + 0.05);
        Assert.True(rope.rope.ActiveSelf);
        session.RunUntil(() => session.Now >= endedAt + 0.15);
        Assert.False(rope.rope.ActiveSelf);
        session.RunUntil(() => session.Now >= endedAt + 0.55);
        Assert.True(rope.panel_arrow.ActiveSelf);
        Assert.All(losers, loser => Assert.True(loser.GetComponent<Rigidbody>()!.IsKinematic));

        // An impulse shows in the velocity only after a physics step, so this waits for each loser
        // to move instead of for a fixed time.
        session.RunUntil(() => losers.All(loser => loser.GetComponent<Rigidbody>()!.Velocity != default), 0.2f);
        Assert.False(rope.panel_arrow.ActiveSelf);
        Assert.All(losers, loser =>
        {
            var body = loser.GetComponent<Rigidbody>()!;
            Assert.False(body.IsKinematic);
            Assert.Equal("fall", TugSession.Character(loser).anim.CurrentState);
            // One step after the impulse: gravity has taken a fiftieth of a second off the upward part.
            var up = (body.Velocity.Y + 9.81f * 0.02f) * body.Mass;
            // Multiplying by the mass turns the velocity back into the impulse, which must round
            // to one of three upward strengths.
            Assert.Contains(MathF.Round(up), new[] { 27f, 36f, 45f });
            // The players' side lies toward negative Z, so enemies who lose are thrown with -27
            // and players who lose with +27.
            Assert.Equal((pull ? -27f : 27f) / body.Mass, body.Velocity.Z, 3);
        });
        Assert.All(winners, winner => Assert.Equal("happy", TugSession.Character(winner).anim.CurrentState));
        Assert.All(rope.confetti, effect => Assert.Equal(pull, effect.IsPlaying));

        var panel = pull ? rope.panel_win : rope.panel_lose;
        session.RunUntil(() => session.Now >= endedAt + 4.55);
        Assert.False(panel.ActiveSelf);
        session.RunUntil(() => session.Now >= endedAt + 4.65);
        Assert.True(panel.ActiveSelf);
        Assert.False((pull ? rope.panel_lose : rope.panel_win).ActiveSelf);
        Assert.False(rope.panel_arrow.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    [InlineData(false, 4)]
    public void Every_thrown_loser_drops_past_the_decks_into_the_gap(bool pull, int seed)
    {
        var session = TugSession.Pulling(pull, seed);
        session.RunToTheEnd();
        var losers = (pull ? session.Rope.enemies : session.Rope.players).ToList();
        var crossedAt = new Dictionary<Engine.Core.GameObject, float>();

        session.RunUntil(() =>
        {
            foreach (var loser in losers)
            {
                // Only the first frame below deck height counts, so a loser's later drift cannot
                // overwrite its crossing point.
                if (!crossedAt.ContainsKey(loser) && loser.Transform.Position.Y < 0f) crossedAt[loser] = loser.Transform.Position.Z;
            }
            return crossedAt.Count == losers.Count;
        }, 6f);

        // The centre has to stay one body radius inside the edge of the gap for the whole member
        // to clear the deck.
        Assert.All(crossedAt.Values, z => Assert.InRange(Math.Abs(z), 0f, TugScene.GapHalf - TugScene.MemberRadius));
    }

    public enum Ending { Win, Lose }

    /// <summary>
    /// A win moves the stored level from 2 to 3 and leaves live at 0, while a loss keeps level 2
    /// and stores 1. In both rows the scene is the stored level plus one.
    /// </summary>
    [Theory]
    [InlineData(Ending.Win, "NextButton", 4, 3, 0)]
    [InlineData(Ending.Lose, "RetryButton", 3, 2, 1)]
    public void The_end_panels_buttons_lead_on_through_the_level_flow(Ending ending, string button, int expectedScene, int expectedLevel, int expectedLive)
    {
        var session = TugSession.Pulling(ending == Ending.Win);
        session.RunToTheEnd();
        // The panel comes about 4.6 seconds after the end, so six seconds are enough for its
        // button to appear.
        session.RunUntil(() => session.Runtime.Find(button) is not null, 6f);

        session.Host.Tap(session.Host.Object(button));

        Assert.Equal(expectedScene, session.Runtime.Scenes.Current);
        Assert.Equal(expectedLevel, session.Host.Stored("level"));
        Assert.Equal(expectedLive, session.Host.Stored("live"));
    }
}
