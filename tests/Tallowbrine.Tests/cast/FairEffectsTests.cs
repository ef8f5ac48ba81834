using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.cast;

namespace Tallowbrine.Tests.cast;

public class FairEffectsTests
{
    public static TheoryData<string, ParticleSettings, float> OneShots => new()
    {
        { "hit", FairEffects.HitBurst, 1f },
        { "confetti", FairEffects.Confetti, 6.5f },
        { "dust", FairEffects.Dust, 1f },
        { "glass", FairEffects.GlassSparkle, 1f },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_look_bursts_then_ends_with_no_particles_left(string name, ParticleSettings settings, float seconds)
    {
        var host = new HeadlessHost([new Engine.Core.SceneDefinition("fx", rt => rt.CreateObject(name).AddComponent<ParticleEffect>().Settings = settings)]).Start();
        var effect = host.Runtime.Find(name)!.GetComponent<ParticleEffect>()!;

        host.RunFrames(2);
        Assert.True(effect.ParticleCount >= settings.Burst, $"{effect.ParticleCount} live after the burst");

        host.RunSeconds(seconds);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

}
