using System.Numerics;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.shell;

namespace Tallowbrine.cast;

/// <summary>The particle looks every level shares: a hit, confetti, a win, dust, glass. Adjust one with <c>with { … }</c>.</summary>
public static class FairEffects
{
    /// <summary>A burst where someone is hit or knocked out: a puff of chalky fairground paint and sand, gone in about 0.7 s.</summary>
    public static ParticleSettings HitBurst { get; } = new()
    {
        Shape = ParticleShape.Sphere,
        Duration = 0.1f,
        Burst = 30,
        MaxParticles = 40,
        Lifetime = new(0.4f, 0.7f),
        Speed = new(1.5f, 3.5f),
        Direction = new Vector3(0f, 1f, -0.4f),
        Spread = 70f,
        SpawnBox = new Vector3(0.08f, 0.08f, 0.08f),
        Drag = 0.6f,
        StartSize = new(0.04f, 0.1f),
        SizeOverLife = new((0f, 1f), (1f, 0.55f)),
        Palette = [Theme.Red, Theme.Coral, Theme.Cream, Theme.Sand],
        ColorOverLife = ColorGradient.FadeOut(0.7f),
    };

    /// <summary>The player knocked out: the hit's paint and sand, thrown wide and big enough to read in a small window.</summary>
    public static ParticleSettings KnockoutBurst { get; } = HitBurst with
    {
        Burst = 70,
        MaxParticles = 80,
        Lifetime = new(0.6f, 1.1f),
        Speed = new(2.5f, 5.5f),
        Spread = 110f,
        SpawnBox = new Vector3(0.25f, 0.3f, 0.25f),
        Gravity = new Vector3(0f, -5f, 0f),
        StartSize = new(0.14f, 0.28f),
    };

    /// <summary>Paper flakes in the jersey hues thrown up to spin and flutter down for a few seconds.</summary>
    public static ParticleSettings Confetti { get; } = new()
    {
        Shape = ParticleShape.Flake,
        Duration = 2f,
        Burst = 120,
        Rate = 40f,
        MaxParticles = 320,
        Lifetime = new(2.6f, 3.6f),
        Speed = new(4f, 7.5f),
        Spread = 32f,
        SpawnBox = new Vector3(1f, 0f, 1f),
        Gravity = new Vector3(0f, -4f, 0f),
        Drag = 1.3f,
        Flutter = 0.6f,
        StartSize = new(0.06f, 0.11f),
        Palette = [.. Theme.FairHues, Theme.Gold],
        ColorOverLife = ColorGradient.FadeOut(0.85f),
        Spin = new(180f, 720f),
    };

    /// <summary>The golden fountain of a win: lantern sparks bursting upward again and again while it is active.</summary>
    public static ParticleSettings WinFountain { get; } = new()
    {
        Shape = ParticleShape.Cube,
        Looping = true,
        Duration = 0.5f,
        Burst = 14,
        Rate = 24f,
        MaxParticles = 120,
        Lifetime = new(0.8f, 1.3f),
        Speed = new(2.5f, 4.5f),
        Spread = 28f,
        SpawnBox = new Vector3(0.3f, 0f, 0.3f),
        Gravity = new Vector3(0f, -3f, 0f),
        Drag = 0.8f,
        StartSize = new(0.06f, 0.12f),
        SizeOverLife = new((0f, 0f), (0.15f, 1f), (1f, 0f)),
        Palette = [Theme.Lantern, Theme.Gold, Theme.Cream, Color.White],
        Spin = new(180f, 540f),
        Glow = true,
    };

    /// <summary>A small puff of sand that swells and fades, as from a landing or a footstep.</summary>
    public static ParticleSettings Dust { get; } = new()
    {
        Shape = ParticleShape.Sphere,
        Duration = 0.1f,
        Burst = 10,
        MaxParticles = 16,
        Lifetime = new(0.4f, 0.7f),
        Speed = new(0.4f, 1f),
        Spread = 80f,
        SpawnBox = new Vector3(0.15f, 0f, 0.15f),
        Gravity = new Vector3(0f, 0.3f, 0f),
        Drag = 2f,
        StartSize = new(0.08f, 0.14f),
        SizeOverLife = new((0f, 0.6f), (1f, 1.6f)),
        Palette = [Theme.Sand.WithAlpha(0.8f), Theme.WetSand.WithAlpha(0.8f), Theme.Cream.WithAlpha(0.8f)],
        ColorOverLife = ColorGradient.FadeOut(0.3f),
    };

    /// <summary>A few quick glints, as bulb light catching glass.</summary>
    public static ParticleSettings GlassSparkle { get; } = new()
    {
        Shape = ParticleShape.Cube,
        Duration = 0.1f,
        Burst = 12,
        MaxParticles = 16,
        Lifetime = new(0.3f, 0.6f),
        Speed = new(0.3f, 1.2f),
        Spread = 180f,
        SpawnBox = new Vector3(0.5f, 0.05f, 0.5f),
        Gravity = new Vector3(0f, -1f, 0f),
        Drag = 1.5f,
        StartSize = new(0.03f, 0.06f),
        SizeOverLife = new((0f, 0f), (0.2f, 1f), (1f, 0f)),
        Palette = [Color.White, Theme.Lantern, Color.Hex("#cfeeff")],
        Spin = new(360f, 900f),
        Glow = true,
    };
}
