namespace Tallowbrine.Engine.Core;

/// <summary>
/// Which object of a copied template became which copy. A reference into the template's subtree is
/// re-pointed at its copy; arrays and lists become containers of their own, so copies never share one.
/// </summary>
public sealed class TemplateMap
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    internal IEnumerable<KeyValuePair<object, object>> Pairs => _copies;

    internal void Add(object original, object copy) => _copies[original] = copy;

    /// <summary>The copy of a template object, transform or component; anything else as it is.</summary>
    public T Remap<T>(T value) where T : class =>
        value is not null && _copies.TryGetValue(value, out var copy) ? (T)copy : value!;

    public T[] RemapArray<T>(T[] array)
    {
        if (array is null) return null!;
        var copy = (T[])array.Clone();
        if (typeof(T).IsValueType) return copy;
        for (var i = 0; i < copy.Length; i++)
        {
            if (copy[i] is { } item && _copies.TryGetValue(item, out var mapped)) copy[i] = (T)mapped;
        }
        return copy;
    }

    /// <summary>
    /// A plain <see cref="List{T}"/> of its own, with the original's room (room made ahead is kept, not
    /// grown again in play); a class derived from it cannot be rebuilt here and stays shared.
    /// </summary>
    public List<T> RemapList<T>(List<T> list)
    {
        if (list is null || list.GetType() != typeof(List<T>)) return list!;
        var copy = new List<T>(list.Capacity);
        copy.AddRange(list);
        if (typeof(T).IsValueType) return copy;
        for (var i = 0; i < copy.Count; i++)
        {
            if (copy[i] is { } item && _copies.TryGetValue(item, out var mapped)) copy[i] = (T)mapped;
        }
        return copy;
    }
}
