namespace Tallowbrine.Engine.Core;

/// <summary>Host-provided services looked up by type (an ad network, the host bridge, haptics).</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Add<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"The host offers no {typeof(T).Name}.");
}
