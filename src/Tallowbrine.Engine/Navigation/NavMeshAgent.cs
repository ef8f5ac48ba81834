using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's <see cref="NavSurface"/> to a destination, every frame update:
/// it accelerates up to its speed, turns toward where it goes at its angular speed, brakes so as to
/// come to rest at its stopping distance from the end, and never steps onto a blocked cell. It moves in
/// the xz plane and keeps its own height.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // Closer than this to a corner of the way, the agent heads for the next one.
    private const float CornerReach = 0.05f;
    private const float ArrivalSlack = 1e-3f;

    private List<Vector3> _corners = new();
    private int _nextCorner;
    private NavSurface? _surface;
    private int _plannedVersion;
    private bool _warnedNoSurface;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second squared, for speeding up and for braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How far from the end of its way the agent comes to rest.</summary>
    public float StoppingDistance { get; set; }

    public Vector3 Destination { get; private set; }
    public Vector3 Velocity { get; private set; }
    public NavPathStatus PathStatus { get; private set; }
    public bool HasPath => _corners.Count > 0;

    /// <summary>The planned way, from where the agent was when it planned to the end point.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>A stopped agent keeps its way but stands still until this is cleared.</summary>
    public bool IsStopped
    {
        get;
        set
        {
            field = value;
            if (value) Velocity = Vector3.Zero;
        }
    }

    /// <summary>Length of the rest of the way along its corners; infinity with no way.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return float.PositiveInfinity;
            var from = Flat(Transform.Position);
            var total = 0f;
            for (var i = _nextCorner; i < _corners.Count; i++)
            {
                total += Vector2.Distance(from, Flat(_corners[i]));
                from = Flat(_corners[i]);
            }
            return total;
        }
    }

    /// <summary>Plans a way to the walkable point nearest the target; false when there is no walkable area or no way.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        return Plan();
    }

    public void ResetPath()
    {
        _corners.Clear();
        _nextCorner = 0;
        PathStatus = NavPathStatus.None;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at the walkable point nearest the position, at once, forgetting its way.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = FindGrid();
        if (grid is null || !grid.TryGetNearestWalkable(position, out var landing)) return false;
        Transform.Position = new Vector3(landing.X, position.Y, landing.Z);
        ResetPath();
        return true;
    }

    protected internal override void Update()
    {
        if (!HasPath || IsStopped) return;
        var grid = FindGrid();
        if (grid is null) return;
        if (grid.Version != _plannedVersion && !Plan()) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;

        var position = Transform.Position;
        SkipReachedCorners(grid, position);
        var remaining = RemainingDistance;
        var toCorner = Flat(_corners[_nextCorner]) - Flat(position);
        var desired = Vector2.Zero;
        var brakingRoom = remaining - StoppingDistance;
        if (brakingRoom > ArrivalSlack && toCorner.LengthSquared() > 1e-12f)
        {
            var speed = Math.Min(Speed, MathF.Sqrt(2f * Acceleration * brakingRoom));
            desired = Vector2.Normalize(toCorner) * speed;
        }
        var velocity = MoveTowards(Flat(Velocity), desired, Acceleration * dt);
        var step = velocity * dt;
        // The way ends at its last corner: never run past it.
        if (_nextCorner == _corners.Count - 1 && step.Length() >= toCorner.Length())
        {
            step = toCorner;
            velocity = Vector2.Zero;
        }
        step = ClearStep(grid, position, step, ref velocity);
        Transform.Position = position + new Vector3(step.X, 0f, step.Y);
        Velocity = new Vector3(velocity.X, 0f, velocity.Y);
        TurnToward(velocity, dt);
    }

    protected override void OnCloned()
    {
        _corners = new List<Vector3>();
        _nextCorner = 0;
        _surface = null;
    }

    private bool Plan()
    {
        var grid = FindGrid();
        if (grid is null)
        {
            ResetPath();
            return false;
        }
        PathStatus = grid.FindPath(Transform.Position, Destination, _corners);
        _nextCorner = _corners.Count > 1 ? 1 : 0;
        _plannedVersion = grid.Version;
        return PathStatus != NavPathStatus.None;
    }

    private NavGrid? FindGrid()
    {
        if (_surface is null || !_surface.GameObject.IsAlive || !_surface.IsActiveAndEnabled)
            _surface = Runtime.FindObjectOfType<NavSurface>();
        if (_surface is null && !_warnedNoSurface)
        {
            _warnedNoSurface = true;
            Log.Warn($"navigation agent on '{GameObject.Name}' found no walkable area in the scene");
        }
        return _surface?.Grid;
    }

    /// <summary>Moves on past corners that are reached, or past which the following corner is already in clear sight.</summary>
    private void SkipReachedCorners(NavGrid grid, Vector3 position)
    {
        while (_nextCorner < _corners.Count - 1)
        {
            var reached = Vector2.Distance(Flat(position), Flat(_corners[_nextCorner])) <= CornerReach;
            if (!reached && !grid.IsClear(position, _corners[_nextCorner + 1])) break;
            _nextCorner++;
        }
    }

    /// <summary>Keeps a step on walkable cells: slides along a wall when only one axis is free, else stands.</summary>
    private static Vector2 ClearStep(NavGrid grid, Vector3 position, Vector2 step, ref Vector2 velocity)
    {
        // An agent put inside a blocked cell may walk out of it.
        if (!grid.IsWalkable(position)) return step;
        if (grid.IsClear(position, position + new Vector3(step.X, 0f, step.Y))) return step;
        if (grid.IsClear(position, position + new Vector3(step.X, 0f, 0f)))
        {
            velocity.Y = 0f;
            return step with { Y = 0f };
        }
        if (grid.IsClear(position, position + new Vector3(0f, 0f, step.Y)))
        {
            velocity.X = 0f;
            return step with { X = 0f };
        }
        velocity = Vector2.Zero;
        return Vector2.Zero;
    }

    private void TurnToward(Vector2 velocity, float dt)
    {
        if (velocity.LengthSquared() < 1e-6f) return;
        var yaw = Transform.EulerAngles.Y;
        var wanted = MathF.Atan2(velocity.X, velocity.Y) * Euler.Rad2Deg;
        var turn = Math.Clamp(Euler.DeltaAngle(yaw, wanted), -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = Euler.ToQuaternion(0f, yaw + turn, 0f);
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDelta || distance == 0f ? target : current + delta / distance * maxDelta;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
