namespace Tallowbrine.Engine.Ads;

/// <summary>
/// The load-and-show life of one ad object: not loaded → loaded → spent once shown; destroyed ends
/// it, after which nothing more is reported. Shared by every ad format.
/// </summary>
internal sealed class AdSlot(AdNetwork network, string unitId)
{
    private enum State
    {
        NotLoaded,
        Loaded,
        Spent,
        Destroyed,
    }

    private static readonly AdError NotLoaded = new("The ad has not loaded.");
    private static readonly AdError AlreadyShown = new("The ad has already been shown.");
    private static readonly AdError Destroyed = new("The ad has been destroyed.");

    private readonly object _gate = new();
    private State _state;

    public AdNetwork Network => network;

    public string UnitId => unitId;

    public bool IsLoaded
    {
        get { lock (_gate) return _state == State.Loaded; }
    }

    /// <summary>
    /// Requests an ad; the outcome arrives on the network's worker. A failed load leaves an ad that
    /// was already loaded in place.
    /// </summary>
    public void Load(Action onLoaded, Action<AdError> onFailed)
    {
        network.LoadLater(error =>
        {
            lock (_gate)
            {
                if (_state == State.Destroyed) return;
                if (error is null) _state = State.Loaded;
            }
            if (error is null) onLoaded();
            else onFailed(error);
        });
    }

    /// <summary>Puts the ad on screen and spends it. Returns null when shown, else why not; a refused show leaves the ad as it was.</summary>
    public AdError? Present(FullScreenSession session)
    {
        lock (_gate)
        {
            var refusal = _state switch
            {
                State.Loaded => network.Present(session),
                State.Spent => AlreadyShown,
                State.Destroyed => Destroyed,
                _ => NotLoaded,
            };
            if (refusal is null) _state = State.Spent;
            return refusal;
        }
    }

    public void Destroy()
    {
        lock (_gate) _state = State.Destroyed;
    }

    /// <summary>Delivers an event on the worker, unless the ad has been destroyed by then.</summary>
    public void Raise(Action raise) => network.Post(() =>
    {
        lock (_gate)
        {
            if (_state == State.Destroyed) return;
        }
        raise();
    });
}
