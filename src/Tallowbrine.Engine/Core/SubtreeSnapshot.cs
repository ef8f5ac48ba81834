namespace Tallowbrine.Engine.Core;

/// <summary>
/// The objects of a subtree as they stand now, in a list borrowed from a stack of spares and given
/// back on dispose: each change in progress walks a list of its own, even when the callbacks it
/// delivers start another change, and none allocates once the spares exist.
/// </summary>
internal readonly struct SubtreeSnapshot : IDisposable
{
    private readonly Stack<List<GameObject>> _spares;

    public SubtreeSnapshot(GameObject root, Stack<List<GameObject>> spares)
    {
        _spares = spares;
        Objects = spares.TryPop(out var spare) ? spare : new List<GameObject>();
        root.Transform.CollectSubtree(Objects);
    }

    public List<GameObject> Objects { get; }

    public void Dispose()
    {
        Objects.Clear();
        _spares.Push(Objects);
    }
}
