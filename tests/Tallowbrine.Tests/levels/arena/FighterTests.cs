/*
 * Checks how the computer fighters choose a target, walk up, kick, get knocked out and stop with
 * the clock. Apart from the idle check, each test thins the ring with ArenaGame.Only and then
 * presses start, since no fighter has a target before that. From there it steps frames and reads
 * or sets the fighters' fields, the health fills and the HUD clock.
 */
using System.Numerics;
using Tallowbrine.Engine.Effects;
using Tallowbrine.levels.arena;

namespace Tallowbrine.Tests.levels.arena;

public class FighterTests
{
    private const float Frame = ArenaGame.Frame;

    [Fact]
    public void Before_the_start_every_fighter_idles_and_none_has_a_target()
    {
        var game = ArenaGame.Launch();
        game.Host.RunSeconds(1f);

        Assert.Equal(ArenaScene.Fighters.Count, game.Fighters.Count);
        Assert.All(game.Fighters, f =>
        {
            Assert.Null(f.mainplayer);
            Assert.Matches("^idle[1-5]$", ArenaGame.Animator(f).CurrentState);
        });
        // Only and Fighter pick fighters by name, so the names have to be distinct.
        Assert.Equal(ArenaScene.Fighters.Count, game.Fighters.Select(f => f.GameObject.Name).Distinct().Count());
    }

    [Fact]
    public void Each_fighter_takes_the_nearest_other_fighter_the_player_included()
    {
        // With the player at the middle, Wren is 2 from Saffi but 3 from the player, and Tobin is
        // 7 from the player but 10 from Wren.
        var game = ArenaGame.Launch().Only(("Wren", new Vector3(3f, 0f, 0f)), ("Saffi", new Vector3(5f, 0f, 0f)), ("Tobin", new Vector3(-7f, 0f, 0f)));
        game.PressStart();

        Assert.Equal("Saffi", game.Fighter("Wren").mainplayer!.Name);
        Assert.Equal("Wren", game.Fighter("Saffi").mainplayer!.Name);
        Assert.Equal(ArenaScene.PlayerName, game.Fighter("Tobin").mainplayer!.Name);
    }

    [Fact]
    public void Two_fighters_with_the_same_name_never_choose_each_other()
    {
        // They stand 0.8 apart and over 6 from the player, so by distance alone they would choose
        // each other; the shared name prevents it.
        var game = ArenaGame.Launch().Only(("Wren", new Vector3(6f, 0f, 0f)), ("Saffi", new Vector3(6.8f, 0f, 0f)));
        game.Fighter("Saffi").GameObject.Name = "Wren";
        game.PressStart();

        Assert.All(game.Fighters, f => Assert.Equal(ArenaScene.PlayerName, f.mainplayer!.Name));
    }

    [Theory]
    [InlineData(true, lvl2playerAi.MinDamageToPlayer, lvl2playerAi.MaxDamageToPlayer)]
    [InlineData(false, lvl2playerAi.MinDamageToFighter, lvl2playerAi.MaxDamageToFighter)]
    public void The_first_kick_lands_on_arrival_then_one_every_0_6_s_with_damage_in_its_range(bool atPlayer, float least, float most)
    {
        // Hollis walks up to a target four units off: the player, or Wren held still.
        var game = ArenaGame.Launch().Only(("Hollis", new Vector3(-4f, 0f, 0f)), ("Wren", new Vector3(atPlayer ? 8f : -8f, 0f, 0f)));
        var wren = game.Fighter("Wren");
        var hollis = game.Fighter("Hollis");
        game.Freeze(wren);
        // In the middle the player would be 4 from Hollis, just as far as Wren; moved here it is
        // about 13.4 away, so there is no tie.
        if (!atPlayer) game.Player.Transform.Position = new Vector3(8f, 0f, 6f);
        game.PressStart();
        var target = atPlayer ? ArenaGame.Health(game.Player) : ArenaGame.Health(wren);

        game.RunUntil(() => hollis.stay, what: "the arrival");
        Assert.True(hollis.ag.RemainingDistance <= lvl2playerAi.ReachDistance);
        var arrived = game.Now;
        // The first kick has landed by the frame in which stay is seen, so the first drop is
        // measured from a full bar of 1.
        var drops = new List<float> { 1f - target.FillAmount };
        var times = new List<float> { arrived };
        var last = target.FillAmount;
        while (drops.Count < 12)
        {
            game.Host.RunFrame();
            // An unchanged fill means that no kick landed in this frame; twelve drops give eleven
            // gaps to check.
            if (target.FillAmount == last) continue;
            drops.Add(last - target.FillAmount);
            times.Add(game.Now);
            last = target.FillAmount;
        }

        Assert.All(drops, d => Assert.InRange(d, least - 1e-5f, most + 1e-5f));
        Assert.True(drops.Max() - drops.Min() > (most - least) / 4f, "the damage is drawn, not fixed");
        // Kicks land on whole frames, so a gap may differ from KickSeconds by up to one frame.
        for (var i = 1; i < times.Count; i++) Assert.Equal(lvl2playerAi.KickSeconds, times[i] - times[i - 1], Frame);
        Assert.Matches("^kick[1-3]$", ArenaGame.Animator(hollis).CurrentState);
    }

