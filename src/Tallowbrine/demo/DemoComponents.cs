using System.Numerics;
using Tallowbrine.Engine.Animation;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Tweening;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;

namespace Tallowbrine.demo;

/// <summary>Plays every character clip in turn and names it on screen.</summary>
public sealed class ClipCycler : Component
{
    public static readonly string[] States =
    [
        "idle1", "idle2", "idle3", "idle4", "idle5", "run", "jump", "kick1", "kick2", "kick3", "pistol",
        "win", "happy", "idle_glass", "fall", "die1", "die2", "die3", "die4",
    ];

    public const float SecondsPerState = 2.5f;

    /// <summary>The "clip: …" caption; its one place is the clip playing.</summary>
    public Caption? Label;
    private int _index = -1;
    private float _left;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        _left = SecondsPerState;
        _index = (_index + 1) % States.Length;
        GetComponent<Animator>()!.Play(States[_index], 0f);
        if (Label is null) return;
        Label.args = [States[_index]];
        Label.Refresh();
    }
}

/// <summary>Moves its character with the joystick and plays run or idle to match.</summary>
public sealed class JoystickRunner : Component
{
    public const float Speed = 3.5f;
    public const float Bound = 6.5f;

    public VirtualJoystick? Joystick;

    protected override void Update()
    {
        var animator = GetComponent<Animator>()!;
        var axes = Joystick?.Axes ?? Vector2.Zero;
        if (axes == Vector2.Zero)
        {
            animator.Play("idle1");
            return;
        }
        var direction = new Vector3(axes.X, 0f, axes.Y);
        var next = Transform.Position + direction * Speed * Time.DeltaTime;
        Transform.Position = new Vector3(Math.Clamp(next.X, -Bound, Bound), 0f, Math.Clamp(next.Z, -3f, 9f));
        Transform.Rotation = Euler.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        animator.Play("run");
    }
}

/// <summary>Slides and spins back and forth with a sequence that starts again when it ends.</summary>
public sealed class TweenLoop : Component
{
    private bool _out = true;

    protected override void Start() => Next();

    private void Next()
    {
        var target = Transform.Position + new Vector3(0, 0, _out ? -4f : 4f);
        _out = !_out;
        Tween.Sequence()
            .Append(Transform.JumpTo(target, 1.2f, 2, 1.6f).SetEase(Ease.InOutSine))
            .Join(Transform.RotateTo(new Vector3(0, _out ? 0 : 180, 0), 1.6f).SetEase(Ease.InOutSine))
            .AppendInterval(0.4f)
            .OnComplete(Next);
    }
}

/// <summary>Replays a one-shot effect on a fixed beat.</summary>
public sealed class EffectRepeater : Component
{
    public float Every = 2f;
    private float _left;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        _left = Every;
        GetComponent<ParticleEffect>()!.Play();
    }
}
