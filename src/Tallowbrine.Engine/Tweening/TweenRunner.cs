using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Tweening;

/// <summary>
/// Advances every running tween once a frame, after the routines. Tweens made (or replayed) during a
/// frame join the running list at the start of the next update (those made by a tween's own
/// callback, the update after), so the list is never changed while it is walked. Each listing names
/// the play it was made for: once a tween is replayed, its earlier listing is stale, skipped and
/// dropped, so one play never drives the next. Callbacks run here, on the main thread; what they
/// throw is logged and the other tweens go on.
/// </summary>
public sealed class TweenRunner(Log log)
{
    // Room for a level's tweens up front, so play does not grow the lists.
    private readonly List<Listing> _running = new(32);
    private readonly List<Listing> _incoming = new(32);

    /// <summary>Free-standing tweens and sequences still alive: playing, paused, or kept after completing.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var listing in _running) if (listing.IsLive) count++;
            foreach (var listing in _incoming) if (listing.IsLive && listing.Tween.Parent is null) count++;
            return count;
        }
    }

    internal void Register(Tween tween) => _incoming.Add(new Listing(tween, tween.Generation));

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        TakeIncoming();
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var listing = _running[i];
            if (!listing.IsCurrent) continue;
            var tween = listing.Tween;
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
        _running.RemoveAll(static listing => !listing.IsLive);
    }

    /// <summary>Ends, without callbacks, every tween that moves this transform (its object is being destroyed).</summary>
    internal void KillTweensOf(Transform target)
    {
        foreach (var listing in _running)
        {
            if (listing.Tween.Involves(target)) listing.Tween.KillQuietly();
        }
        foreach (var listing in _incoming)
        {
            if (listing.Tween.Involves(target)) listing.Tween.KillQuietly();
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
        foreach (var listing in _incoming)
        {
            if (listing.Tween.Parent is not null || !listing.IsLive) continue;
            listing.Tween.Locked = true;
            _running.Add(listing);
        }
        _incoming.Clear();
    }

    private static string Describe(Tween tween) => tween.Target is { } target ? $" on '{target.GameObject.Name}'" : "";

    /// <summary>A tween as listed for one of its plays.</summary>
    private readonly record struct Listing(Tween Tween, int Generation)
    {
        public bool IsCurrent => Tween.Generation == Generation;

        public bool IsLive => IsCurrent && Tween.IsActive;
    }
}
