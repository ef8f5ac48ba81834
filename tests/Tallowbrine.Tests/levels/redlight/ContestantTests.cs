using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Physics;
using Tallowbrine.levels.redlight;

namespace Tallowbrine.Tests.levels.redlight;

public class ContestantTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void About_one_contestant_in_three_still_standing_is_shot_per_watch_and_the_others_are_untouched()
    {
        int standing = 0, doomed = 0;
        foreach (var seed in new[] { 1, 2, 3, 4, 5, 6, 7, 8 })
        {
            var game = RedLightGame.Launch(seed).WithFirstSong(3f).WithLevelTime(600f).PressStart();
            for (var watch = 0; watch < 6; watch++)
            {
                var field = game.RunToRedLight();
                var shot = field.Where(c => c.die).ToList();
                standing += field.Count;
                doomed += shot.Count;

                game.RunUntil(() => !game.Doll.animcor, what: "green light");
                foreach (var survivor in field.Except(shot))
                {
                    Assert.True(survivor.GameObject.IsAlive);
                    Assert.False(survivor.GetComponent<BoxCollider>()!.IsTrigger);
                    Assert.False(survivor.GetComponent<Outline>()!.Enabled);
                }
            }
        }

        Assert.True(standing > 400, $"only {standing} contestants stood through the watches");
        Assert.InRange(doomed / (double)standing, 0.27, 0.40);
    }

    [Fact]
    public void A_doomed_contestant_runs_on_the_spot_then_freezes_and_is_shot_and_removed_seven_seconds_later()
    {
        var game = RedLightGame.Launch(seed: 4).PressStart();
        game.RunToRedLight();
        var red = game.Now;
        var doomed = game.Contestants.Where(c => c.die).ToList();
        var spared = game.Contestants.Where(c => !c.die).ToList();
        Assert.NotEmpty(doomed);
        Assert.All(doomed, c => Assert.True(c.GetComponent<Outline>()!.Enabled));
        Assert.All(doomed, c => Assert.Equal(1f, c.GetComponent<Animator>()!.Speed));
        Assert.All(spared, c => Assert.Equal(0f, c.GetComponent<Animator>()!.Speed));

        var frozeAt = new Dictionary<aiplayer, float>();
        var shotAt = new Dictionary<aiplayer, float>();
        var hitAt = new Dictionary<aiplayer, float>();
        while (hitAt.Count < doomed.Count && game.Now < red + 3f)
        {
            game.Host.RunFrame();
            foreach (var c in doomed)
            {
                if (c.GetComponent<Animator>()!.Speed == 0f) frozeAt.TryAdd(c, game.Now);
                if (c.GetComponent<BoxCollider>()!.IsTrigger) shotAt.TryAdd(c, game.Now);
                if (c.Transform.Find("bloodeefect") is not null) hitAt.TryAdd(c, game.Now);
            }
        }

        foreach (var c in doomed)
        {
            Assert.InRange(frozeAt[c] - red, 0.5f - Frame, 0.7f + Frame);
            Assert.InRange(shotAt[c] - frozeAt[c], 0.8f - Frame, 1.5f + Frame);
            Assert.Equal(shotAt[c] + 0.1f, hitAt[c], Frame);
            Assert.Matches("^die[1-4]$", c.GetComponent<Animator>()!.CurrentState);
            Assert.False(c.GetComponent<Outline>()!.Enabled);
            Assert.Equal(PlayerController.BloodOffset, c.Transform.Find("bloodeefect")!.LocalPosition);
        }
        Assert.Equal(doomed.Count, game.Plays("fire1") + game.Plays("fire2"));
        Assert.Equal(doomed.Count, game.Plays("hit1") + game.Plays("hit2"));
        Assert.Equal(doomed.Count(c => c.femal), game.Plays("hit1"));

        var removedAt = new Dictionary<aiplayer, float>();
        game.RunUntil(() =>
        {
            foreach (var c in doomed.Where(c => !c.GameObject.IsAlive)) removedAt.TryAdd(c, game.Now);
            return removedAt.Count == doomed.Count;
        }, what: "the removals");
        Assert.All(doomed, c => Assert.Equal(hitAt[c] + aiplayer.RemoveAfterShotSeconds, removedAt[c], Frame));
    }

    [Fact]
    public void No_contestant_moves_during_a_watch_even_while_its_run_still_plays()
    {
        var game = RedLightGame.Launch(seed: 2).PressStart();
        for (var watch = 0; watch < 2; watch++)
        {
            game.RunToRedLight();
            var held = game.Contestants.ToDictionary(c => c, c => c.Transform.Position);
            while (game.Doll.animcor)
            {
                game.Host.RunFrame();
                // The frame that ends the watch is already green: contestants step off in it.
                if (!game.Doll.animcor) break;
                foreach (var (c, at) in held)
                {
                    if (c.GameObject.IsAlive) Assert.Equal(at, c.Transform.Position);
                }
            }
        }
    }

    [Fact]
    public void During_a_watch_the_speed_is_drawn_afresh_each_frame_and_the_contestant_runs_on_at_the_last_draw()
    {
        var game = RedLightGame.Launch(seed: 5).WithFirstSong(2f).WithLevelTime(600f).PressStart();
        var first = game.Contestants.ToList();
        game.Host.RunFrame();
        Assert.All(first, c => Assert.InRange(c.a, 1f, 1.3f));
        Assert.All(first, c => Assert.Equal(c.a, c.GetComponent<Animator>()!.Speed));

        var field = game.RunToRedLight();
        var survivors = field.Where(c => !c.die).ToList();
        Assert.NotEmpty(survivors);
        var draws = survivors.ToDictionary(c => c, _ => new HashSet<float>());
        var lastDraw = new Dictionary<aiplayer, float>();
        while (game.Doll.animcor)
        {
            foreach (var c in survivors)
            {
                Assert.InRange(c.speed, 3f, 4f);
                draws[c].Add(c.speed);
                lastDraw[c] = c.speed;
            }
            game.Host.RunFrame();
        }

        var watchFrames = 4.5f / Frame;
        Assert.All(survivors, c => Assert.True(draws[c].Count > watchFrames / 2f, $"{c.GameObject.Name} drew {draws[c].Count} speeds"));
        var held = survivors.ToDictionary(c => c, c => c.Transform.Position);
        game.Host.RunFrame();
        foreach (var c in survivors)
        {
            Assert.Equal(lastDraw[c], c.speed);
            Assert.Equal(lastDraw[c] * Frame, Vector3.Distance(held[c], c.Transform.Position), 1e-4f);
        }
    }

    [Fact]
    public void At_time_out_every_contestant_still_on_the_field_is_shot()
    {
        var game = RedLightGame.Launch(seed: 3).WithFirstSong(60f).WithLevelTime(3f).PressStart();
        game.Host.RunSeconds(1f);
        var field = game.Contestants.ToList();
        Assert.Equal(RedLightScene.ContestantCount, field.Count);

        game.RunUntil(() => game.Hud.t <= 0f, what: "the time-out");
        Assert.All(field, c => Assert.True(c.die));
        var highlighted = field.Count(c => c.GetComponent<Outline>()!.Enabled);
        Assert.InRange(highlighted, 4, 17);

        game.Host.RunSeconds(2.3f);
        Assert.All(field, c => Assert.True(c.GetComponent<BoxCollider>()!.IsTrigger));
        Assert.All(field, c => Assert.NotNull(c.Transform.Find("bloodeefect")));
        game.Host.RunSeconds(7f);
        Assert.Empty(game.Contestants);
    }

    [Fact]
    public void A_contestant_that_reaches_the_finish_turns_round_idles_and_is_safe_from_watches_and_the_time_out()
    {
        var game = RedLightGame.Launch().WithFirstSong(2f).WithLevelTime(6f);
        var runner = game.Contestants[0];
        runner.Transform.Position = new Vector3(runner.Transform.Position.X, 0f, RedLightScene.FinishZ - 1.5f);
        game.PressStart();

        game.RunUntil(() => runner.win, maxSeconds: 2f, what: "the finish");
        Assert.Equal(180f, runner.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal("idle2", runner.GetComponent<Animator>()!.CurrentState);
        var at = runner.Transform.Position;

        game.RunToRedLight();
        game.RunUntil(() => game.Hud.t < -2.5f, what: "the time-out and its shots");
        Assert.True(runner.GameObject.IsAlive);
        Assert.False(runner.die);
        Assert.False(runner.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(at, runner.Transform.Position);
    }
}
