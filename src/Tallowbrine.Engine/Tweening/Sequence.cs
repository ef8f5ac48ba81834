using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline. Build it in the frame it is made: once it
/// has started it refuses new items. The tweens placed in it are driven by it alone. Its ease (linear
/// by default) bends the whole timeline; its completion callback fires once, after every item.
/// If any object it moves is destroyed, the whole sequence ends quietly.
/// </summary>
public sealed class Sequence : Tween
{
    private const float TimeTolerance = 1e-4f;

    private readonly List<Item> _items = new();
    private float _lastStart;

    internal Sequence() : base(null, null, 0f) => Ease = Ease.Linear;

    /// <summary>Places a tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Places a tween to start together with the item placed last.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    /// <summary>Places a tween at an absolute time of the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(tween, NonNegative(atTime));

    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        _lastStart = Duration;
        Duration += NonNegative(seconds);
        return this;
    }

    /// <summary>Calls an action when the timeline reaches the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        EnsureOpen();
        _lastStart = Duration;
        Add(new Item(null, callback, Duration));
        return this;
    }

    internal override bool HasLostTarget
    {
        get
        {
            foreach (var item in _items)
            {
                if (item.Tween is { HasLostTarget: true }) return true;
            }
            return false;
        }
    }

    internal override bool Involves(Transform target)
    {
        foreach (var item in _items)
        {
            if (item.Tween is not null && item.Tween.Involves(target)) return true;
        }
        return false;
    }

    private protected override void CaptureStart() { }

    private protected override void Apply(float easedProgress)
    {
        var generation = Generation;
        var time = Math.Clamp(easedProgress * Duration, 0f, Duration);
        foreach (var item in _items)
        {
            if (item.At > time + TimeTolerance) break;
            if (item.Tween is { } tween)
            {
                if (!tween.IsComplete) tween.GoTo(time - item.At);
            }
            else if (!item.Fired)
            {
                item.Fired = true;
                Runner?.InvokeCallback(item.Callback, this);
                if (!IsActive || Generation != generation) return;
            }
        }
    }

    /// <summary>Latest items first, so each target ends on the start value of its earliest tween.</summary>
    private protected override void OnRewind()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            item.Fired = false;
            item.Tween?.Rewind();
        }
    }

    private protected override void OnResetPlay()
    {
        foreach (var item in _items)
        {
            item.Fired = false;
            item.Tween?.ResetPlay();
        }
    }

    private Sequence Place(Tween tween, float at)
    {
        EnsureOpen();
        if (tween == this || tween.Parent is not null || tween.Locked)
            throw new InvalidOperationException("Only a tween that has not started and is in no sequence can be placed in a sequence.");
        tween.Parent = this;
        if (Runner is null && tween.Runner is not null)
        {
            Runner = tween.Runner;
            Runner.Register(this);
        }
        _lastStart = at;
        Duration = Math.Max(Duration, at + tween.Delay + tween.Duration);
        Add(new Item(tween, null, at));
        return this;
    }

    /// <summary>Keeps the items in start order (stable), so earlier moves of a target settle before later ones start.</summary>
    private void Add(Item item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].At > item.At) index--;
        _items.Insert(index, item);
    }

    private void EnsureOpen()
    {
        if (Locked) throw new InvalidOperationException("A sequence can only be built before it starts.");
    }

    private sealed class Item(Tween? tween, Action? callback, float at)
    {
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public float At { get; } = at;
        public bool Fired { get; set; }
    }
}
