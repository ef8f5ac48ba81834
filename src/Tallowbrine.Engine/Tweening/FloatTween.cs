using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tweening;

/// <summary>Animates any float (a fill amount, a colour blend) through a getter and a setter.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _end;
    private float _start;

    internal FloatTween(Transform owner, Func<float> getter, Action<float> setter, float end, float duration)
        : base(owner.GameObject.Runtime.Tweens, owner, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _getter();

    private protected override void Apply(float easedProgress) => _setter(_start + (_end - _start) * easedProgress);
}
