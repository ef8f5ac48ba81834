using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tweening;

/// <summary>
/// Hops a transform's world position to an end point: x and z go straight there, y follows the line
/// from start to end height plus hops of the given height, y = lerp(y0, y1, t) + 4·h·s·(1 − s) with
/// s = frac(n·t). The whole jump, hops included, follows the tween's ease.
/// </summary>
public sealed class JumpTween : Tween
{
    private Vector3 _end;
    private readonly float _jumpPower;
    private readonly int _numJumps;
    private readonly bool _snapping;
    private Vector3 _start;

    internal JumpTween(Transform target, Vector3 end, float jumpPower, int numJumps, float duration, bool snapping)
        : base(target.GameObject.Runtime.Tweens, target, duration)
    {
        _end = end;
        _jumpPower = jumpPower;
        _numJumps = Math.Max(1, numJumps);
        _snapping = snapping;
    }

    /// <summary>Jumps again, from wherever the target stands when it starts, to a new landing point (see <see cref="Tween.Replay"/>).</summary>
    public void ReplayTo(Vector3 end)
    {
        Replay();
        _end = end;
    }

    private protected override void CaptureStart() => _start = Target!.Position;

    private protected override void Apply(float easedProgress)
    {
        var position = Vector3.Lerp(_start, _end, easedProgress);
        var hops = _numJumps * easedProgress;
        var s = hops - MathF.Floor(hops);
        position.Y += 4f * _jumpPower * s * (1f - s);
        if (_snapping) position = new Vector3(MathF.Round(position.X), MathF.Round(position.Y), MathF.Round(position.Z));
        Target!.Position = position;
    }
}
