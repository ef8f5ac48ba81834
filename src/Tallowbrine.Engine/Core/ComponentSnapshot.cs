using System.Buffers;

namespace Tallowbrine.Engine.Core;

/// <summary>
/// An object's components as they stood when a round of callbacks began, so the callbacks may add or
/// remove components freely. Rented, not shared: a callback may start another round before this one ends.
/// </summary>
internal readonly struct ComponentSnapshot : IDisposable
{
    private readonly Component[] _items;

    public ComponentSnapshot(IReadOnlyList<Component> components)
    {
        Count = components.Count;
        _items = Count == 0 ? [] : ArrayPool<Component>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++) _items[i] = components[i];
    }

    public int Count { get; }

    public Component this[int index] => _items[index];

    public void Dispose()
    {
        if (Count == 0) return;
        Array.Clear(_items, 0, Count);
        ArrayPool<Component>.Shared.Return(_items);
    }
}
