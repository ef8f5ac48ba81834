using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Hosting;

namespace Tallowbrine.Engine.Tests.Effects;

public class ParticleEffectTests
{
    public static TheoryData<string, ParticleSettings, float> OneShots => new()
    {
        { "burst", TestEffects.Burst, 1f },
        { "flakes", TestEffects.Flakes, 6.5f },
    };

    public static TheoryData<string, ParticleSettings, bool> AllKinds => new()
    {
        { "burst", TestEffects.Burst, false },
        { "fountain", TestEffects.Fountain, false },
        { "flakes", TestEffects.Flakes, false },
        { "burst", TestEffects.Burst, true },
    };

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void An_effect_of_a_scene_plays_without_allocating(string name, ParticleSettings settings, bool wokenInPlay)
    {
        // A first run pays the one-time costs of the process (types set up on first use), not of play.
        PlayedFor(settings, name, 120);
        // Each stretch plays a scene of its own from its first frame, built beforehand; a hidden effect first wakes in the stretch.
        var effects = Enumerable.Range(0, 3).Select(_ => Scene(settings, name, active: !wokenInPlay)).ToList();
        var stretch = 0;
        var emitted = 0;
        var allocated = AllocationMeter.LeastOf(effects.Count, () =>
        {
            var (host, effect) = effects[stretch++];
            effect.GameObject.SetActive(true);
            host.RunFrames(10);
            emitted = Math.Max(emitted, effect.ParticleCount);
            host.RunFrames(110);
        });

        Assert.True(emitted > 0);
        Assert.Equal(0, allocated);
    }

    private static void PlayedFor(ParticleSettings settings, string name, int frames) => Scene(settings, name).Host.RunFrames(frames);

    private static (HeadlessHost Host, ParticleEffect Effect) Scene(ParticleSettings settings, string name, bool active = true)
    {
        ParticleEffect? effect = null;
        var host = TestScenes.Host(rt =>
        {
            // A neighbour wakes with the scene, as a level's do, so the engine's own lists have room before play.
            rt.CreateObject("neighbour").AddComponent<ParticleEffect>().Settings = settings;
            var holder = rt.CreateObject(name);
            holder.SetActive(active);
            effect = holder.AddComponent<ParticleEffect>();
            effect.Settings = settings;
        });
        return (host, effect!);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_effect_bursts_then_ends_with_no_particles_left(string name, ParticleSettings settings, float seconds)
    {
        var host = TestScenes.Host(rt => rt.CreateObject(name).AddComponent<ParticleEffect>().Settings = settings);
        var effect = host.Runtime.Find(name)!.GetComponent<ParticleEffect>()!;

        host.RunFrames(2);
        Assert.True(effect.ParticleCount >= settings.Burst, $"{effect.ParticleCount} live after the burst");
        Assert.True(effect.IsPlaying);

        host.RunSeconds(seconds);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_burst_sprays_from_its_point_and_drops()
    {
        var host = TestScenes.Host(rt =>
        {
            var burst = rt.CreateObject("burst");
            burst.Transform.Position = new Vector3(0f, 1.3f, 0f);
            burst.AddComponent<ParticleEffect>().Settings = TestEffects.Burst;
        });
        var effect = host.Runtime.Find("burst")!.GetComponent<ParticleEffect>()!;
        host.RunFrames(2);
        Assert.All(effect.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(0f, 1.3f, 0f)) < 0.3f));

        host.RunSeconds(0.35f);
        var particles = effect.Particles.ToArray();
        Assert.NotEmpty(particles);
        Assert.All(particles, p => Assert.True(p.Velocity.Y < 0f, "every droplet is falling by now"));
    }

