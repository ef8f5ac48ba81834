using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels.arena;

/// <summary>
/// Fights as a sensible player does: presses start, runs from two or more opponents coming at it
/// (round the wall and the pillars), and when a single one is on it, stands and kicks it (after
/// bumping into it, so the kicks land).
/// </summary>
public sealed class FightingBot : LevelBot
{
    /// <summary>Any opponent this close is on the player, whoever it is after.</summary>
    public const float CrowdRadius = 1.6f;

    /// <summary>Two threats this close are a crowd to run from, the nearer the harder.</summary>
    public const float FearRadius = 4f;

    /// <summary>Beyond this distance from the centre the bot steers back in, round the wall.</summary>
    public const float WallMargin = 6.5f;

    /// <summary>Kicking this long without the opponent's bar going down means the kicks miss: bump it first.</summary>
    public const float MissSeconds = 0.7f;

    /// <summary>How long a bump runs at the opponent.</summary>
    public const float BumpSeconds = 0.3f;

    private readonly TapSequence _start = new("StartButton");
    private readonly TapSequence _kickTap = new(ArenaHud.KickButtonName);
    private TapSequence? _kick;
    private lvl2playerAi? _kicked;
    private float _kickedHealth;
    private double _landedAt;
    private double _bumpUntil;
    private lvl2playerctr? _me;
    private IReadOnlyList<lvl2playerAi> _foes = [];

    public override void Act(GameRuntime runtime, ManualInput input)
    {
        if (!_start.Done)
        {
            _start.Step(runtime, input);
            return;
        }
        if (_kick is { Done: false })
        {
            _kick.Step(runtime, input);
            return;
        }
        // Looked up once: the ring's fighters are all there from the start, and a search a frame allocates.
        if (_me is null)
        {
            _me = runtime.FindObjectOfType<lvl2playerctr>();
            _foes = runtime.FindObjectsOfType<lvl2playerAi>();
        }
        var me = _me;
        if (me is null || me.die || me.win)
        {
            Steer(input, Vector2.Zero);
            return;
        }
        var at = Flat(me.Transform.Position);
        var around = Survey(me, at);
        if (around.Threats >= 2)
        {
            Steer(input, Flee(at, around.Away));
        }
        else if (around.Nearest is { } nearest && around.NearestDistance < lvl2playerctr.KickRange)
        {
            if (!me.kick || Missing(runtime, nearest))
            {
                Steer(input, Flat(nearest.Transform.Position) - at);
            }
            else
            {
                Steer(input, Vector2.Zero);
                if (!me.stay) _kick = _kickTap.Restart();
            }
        }
        else
        {
            Steer(input, Vector2.Zero);
        }
    }

    /// <summary>What a player sees round it: who comes at it, the nearest of them, and which way is away from them.</summary>
    private readonly record struct Surroundings(int Threats, lvl2playerAi? Nearest, float NearestDistance, Vector2 Away);

    private Surroundings Survey(lvl2playerctr me, Vector2 at)
    {
        var around = new Surroundings(0, null, float.MaxValue, Vector2.Zero);
        // By index: a foreach over the read-only list boxes its enumerator, a frame at a time.
        for (var i = 0; i < _foes.Count; i++)
        {
            var foe = _foes[i];
            if (foe.die || !foe.GameObject.IsAlive) continue;
            var offset = at - Flat(foe.Transform.Position);
            var distance = offset.Length();
            // One that runs at the player, or stands on it, is a threat; the rest are busy with each other.
            if (foe.mainplayer != me.GameObject && distance > CrowdRadius) continue;
            if (distance < FearRadius)
            {
                around = around with { Threats = around.Threats + 1 };
                if (distance > 1e-3f) around = around with { Away = around.Away + offset / (distance * distance) };
            }
            if (distance < around.NearestDistance) around = around with { Nearest = foe, NearestDistance = distance };
        }
        return around;
    }

    /// <summary>True when the opponent's bar has not gone down for a while, as a player sees that the kicks miss it.</summary>
    private bool Missing(GameRuntime runtime, lvl2playerAi opponent)
    {
        var now = runtime.Time.ScaledTime;
        if (now < _bumpUntil) return true;
        var health = opponent.img.FillAmount;
        if (opponent != _kicked || health < _kickedHealth)
        {
            _kicked = opponent;
            _kickedHealth = health;
            _landedAt = now;
            return false;
        }
        if (now - _landedAt < MissSeconds) return false;
        // The clock starts again with the kick after the bump.
        _bumpUntil = now + BumpSeconds;
        _landedAt = _bumpUntil;
        return true;
    }

    /// <summary>Away from the crowd, turned along the wall and round the pillars when they are in the way.</summary>
    private static Vector2 Flee(Vector2 at, Vector2 away)
    {
        var direction = away == Vector2.Zero ? -at : Vector2.Normalize(away);
        var fromCentre = at.Length();
        if (fromCentre > WallMargin)
        {
            var outward = at / fromCentre;
            var tangent = new Vector2(-outward.Y, outward.X);
            if (Vector2.Dot(tangent, direction) < 0f) tangent = -tangent;
            var push = Math.Min(1f, (fromCentre - WallMargin) / (ArenaScenery.Radius - WallMargin));
            direction = Vector2.Normalize(direction - outward * (Math.Max(0f, Vector2.Dot(direction, outward)) + push) + tangent * push);
        }
        for (var i = 0; i < ArenaScenery.Pillars.Count; i++)
        {
            var offset = at - Flat(ArenaScenery.Pillars[i]);
            var distance = offset.Length();
            if (distance < ArenaScenery.PillarRadius + 1.2f && Vector2.Dot(direction, offset) < 0f)
            {
                var side = new Vector2(-offset.Y, offset.X);
                if (Vector2.Dot(side, direction) < 0f) side = -side;
                direction = Vector2.Normalize(side);
            }
        }
        return direction;
    }

    /// <summary>Holds the arrow keys nearest the direction (eight ways); zero lets go.</summary>
    private static void Steer(ManualInput input, Vector2 direction)
    {
        var length = direction.Length();
        var unit = length > 1e-4f ? direction / length : Vector2.Zero;
        // cos 67.5°: within that of an axis, its key is held.
        const float share = 0.383f;
        Hold(input, Key.Right, unit.X > share);
        Hold(input, Key.Left, unit.X < -share);
        Hold(input, Key.Up, unit.Y > share);
        Hold(input, Key.Down, unit.Y < -share);
    }

    private static void Hold(ManualInput input, Key key, bool held)
    {
        if (held) input.HoldKey(key);
        else input.ReleaseKey(key);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
