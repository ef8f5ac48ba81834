using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Tweening;

/// <summary>
/// Advances every running tween once a frame, after the routines. Tweens made during a frame join the
/// running list at the start of the next update (those made by a tween's own callback, the update
/// after), so the list is never changed while it is walked. Callbacks run here, on the main thread;
/// what they throw is logged and the other tweens go on.
/// </summary>
public sealed class TweenRunner(Log log)
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _incoming = new();

    /// <summary>Free-standing tweens and sequences still alive: playing, paused, or kept after completing.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _running) if (tween.IsActive) count++;
            foreach (var tween in _incoming) if (tween.IsActive && tween.Parent is null) count++;
            return count;
        }
    }

    internal void Register(Tween tween) => _incoming.Add(tween);

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        TakeIncoming();
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            try
            {
                tween.Tick(scaledDelta, unscaledDelta);
            }
            catch (Exception ex)
            {
                log.Error($"tween{Describe(tween)} failed and was stopped: {ex.GetType().Name}: {ex.Message}");
                tween.KillQuietly();
            }
        }
        _running.RemoveAll(static tween => !tween.IsActive);
    }

    /// <summary>Ends, without callbacks, every tween that moves this transform (its object is being destroyed).</summary>
    internal void KillTweensOf(Transform target)
    {
        foreach (var tween in _running)
        {
            if (tween.Involves(target)) tween.KillQuietly();
        }
        foreach (var tween in _incoming)
        {
            if (tween.Involves(target)) tween.KillQuietly();
        }
    }

    internal void InvokeCallback(Action? callback, Tween source)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            log.Error($"tween callback{Describe(source)} threw {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void TakeIncoming()
    {
        foreach (var tween in _incoming)
        {
            if (tween.Parent is not null || !tween.IsActive) continue;
            tween.Locked = true;
            _running.Add(tween);
        }
        _incoming.Clear();
    }

    private static string Describe(Tween tween) => tween.Target is { } target ? $" on '{target.GameObject.Name}'" : "";
}