    [Fact]
    public void A_copy_of_an_effect_template_plays_where_it_is_put_and_the_template_stays_still()
    {
        GameObject? template = null;
        var host = TestScenes.Host(rt =>
        {
            var templates = rt.CreateObject("templates");
            templates.SetActive(false);
            template = rt.CreateObject("burstcopy", templates.Transform);
            template.AddComponent<ParticleEffect>().Settings = TestEffects.Burst;
            var runner = rt.CreateObject("runner");
            runner.Transform.Position = new Vector3(5f, 0f, -2f);
        });
        host.RunFrame();
        var runner = host.Runtime.Find("runner")!;

        var copy = host.Runtime.Instantiate(template!, runner.Transform);
        copy.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        host.RunFrames(2);

        var effect = copy.GetComponent<ParticleEffect>()!;
        Assert.True(effect.IsPlaying);
        Assert.All(effect.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(5f, 1.3f, -2f)) < 0.3f));
        Assert.Equal(0, template!.GetComponent<ParticleEffect>()!.ParticleCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Effects_made_after_others_were_destroyed_start_empty_and_keep_their_particles_to_themselves(bool copied)
    {
        GameObject? template = null;
        var host = TestScenes.Host(rt =>
        {
            var templates = rt.CreateObject("templates");
            templates.SetActive(false);
            template = rt.CreateObject("fountain", templates.Transform);
            template.AddComponent<ParticleEffect>().Settings = TestEffects.Fountain;
        });
        var runtime = host.Runtime;
        var first = runtime.Instantiate(template!, null);
        host.RunSeconds(1f);
        Assert.True(first.GetComponent<ParticleEffect>()!.ParticleCount > 0);
        runtime.Destroy(first);
        host.RunFrame();

        ParticleEffect Make(string name)
        {
            if (copied) return runtime.Instantiate(template!, null).GetComponent<ParticleEffect>()!;
            var effect = runtime.CreateObject(name).AddComponent<ParticleEffect>();
            effect.Settings = TestEffects.Fountain;
            return effect;
        }
        var kept = Make("kept");
        var stopped = Make("stopped");
        Assert.Equal(0, kept.ParticleCount);
        Assert.Equal(0, stopped.ParticleCount);
        host.RunSeconds(0.5f);
        stopped.Stop(clear: true);
        host.RunFrame();

        Assert.True(kept.ParticleCount > 0);
        Assert.Equal(0, stopped.ParticleCount);
    }

    [Fact]
    public void A_looping_effect_plays_while_active_clears_when_hidden_and_plays_again_when_shown()
    {
        var host = TestScenes.Host(rt =>
        {
            var win = rt.CreateObject("wineffect");
            win.AddComponent<ParticleEffect>().Settings = TestEffects.Fountain;
            win.SetActive(false);
        });
        var win = host.Runtime.Objects.Single(o => o.Name == "wineffect");
        var effect = win.GetComponent<ParticleEffect>()!;
        host.RunFrames(10);
        Assert.Equal(0, effect.ParticleCount);

        win.SetActive(true);
        var most = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            host.RunFrame();
            most = Math.Max(most, effect.ParticleCount);
        }
        Assert.True(effect.IsEmitting);
        Assert.True(effect.ParticleCount > 0);
        Assert.InRange(most, 1, TestEffects.Fountain.MaxParticles);

        win.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);

        win.SetActive(true);
        host.RunFrames(2);
        Assert.True(effect.ParticleCount > 0);
    }

    [Fact]
    public void Stopping_ends_emission_and_lets_the_live_particles_finish()
    {
        var host = TestScenes.Host(rt => rt.CreateObject("win").AddComponent<ParticleEffect>().Settings = TestEffects.Fountain);
        var effect = host.Runtime.Find("win")!.GetComponent<ParticleEffect>()!;
        host.RunSeconds(1f);

        effect.Stop();
        var live = effect.ParticleCount;
        host.RunFrame();
        Assert.False(effect.IsEmitting);
        Assert.InRange(effect.ParticleCount, 1, live);

        host.RunSeconds(TestEffects.Fountain.Lifetime.Max);
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        host.RunFrame();
        effect.Stop(clear: true);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Effects_repeat_exactly_for_a_seed_and_leave_the_games_random_draws_alone()
    {
        (Vector3[] Positions, uint NextDraw) Run(bool withEffect)
        {
            var host = TestScenes.Host(rt =>
            {
                if (withEffect) rt.CreateObject("confetti").AddComponent<ParticleEffect>().Settings = TestEffects.Flakes;
            });
            host.RunSeconds(1f);
            var positions = host.Runtime.Find("confetti")?.GetComponent<ParticleEffect>()!.Particles.ToArray().Select(p => p.Position).ToArray() ?? [];
            return (positions, host.Runtime.Random.NextUInt());
        }

        var first = Run(withEffect: true);
        var second = Run(withEffect: true);
        var without = Run(withEffect: false);

        Assert.NotEmpty(first.Positions);
        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(without.NextDraw, first.NextDraw);
    }
}
