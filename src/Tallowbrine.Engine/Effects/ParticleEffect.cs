using System.Numerics;
using System.Runtime.InteropServices;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.Time;

namespace Tallowbrine.Engine.Effects;

/// <summary>
/// A particle emitter simulated in late update on scaled time, in world space, from its own random
/// source (seeded from the game's seed and the object, so runs repeat and the game's own draws are
/// untouched). With <see cref="PlayOnAwake"/> it plays whenever its object becomes active, so a copy
/// of an effect template plays where it is put. Deactivating the object clears it.
/// </summary>
public sealed class ParticleEffect : Component
{
    // Effects made for a hit and destroyed soon after hand their particle lists on to the next effect
    // made, rather than it growing one afresh. A few are kept: copies get lists from the copier, so a
    // scene's worth of lists kept at every load would only pile up.
    private const int SpareListLimit = 16;
    private static readonly RunLocal<Stack<List<Particle>>> SpareLists = new(static () => new Stack<List<Particle>>());

    private List<Particle> _particles = new();
    // Made with the effect (seeded when it wakes), so an effect built with its scene and woken in play makes nothing then.
    private GameRandom _random = new(0);
    private float _cycleTime;
    private float _emitDebt;
    private bool _burstDue;
    private ParticleSettings _settings = new();

    /// <summary>The look; setting it makes room for its particle limit, so a scene's effects have theirs before play.</summary>
    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value;
            Reserve();
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsPlaying => IsEmitting || _particles.Count > 0;

    public bool IsEmitting { get; private set; }

    /// <summary>The live particles for the renderer; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(_particles);

    public int ParticleCount => _particles.Count;

    /// <summary>Starts emitting from the beginning of a cycle; an effect already emitting goes on as it is.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        IsEmitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _burstDue = true;
    }

    /// <summary>Stops emitting; the live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) _particles.Clear();
    }

    protected internal override void Awake()
    {
        var seed = unchecked(Runtime.Random.Seed * 486187739 + (int)GameObject.Serial * 16777619);
        _random.Reseed(seed);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Start() => Reserve();

    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    protected internal override void OnDestroy()
    {
        _particles.Clear();
        if (SpareLists.Value.Count < SpareListLimit) SpareLists.Value.Push(_particles);
    }

    /// <summary>
    /// A copy gets its random source now (seeded when it wakes), and its particle list (a list of its
    /// own, as roomy as the template's) from the copier, so a copy made ahead needs nothing when it plays.
    /// </summary>
    protected override void OnCloned()
    {
        _random = new GameRandom(0);
        IsEmitting = false;
    }

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (!IsEmitting) return;

        var settings = Settings;
        if (_burstDue)
        {
            Emit(settings.Burst);
            _burstDue = false;
        }
        var cycleLeft = Math.Max(0f, settings.Duration - _cycleTime);
        _emitDebt += settings.Rate * Math.Min(dt, cycleLeft);
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);

        _cycleTime += dt;
        if (_cycleTime < settings.Duration) return;
        if (settings.Looping)
        {
            _cycleTime -= settings.Duration;
            _burstDue = true;
        }
        else
        {
            IsEmitting = false;
        }
    }

    /// <summary>Room for the effect's limit in one array, made before it plays rather than grown while it does (a copy makes it at its start).</summary>
    private void Reserve()
    {
        if (_particles.Capacity == 0 && SpareLists.Value.TryPop(out var spare)) _particles = spare;
        if (_particles.Capacity < Settings.MaxParticles) _particles.Capacity = Settings.MaxParticles;
    }

    private void Age(float dt)
    {
        var settings = Settings;
        var span = CollectionsMarshal.AsSpan(_particles);
        var kept = 0;
        for (var i = 0; i < span.Length; i++)
        {
            var p = span[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            var velocity = (p.Velocity + settings.Gravity * dt) * Math.Max(0f, 1f - settings.Drag * dt);
            var sway = settings.Flutter == 0f ? Vector3.Zero
                : settings.Flutter * new Vector3(MathF.Sin(p.Age * 5f + p.FlutterPhase), 0f, MathF.Cos(p.Age * 4f + p.FlutterPhase));
            p.Velocity = velocity;
            p.Position += (velocity + sway) * dt;
            if (p.SpinRate != 0f) p.Rotation = Quaternion.Normalize(Quaternion.Concatenate(p.Rotation, Quaternion.CreateFromAxisAngle(p.SpinAxis, p.SpinRate * dt)));
            p.Size = p.StartSize * settings.SizeOverLife.Evaluate(p.Life);
            p.Color = Multiply(p.StartColor, settings.ColorOverLife.Evaluate(p.Life));
            span[kept++] = p;
        }
        _particles.RemoveRange(kept, _particles.Count - kept);
    }

    private void Emit(int count)
    {
        var settings = Settings;
        var random = _random;
        count = Math.Min(count, settings.MaxParticles - _particles.Count);
        if (count <= 0) return;
        if (_particles.Count + count > _particles.Capacity) Reserve();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var axis = Vector3.Transform(settings.Direction.LengthSquared() > 0f ? Vector3.Normalize(settings.Direction) : Vector3.UnitY, rotation);
        for (var i = 0; i < count; i++)
        {
            var box = settings.SpawnBox;
            var offset = new Vector3(random.Range(-box.X, box.X), random.Range(-box.Y, box.Y), random.Range(-box.Z, box.Z));
            var size = settings.StartSize.Draw(random);
            var color = settings.Palette[random.Range(0, settings.Palette.Count)];
            var particle = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = InCone(axis, settings.Spread, random) * settings.Speed.Draw(random),
                Rotation = RandomRotation(random),
                Lifetime = Math.Max(1e-3f, settings.Lifetime.Draw(random)),
                StartSize = size,
                Size = size * settings.SizeOverLife.Evaluate(0f),
                StartColor = color,
                Color = Multiply(color, settings.ColorOverLife.Evaluate(0f)),
                SpinAxis = InCone(Vector3.UnitY, 180f, random),
                SpinRate = settings.Spin.Draw(random) * Euler.Deg2Rad,
                FlutterPhase = random.Range(0f, MathF.Tau),
            };
            _particles.Add(particle);
        }
    }

    /// <summary>A unit direction spread evenly over the cap of a cone around the axis.</summary>
    private static Vector3 InCone(Vector3 axis, float halfAngleDegrees, GameRandom random)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * Euler.Deg2Rad);
        var cos = random.Range(cosMax, 1f);
        var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        var phi = random.Range(0f, MathF.Tau);
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private static Quaternion RandomRotation(GameRandom random) =>
        Euler.ToQuaternion(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
