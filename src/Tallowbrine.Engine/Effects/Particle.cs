using System.Numerics;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.Effects;

public enum ParticleShape { Cube, Sphere, Flake }

/// <summary>One live particle, in world space, as the renderer draws it: a small mesh of its effect's shape.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }
    public Vector3 Velocity { get; internal set; }
    public Quaternion Rotation { get; internal set; }

    /// <summary>Edge length (cube, flake) or diameter (sphere) in world units.</summary>
    public float Size { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    internal float StartSize { get; set; }
    internal Color StartColor { get; set; }
    internal Vector3 SpinAxis { get; set; }
    internal float SpinRate { get; set; }
    internal float FlutterPhase { get; set; }

    /// <summary>0 when emitted, 1 when it dies.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
