namespace Tallowbrine.Engine.Ads;

/// <summary>
/// The load-and-show life of one ad object: not loaded → loaded → spent once shown; destroyed ends
/// it, after which nothing more is reported. A renewal starts the life over as a new ad's: what was
/// loading or about to be reported for the earlier life comes to nothing. Shared by every ad format.
/// </summary>
internal sealed class AdSlot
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
    private readonly AdNetwork _network;

    // Loads all wait the network's one latency, so they fall due in the order they were asked for.
    private readonly Queue<PendingLoad> _loads = new();
    private readonly Action _loadDue;
    private State _state;
    private int _life;

    public AdSlot(AdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
        _loadDue = LoadDue;
    }

    public AdNetwork Network => _network;

    public string UnitId { get; }

    public bool IsLoaded
    {
        get { lock (_gate) return _state == State.Loaded; }
    }

    /// <summary>Which life the slot is in; work begun in an earlier one comes to nothing.</summary>
    public int Life
    {
        get { lock (_gate) return _life; }
    }

    /// <summary>
    /// Requests an ad; the outcome arrives on the network's worker. A failed load leaves an ad that
    /// was already loaded in place.
    /// </summary>
    public void Load(Action onLoaded, Action<AdError> onFailed)
    {
        lock (_gate) _loads.Enqueue(new PendingLoad(_life, onLoaded, onFailed));
        _network.LoadLater(_loadDue);
    }

    /// <summary>Puts the ad on screen and spends it. Returns null when shown, else why not; a refused show leaves the ad as it was.</summary>
    public AdError? Present(FullScreenSession session)
    {
        lock (_gate)
        {
            var refusal = _state switch
            {
                State.Loaded => _network.Present(session),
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

    /// <summary>Starts over as a new ad that has not loaded, destroyed or not.</summary>
    public void Renew()
    {
        lock (_gate)
        {
            _state = State.NotLoaded;
            _life++;
        }
    }

    /// <summary>Delivers an event on the worker, unless the ad has been destroyed or renewed by then.</summary>
    public void Raise(Action raise) => Raise(Life, raise);

    /// <summary>Delivers an event of the given life on the worker, unless the ad has been destroyed or has moved on to another life by then.</summary>
    public void Raise(int life, Action raise) => _network.Post(() =>
    {
        lock (_gate)
        {
            if (_state == State.Destroyed || _life != life) return;
        }
        raise();
    });

    private void LoadDue()
    {
        var error = _network.DrawLoadOutcome();
        PendingLoad load;
        lock (_gate)
        {
            load = _loads.Dequeue();
            if (_state == State.Destroyed || load.Life != _life) return;
            if (error is null) _state = State.Loaded;
        }
        if (error is null) load.OnLoaded();
        else load.OnFailed(error);
    }

    private readonly record struct PendingLoad(int Life, Action OnLoaded, Action<AdError> OnFailed);
}
