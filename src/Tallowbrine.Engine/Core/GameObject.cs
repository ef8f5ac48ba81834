namespace Tallowbrine.Engine.Core;

/// <summary>
/// A named thing in a scene: a transform, a tag, a layer, an active flag and a list of components.
/// Create objects through <see cref="GameRuntime.CreateObject"/>; remove them with <see cref="GameRuntime.Destroy"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _tag = Tags.Untagged;

    internal GameObject(GameRuntime runtime, string name, long serial)
    {
        Runtime = runtime;
        Name = name;
        Serial = serial;
        Transform = new Transform(this);
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            _tag = value;
            Runtime.OnLookupsChanged();
        }
    }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creation order; lookups report objects in this order.</summary>
    internal long Serial { get; }

    /// <summary>False once the object has been destroyed (at the end of the frame of the destroy).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Set by a destroy request; the object goes at the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Kept across scene loads (root objects only).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>The pool this copy goes back to when destroyed; null for an ordinary object.</summary>
    internal CopyPool? Pool { get; set; }

    /// <summary>A pooled copy waiting, deactivated, to be taken again.</summary>
    internal bool Parked { get; set; }

    /// <summary>Created while its scene was being built; its components wake when the build is done.</summary>
    internal bool AwaitingSceneWake { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf) return false;
            }
            return IsAlive;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActivityMayHaveChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        component.Attach(this);
        _components.Add(component);
        Runtime.OnLookupsChanged();
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    /// <summary>The first component of the type on this object or below it, parent before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var t in Transform.SelfAndDescendants())
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Transform.SelfAndDescendants()
            .Where(t => includeInactive || t.GameObject.ActiveInHierarchy)
            .SelectMany(t => t.GameObject.GetComponents<T>());

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => $"GameObject '{Name}'";

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Runtime.OnLookupsChanged();
    }

    /// <summary>Propagates enable/disable callbacks when the effective activity of this subtree changed.</summary>
    internal void OnHierarchyActivityMayHaveChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive) return;
        Runtime.OnActivityChanged(this, isActive);
    }
}
