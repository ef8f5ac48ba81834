using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Mathematics;

namespace Tallowbrine.Engine.Tweening;

/// <summary>Turns a transform's world rotation to Euler angles, each axis the short way (never beyond 180°).</summary>
public sealed class RotateTween : Tween
{
    private readonly Vector3 _endDegrees;
    private Vector3 _start;
    private Vector3 _end;

    internal RotateTween(Transform target, Vector3 endDegrees, float duration)
        : base(target.GameObject.Runtime.Tweens, target, duration) => _endDegrees = endDegrees;

    private protected override void CaptureStart()
    {
        _start = Target!.EulerAngles;
        _end = _start + new Vector3(
            Euler.DeltaAngle(_start.X, _endDegrees.X),
            Euler.DeltaAngle(_start.Y, _endDegrees.Y),
            Euler.DeltaAngle(_start.Z, _endDegrees.Z));
    }

    private protected override void Apply(float easedProgress) =>
        Target!.Rotation = Euler.ToQuaternion(Vector3.Lerp(_start, _end, easedProgress));
}
