namespace Tallowbrine.Engine.Core;

/// <summary>A host service that needs real time every frame, even while the game is frozen.</summary>
public interface ITickingService
{
    void Tick(float realDeltaSeconds);
}

/// <summary>A host service that can freeze the whole game, as a full-screen ad does on a phone.</summary>
public interface IFreezingService
{
    bool FreezesGame { get; }
}

/// <summary>Host-provided services looked up by type (an ad network, the host bridge, haptics).</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<object> _ordered = new();

    public void Add<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var previous)) _ordered.Remove(previous);
        _services[typeof(T)] = service;
        _ordered.Add(service);
    }

    internal void Tick(float realDeltaSeconds)
    {
        foreach (var service in _ordered)
        {
            if (service is ITickingService ticking) ticking.Tick(realDeltaSeconds);
        }
    }

    internal bool FreezesGame
    {
        get
        {
            foreach (var service in _ordered)
            {
                if (service is IFreezingService { FreezesGame: true }) return true;
            }
            return false;
        }
    }

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"The host offers no {typeof(T).Name}.");
}