    [Fact]
    public void An_empty_bar_knocks_a_fighter_out_and_it_is_gone_a_second_later_however_it_is_kicked()
    {
        var game = ArenaGame.Launch().Only(("Wren", new Vector3(2f, 0f, 0f)), ("Saffi", new Vector3(2.7f, 0f, 0f))).PressStart();
        var wren = game.Fighter("Wren");
        game.RunUntil(() => game.Fighter("Saffi").stay, what: "Saffi's kicks");
        // A sliver is left so that a real kick from Saffi does the knock-out; the fill must then
        // end at exactly 0, not below.
        ArenaGame.Health(wren).FillAmount = 0.001f;

        game.RunUntil(() => wren.die, what: "the knock-out");
        var knockedOut = game.Now;
        Assert.Equal("die1", ArenaGame.Animator(wren).CurrentState);
        Assert.Equal(0f, ArenaGame.Health(wren).FillAmount);
        Assert.True(wren.Transform.Find("bloodeefect")!.GameObject.GetComponent<ParticleEffect>()!.IsPlaying);

        game.RunUntil(() => !wren.GameObject.IsAlive, what: "the removal");
        Assert.Equal(knockedOut + lvl2playerAi.RemoveAfterKnockOutSeconds, game.Now, Frame);
    }

    [Fact]
    public void A_fighter_whose_nearest_is_knocked_out_stays_on_it_without_kicking()
    {
        var game = ArenaGame.Launch().Only(("Wren", new Vector3(2f, 0f, 0f)), ("Saffi", new Vector3(2.7f, 0f, 0f))).PressStart();
        var wren = game.Fighter("Wren");
        var saffi = game.Fighter("Saffi");
        game.Freeze(wren);
        // Setting die by hand on a frozen fighter leaves Wren standing there as the nearest, which
        // a real knock-out would soon remove.
        wren.die = true;
        var before = ArenaGame.Health(wren).FillAmount;

        game.Host.RunSeconds(2f);
        Assert.Same(wren.GameObject, saffi.mainplayer);
        Assert.True(saffi.checkdie);
        Assert.Equal(before, ArenaGame.Health(wren).FillAmount);

        // Once it is gone, the next search finds the player.
        game.Host.Runtime.Destroy(wren.GameObject);
        game.Host.RunFrames(2);
        Assert.Equal(ArenaScene.PlayerName, saffi.mainplayer!.Name);
    }

    [Fact]
    public void At_time_zero_the_fighters_still_act_and_below_zero_they_stop()
    {
        var game = ArenaGame.Launch().Only(("Wren", new Vector3(4f, 0f, 0f))).PressStart();
        var wren = game.Fighter("Wren");
        // Stopping the count holds the clock at exactly 0, the last value at which fighters still
        // act.
        game.Hud.startcount = false;
        game.Hud.t = 0f;
        game.Host.RunFrames(10);
        Assert.True(wren.Transform.Position.X < 3.9f, "still chasing at 0");

        game.Hud.t = -0.01f;
        game.Host.RunFrames(2);
        var stoppedAt = wren.ag.Destination;
        // The player moves to the other side, so a fighter still chasing would change its
        // destination during the next 2 s.
        game.Player.Transform.Position = new Vector3(-6f, 0f, 0f);
        game.Host.RunSeconds(2f);
        Assert.Equal(stoppedAt, wren.ag.Destination);
        Assert.False(game.Hud.startcount);
    }

    [Fact]
    public void A_running_kick_routine_ends_at_its_next_check_once_the_time_is_up()
    {
        var game = ArenaGame.Launch().Only(("Wren", new Vector3(0.9f, 0f, 0f))).PressStart();
        var wren = game.Fighter("Wren");
        game.RunUntil(() => wren.stay, what: "the kicks");
        game.Hud.t = -0.5f;
        // A kick may still land before the routine's next check; 0.7 s outlasts the 0.6 s
        // interval, so health is read after that.
        game.Host.RunSeconds(0.7f);
        var health = game.Player.img.FillAmount;

        game.Host.RunSeconds(3f);
        Assert.Equal(health, game.Player.img.FillAmount);
    }
}
