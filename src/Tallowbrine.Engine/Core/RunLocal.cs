namespace Tallowbrine.Engine.Core;

/// <summary>
/// A class-wide value that belongs to one run of the game. Each runtime keeps its own copy, so two
/// runs in one process (parallel tests, a simulation beside a window) never see each other's values.
/// Reads and writes go to the runtime current on this thread: the one that was last created,
/// started or stepped here. Outside any run (a command-line tool) the thread keeps a copy of its own.
/// </summary>
public sealed class RunLocal<T>
{
    private readonly Func<T> _initial;

    public RunLocal(Func<T>? initial = null) => _initial = initial ?? (static () => default!);

    public T Value
    {
        get => RunValues.OfCurrentRun.Get(this, _initial);
        set => RunValues.OfCurrentRun.Set(this, value);
    }
}

/// <summary>The class-wide values of one run, keyed by their <see cref="RunLocal{T}"/>.</summary>
public sealed class RunValues
{
    [ThreadStatic] private static RunValues? _outsideAnyRun;

    private readonly Dictionary<object, object?> _values = new(ReferenceEqualityComparer.Instance);

    internal static RunValues OfCurrentRun => GameRuntime.Current?.RunValues ?? (_outsideAnyRun ??= new RunValues());

    internal T Get<T>(RunLocal<T> key, Func<T> initial)
    {
        if (_values.TryGetValue(key, out var value)) return (T)value!;
        var fresh = initial();
        _values[key] = fresh;
        return fresh;
    }

    internal void Set<T>(RunLocal<T> key, T value) => _values[key] = value;
}
