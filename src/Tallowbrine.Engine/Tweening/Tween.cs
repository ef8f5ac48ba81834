using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tweening;

/// <summary>
/// A change of some value over time, advanced by its runtime's <see cref="TweenRunner"/> once a frame,
/// after the routines. A tween captures its start value when it first advances past its delay, eases
/// its progress, and completes at its end value; completed tweens are killed unless auto-kill is off.
/// A tween whose target object is destroyed ends quietly, with no callbacks. Configure it with the
/// fluent settings in <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    // Frame times summed in float drift by a few ulps; an end that is due "now" must not slip a frame.
    private const float EndTolerance = 1e-4f;

    private TweenState _state;
    private float _position;
    private bool _started;

    private protected Tween(TweenRunner? runner, Transform? target, float duration, bool playing = true)
    {
        Runner = runner;
        Target = target;
        Duration = NonNegative(duration);
        _state = playing ? TweenState.Playing : TweenState.Paused;
        runner?.Register(this);
    }

    /// <summary>The object whose destruction ends this tween; null for a sequence.</summary>
    public Transform? Target { get; }

    /// <summary>Seconds from the start (after the delay) to the end.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    public bool IsActive => _state != TweenState.Killed;
    public bool IsPlaying => _state == TweenState.Playing;
    public bool IsComplete => _state == TweenState.Complete;

    internal TweenRunner? Runner { get; private protected set; }
    internal bool AutoKill { get; set; } = true;
    internal bool IndependentOfTimeScale { get; set; }
    internal Action? Completed { get; set; }

    /// <summary>The sequence this tween was placed in; the sequence then drives it.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Counts the replays: the runner's listing of an earlier play goes stale and never drives the tween again.</summary>
    internal int Generation { get; private set; }

    /// <summary>Set once the runner has taken it into its running list: from then on it cannot be placed in a sequence, nor a sequence take new items.</summary>
    internal bool Locked { get; set; }

    private float TotalTime => Delay + Duration;

    /// <summary>Animates any float through a getter and a setter; it ends with its owner object.</summary>
    public static FloatTween To(Transform owner, Func<float> getter, Action<float> setter, float end, float duration) =>
        new(owner, getter, setter, end, duration);

    /// <summary>
    /// An empty sequence to fill in the frame it is made; it starts at the next tween update and runs on
    /// the runtime of the first tween placed in it.
    /// </summary>
    public static Sequence Sequence() => new();

    /// <summary>Resumes a paused tween where it stopped; a tween that has not started yet starts.</summary>
    public void Play()
    {
        EnsureControllable();
        if (_state == TweenState.Paused) _state = TweenState.Playing;
    }

    public void Pause()
    {
        EnsureControllable();
        if (_state == TweenState.Playing) _state = TweenState.Paused;
    }

    /// <summary>Puts the target back at the start value (and before the delay) and plays from there.</summary>
    public void Restart()
    {
        EnsureControllable();
        if (_state == TweenState.Killed) return;
        Rewind();
        _state = TweenState.Playing;
    }

    /// <summary>
    /// Plays the tween again from the start as a newly made one would: it joins the running tweens at
    /// the next tween update, takes its start value anew when it passes its delay, and calls its
    /// completion again. A run still going is dropped where it stands, without callbacks. So an owner
    /// keeps one tween for a move it makes again and again instead of making one each time.
    /// </summary>
    public void Replay()
    {
        EnsureControllable();
        ResetPlay();
        Runner?.Register(this);
    }

    /// <summary>Stops the tween for good where it stands; no completion callback.</summary>
    public void Kill()
    {
        EnsureControllable();
        _state = TweenState.Killed;
    }

    /// <summary>Ends the tween without callbacks because its target is gone.</summary>
    internal void KillQuietly() => _state = TweenState.Killed;

    /// <summary>True when an object this tween moves no longer exists.</summary>
    internal virtual bool HasLostTarget => Target is not null && !Target.GameObject.IsAlive;

    internal virtual bool Involves(Transform target) => Target == target;

    /// <summary>One frame of a free-standing tween.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (_state != TweenState.Playing) return;
        if (HasLostTarget)
        {
            KillQuietly();
            return;
        }
        GoTo(_position + (IndependentOfTimeScale ? unscaledDelta : scaledDelta));
    }

    /// <summary>Moves the tween to a time since its (re)start, delay included: starts, applies, completes.</summary>
    internal void GoTo(float position)
    {
        _position = position >= TotalTime - EndTolerance ? TotalTime : Math.Max(0f, position);
        if (_position < Delay) return;
        if (!_started)
        {
            _started = true;
            CaptureStart();
        }
        var progress = Duration > 0f ? (_position - Delay) / Duration : 1f;
        var generation = Generation;
        Apply(Easing.Evaluate(Ease, progress));
        // A callback inside a sequence may have replayed it; the new play must not complete at once.
        if (Generation == generation && _position >= TotalTime) Complete();
    }

    /// <summary>Back to the start: the target takes its start value again if it had started.</summary>
    internal void Rewind()
    {
        _position = 0f;
        if (_started) OnRewind();
        if (_state == TweenState.Complete) _state = TweenState.Playing;
    }

    /// <summary>As newly made, in a new play: playing from the start, its start value not yet taken.</summary>
    internal void ResetPlay()
    {
        Generation++;
        _position = 0f;
        _started = false;
        _state = TweenState.Playing;
        OnResetPlay();
    }

    private protected virtual void OnResetPlay() { }

    /// <summary>Back to the start time without touching the target; keeps playing or paused, a completed tween waits.</summary>
    private protected void RewindTime()
    {
        _position = 0f;
        if (_state == TweenState.Complete) _state = TweenState.Paused;
    }

    /// <summary>Treats the start as captured now (a start value set from outside).</summary>
    private protected void MarkStarted() => _started = true;

    private protected abstract void CaptureStart();

    private protected virtual void OnRewind() => Apply(0f);

    /// <summary>Sets the target to the eased progress; 0 is the start, 1 the end, beyond for overshooting eases.</summary>
    private protected abstract void Apply(float easedProgress);

    private protected static float NonNegative(float seconds) => seconds > 0f ? seconds : 0f;

    private void Complete()
    {
        _state = TweenState.Complete;
        Runner?.InvokeCallback(Completed, this);
        if (AutoKill && Parent is null && _state == TweenState.Complete) _state = TweenState.Killed;
    }

    private void EnsureControllable()
    {
        if (Parent is not null)
            throw new InvalidOperationException("This tween belongs to a sequence; play, pause, restart or kill the sequence instead.");
    }

    private enum TweenState { Playing, Paused, Complete, Killed }
}
