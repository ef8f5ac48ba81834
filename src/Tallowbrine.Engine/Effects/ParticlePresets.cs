using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Effects;

/// <summary>The game's ready-made effects; adjust one with <c>with { … }</c>.</summary>
public static class ParticlePresets
{
    /// <summary>Dark red droplets spraying from a hit and dropping away, gone in about 0.7 s.</summary>
    public static readonly ParticleSettings BloodBurst = new()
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
        SizeOverLife = new((0f, 1f), (1f, 0.55f)),
        Palette = Colors("#7a0a0a", "#9b1111", "#5c0606", "#b01818"),
        ColorOverLife = ColorGradient.FadeOut(0.7f),
    };

    /// <summary>A burst of colourful paper flakes thrown up that spin and flutter down for a few seconds.</summary>
    public static readonly ParticleSettings Confetti = new()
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
        Palette = Colors("#ff4d6d", "#ffd166", "#06d6a0", "#118ab2", "#a06cd5", "#ff9f1c"),
        ColorOverLife = ColorGradient.FadeOut(0.85f),
        Spin = new(180f, 720f),
    };

    /// <summary>Golden sparkles bursting upward, again and again while the effect is active.</summary>
    public static readonly ParticleSettings WinEffect = new()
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
        Palette = Colors("#fff3b0", "#ffd166", "#ffe066", "#ffffff", "#9be7ff"),
        Spin = new(180f, 540f),
        Glow = true,
    };

    /// <summary>A small puff of dust that swells and fades, as from a landing or a footstep.</summary>
    public static readonly ParticleSettings Dust = new()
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
        Palette = Colors("#d9cbb0cc", "#c8b99ccc", "#e6dccbcc"),
        ColorOverLife = ColorGradient.FadeOut(0.3f),
    };

    /// <summary>A few quick glints, as light catching glass.</summary>
    public static readonly ParticleSettings GlassSparkle = new()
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
        Palette = Colors("#ffffff", "#d8f3ff", "#bfe9ff"),
        Spin = new(360f, 900f),
        Glow = true,
    };

    private static Color[] Colors(params string[] hex) => hex.Select(Color.Hex).ToArray();
}
