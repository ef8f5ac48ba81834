using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Effects;

/// <summary>
/// What an effect emits and how its particles move. Directions and the spawn box turn with the
/// emitter; gravity is in world space. The game keeps its own looks.
/// </summary>
public sealed record ParticleSettings
{
    public ParticleShape Shape { get; init; } = ParticleShape.Sphere;

    /// <summary>A looping effect starts a new cycle after each <see cref="Duration"/> until stopped.</summary>
    public bool Looping { get; init; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int Burst { get; init; }

    /// <summary>Particles per second through a cycle.</summary>
    public float Rate { get; init; }

    /// <summary>No more than this many live at once; emission waits for room.</summary>
    public int MaxParticles { get; init; } = 200;

    public FloatRange Lifetime { get; init; } = 1f;

    /// <summary>Launch speed along the emission direction, units per second.</summary>
    public FloatRange Speed { get; init; } = 1f;

    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around the direction; 180 throws all round.</summary>
    public float Spread { get; init; } = 30f;

    /// <summary>Half extents of the box, centred on the emitter, where particles are born.</summary>
    public Vector3 SpawnBox { get; init; }

    public Vector3 Gravity { get; init; } = new(0f, -9.81f, 0f);

    /// <summary>Each step v ← v · max(0, 1 − drag · dt).</summary>
    public float Drag { get; init; }

    /// <summary>Sideways sway of falling flakes, units per second.</summary>
    public float Flutter { get; init; }

    public FloatRange StartSize { get; init; } = 0.1f;
    public FloatCurve SizeOverLife { get; init; } = FloatCurve.One;

    /// <summary>Each particle starts in one of these colours, picked at random.</summary>
    public IReadOnlyList<Color> Palette { get; init; } = [Color.White];

    public ColorGradient ColorOverLife { get; init; } = ColorGradient.White;

    /// <summary>Tumbling speed in degrees per second about a random axis.</summary>
    public FloatRange Spin { get; init; } = 0f;

    /// <summary>Drawn bright and unlit, like sparkles.</summary>
    public bool Glow { get; init; }
}
