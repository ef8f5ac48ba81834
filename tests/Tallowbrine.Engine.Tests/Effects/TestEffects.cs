using System.Numerics;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Tests.Effects;

/// <summary>Effects of the usual three kinds to test the particle system with: a short burst, a looping fountain, fluttering flakes.</summary>
internal static class TestEffects
{
    /// <summary>Droplets spraying up and back from a point, then dropping away, gone in about 0.7 s.</summary>
    public static readonly ParticleSettings Burst = new()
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
        StartSize = new(0.035f, 0.09f),
        ColorOverLife = ColorGradient.FadeOut(0.7f),
    };

    /// <summary>Sparks bursting upward, again and again while the effect is active.</summary>
    public static readonly ParticleSettings Fountain = new()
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
        Gravity = new Vector3(0f, -3f, 0f),
        StartSize = new(0.06f, 0.12f),
        Glow = true,
    };

    /// <summary>Paper flakes thrown up to flutter down for a few seconds.</summary>
    public static readonly ParticleSettings Flakes = new()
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
        Palette = [Color.Hex("#ff0000"), Color.Hex("#00ff00"), Color.Hex("#0000ff")],
        ColorOverLife = ColorGradient.FadeOut(0.85f),
        Spin = new(180f, 720f),
    };
}
