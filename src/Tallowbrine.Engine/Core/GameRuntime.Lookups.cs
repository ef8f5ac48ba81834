namespace Tallowbrine.Engine.Core;

public sealed partial class GameRuntime
{
    // Lookups run every frame, often once per character; their answers only change when an object,
    // a component, an object's activity or a tag comes or goes, so they are kept until then.
    private int _lookupVersion;
    private readonly Dictionary<Type, (int Version, object? Found)> _firstOfType = new();
    private readonly Dictionary<Type, (int Version, object Found)> _allOfType = new();
    private readonly Dictionary<string, (int Version, IReadOnlyList<GameObject> Found)> _allWithTag = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Version, List<GameObject> Found)> _liveWithTag = new(StringComparer.Ordinal);
    private readonly List<object> _lookupScratch = new();

    /// <summary>Something a lookup depends on changed; every kept answer is out of date.</summary>
    internal void OnLookupsChanged() => _lookupVersion++;

    /// <summary>Changes whenever a lookup's answer may have; lets a caller keeping its own list know when to look again.</summary>
    internal int LookupVersion => _lookupVersion;

    /// <summary>The first component of the type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        if (_firstOfType.TryGetValue(typeof(T), out var kept) && kept.Version == _lookupVersion) return (T?)kept.Found;
        T? found = null;
        foreach (var gameObject in _objects)
        {
            if (!gameObject.IsAlive || !gameObject.ActiveInHierarchy) continue;
            found = gameObject.GetComponent<T>();
            if (found is not null) break;
        }
        _firstOfType[typeof(T)] = (_lookupVersion, found);
        return found;
    }

    /// <summary>Every component of the type on active objects, in creation order; the list is a snapshot, never changed afterwards.</summary>
    public IReadOnlyList<T> FindObjectsOfType<T>() where T : class
    {
        var found = _allOfType.TryGetValue(typeof(T), out var kept) ? (IReadOnlyList<T>)kept.Found : null;
        if (found is not null && kept.Version == _lookupVersion) return found;
        var scratch = _lookupScratch;
        foreach (var gameObject in _objects)
        {
            if (!gameObject.IsAlive || !gameObject.ActiveInHierarchy) continue;
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match) scratch.Add(match);
            }
        }
        found = KeepOrRenew(found, scratch);
        _allOfType[typeof(T)] = (_lookupVersion, found);
        return found;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var gameObject in _objects)
        {
            if (gameObject.IsAlive && gameObject.Tag == tag && gameObject.ActiveInHierarchy) return gameObject;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in creation order; the list is a snapshot, never changed afterwards.</summary>
    public IReadOnlyList<GameObject> FindGameObjectsWithTag(string tag)
    {
        var found = _allWithTag.TryGetValue(tag, out var kept) ? kept.Found : null;
        if (found is not null && kept.Version == _lookupVersion) return found;
        var scratch = _lookupScratch;
        foreach (var gameObject in _objects)
        {
            if (gameObject.IsAlive && gameObject.Tag == tag && gameObject.ActiveInHierarchy) scratch.Add(gameObject);
        }
        found = KeepOrRenew(found, scratch);
        _allWithTag[tag] = (_lookupVersion, found);
        return found;
    }

    /// <summary>Every component of the type on active objects, in creation order, written into the caller's own list, so a search that finds a change makes nothing new.</summary>
    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var gameObject in _objects)
        {
            if (!gameObject.IsAlive || !gameObject.ActiveInHierarchy) continue;
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match) into.Add(match);
            }
        }
    }

    /// <summary>
    /// Every active object with the tag, in creation order, copied into the caller's own list: a search
    /// repeated every frame costs a copy while nothing changed, and a search that finds a change makes
    /// nothing new (the runtime refills its own kept list in place).
    /// </summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> into)
    {
        if (!_liveWithTag.TryGetValue(tag, out var kept)) kept = (-1, new List<GameObject>());
        if (kept.Version != _lookupVersion)
        {
            kept.Found.Clear();
            foreach (var gameObject in _objects)
            {
                if (gameObject.IsAlive && gameObject.Tag == tag && gameObject.ActiveInHierarchy) kept.Found.Add(gameObject);
            }
            _liveWithTag[tag] = (_lookupVersion, kept.Found);
        }
        into.Clear();
        into.AddRange(kept.Found);
    }

    /// <summary>
    /// The kept answer when a fresh scan found the same items (most changes touch other objects), so
    /// callers holding it see no change and nothing new is made; otherwise a new snapshot. Empties the scan.
    /// </summary>
    private static IReadOnlyList<T> KeepOrRenew<T>(IReadOnlyList<T>? kept, List<object> scan) where T : class
    {
        var same = kept is not null && kept.Count == scan.Count;
        for (var i = 0; same && i < scan.Count; i++) same = ReferenceEquals(kept![i], scan[i]);
        if (!same)
        {
            var renewed = new List<T>(scan.Count);
            foreach (var item in scan) renewed.Add((T)item);
            kept = renewed;
        }
        scan.Clear();
        return kept!;
    }

    /// <summary>The first active object with this name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var gameObject in _objects)
        {
            if (gameObject.IsAlive && gameObject.Name == name && gameObject.ActiveInHierarchy) return gameObject;
        }
        return null;
    }

    /// <summary>Calls a <see cref="ReceiverAttribute"/> method by name on the components of the named object.</summary>
    public bool SendMessage(string objectName, string method, string? argument = null)
    {
        var target = Find(objectName);
        if (target is null)
        {
            Log.Warn($"message '{method}' not delivered: no active object named '{objectName}'");
            return false;
        }
        return MessageDispatch.Deliver(target, method, argument, _lifecycle, Log);
    }
}
