/*
 * Checks when the boss's kicks land, seen as drops in the player's bar. Boss.fight turns the
 * kicking on and off, and most tests set it directly on a full bar instead of playing the run up
 * to the fight.
 */
using Tallowbrine.levels.final;

namespace Tallowbrine.Tests.levels.final;

public class BossTests
{
    [Fact]
    public void Before_the_player_arrives_the_boss_never_kicks()
    {
        var game = FinalGame.Launch();
        game.Host.RunSeconds(3f);
        game.StartRun();
        game.Host.RunSeconds(3f);

        Assert.Equal(FinalScene.StartPower, game.PlayerBar.FillAmount);
        Assert.False(game.Boss.kick);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Once_fighting_the_boss_kicks_on_the_first_frame_then_every_0_6_s_for_a_fortieth_to_a_tenth(int seed)
    {
        var game = FinalGame.Launch(seed);
        game.PlayerBar.FillAmount = 1f;
        game.Boss.fight = true;
        var hits = new List<(float Time, float Damage)>();
        var bar = game.PlayerBar.FillAmount;
        var start = game.Now;
        // The first kick lands after one frame and ten more follow by about 6.1 s. The twelfth
        // would come after about 6.6 s, just outside the window.
        while (game.Now - start < 6.55f)
        {
            game.Host.RunFrame();
            if (game.PlayerBar.FillAmount == bar) continue;
            hits.Add((game.Now - start, bar - game.PlayerBar.FillAmount));
            bar = game.PlayerBar.FillAmount;
        }

        Assert.Equal(11, hits.Count);
        Assert.Equal(1f / 60f, hits[0].Time, 4);
        Assert.All(hits.Zip(hits.Skip(1)), pair => Assert.Equal(endplayerctr.KickSeconds, pair.Second.Time - pair.First.Time, 1));
        Assert.All(hits, hit => Assert.InRange(hit.Damage, enemfight.MinDamage - 1e-5f, enemfight.MaxDamage + 1e-5f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_boss_has_lost_or_won_no_further_kick_lands(bool bossLoses)
    {
        var game = FinalGame.Launch();
        game.PlayerBar.FillAmount = 1f;
        game.Boss.fight = true;
        // Stops between the first kick and the one due about 0.6 s later, so a pending kick must
        // be dropped too.
        game.Host.RunSeconds(0.3f);
        var bar = game.PlayerBar.FillAmount;
        if (bossLoses) game.Boss.die = true;
        else game.Boss.win = true;
        game.Boss.fight = false;
        game.Host.RunSeconds(3f);

        Assert.Equal(bar, game.PlayerBar.FillAmount);
        // The kick flag is still set after the boss has lost, but cleared after it has won.
        Assert.Equal(bossLoses, game.Boss.kick);
    }
}
