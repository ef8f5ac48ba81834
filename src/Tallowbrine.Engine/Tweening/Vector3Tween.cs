using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tweening;

/// <summary>Moves a transform's world position, local position or local scale in a straight line.</summary>
public sealed class Vector3Tween : Tween
{
    private readonly TransformVector _property;
    private Vector3 _start;
    private Vector3 _end;

    internal Vector3Tween(Transform target, TransformVector property, Vector3 end, float duration)
        : base(target.GameObject.Runtime.Tweens, target, duration)
    {
        _property = property;
        _end = end;
    }

    public Vector3 EndValue => _end;

    /// <summary>
    /// Aims the tween at a new end and rewinds it to its start time (it keeps playing or paused; a
    /// completed tween waits for <see cref="Tween.Restart"/>). With snapStartValue the start becomes
    /// the target's current value, so a restart carries on from where the target is.
    /// </summary>
    public void ChangeEndValue(Vector3 newEnd, bool snapStartValue)
    {
        _end = newEnd;
        if (snapStartValue)
        {
            _start = Read();
            MarkStarted();
        }
        RewindTime();
    }

    private protected override void CaptureStart() => _start = Read();

    private protected override void Apply(float easedProgress) => Write(Vector3.Lerp(_start, _end, easedProgress));

    private Vector3 Read() => _property switch
    {
        TransformVector.Position => Target!.Position,
        TransformVector.LocalPosition => Target!.LocalPosition,
        _ => Target!.LocalScale,
    };

    private void Write(Vector3 value)
    {
        switch (_property)
        {
            case TransformVector.Position: Target!.Position = value; break;
            case TransformVector.LocalPosition: Target!.LocalPosition = value; break;
            default: Target!.LocalScale = value; break;
        }
    }
}

internal enum TransformVector { Position, LocalPosition, LocalScale }
