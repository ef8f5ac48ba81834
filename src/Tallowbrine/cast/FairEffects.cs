using Tallowbrine.Engine.Effects;

namespace Tallowbrine.cast;

/// <summary>The particle looks every level shares: a hit, confetti, a win, dust, glass.</summary>
public static class FairEffects
{
    /// <summary>A burst where someone is hit or knocked out.</summary>
    public static ParticleSettings HitBurst => ParticlePresets.BloodBurst;

    public static ParticleSettings Confetti => ParticlePresets.Confetti;

    /// <summary>The golden fountain of a win.</summary>
    public static ParticleSettings WinFountain => ParticlePresets.WinEffect;

    public static ParticleSettings Dust => ParticlePresets.Dust;

    public static ParticleSettings GlassSparkle => ParticlePresets.GlassSparkle;
}
