namespace Tallowbrine.Engine.Core;

public sealed partial class GameRuntime
{
    /// <summary>The first component of the type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var gameObject in _objects)
        {
            if (!gameObject.IsAlive || !gameObject.ActiveInHierarchy) continue;
            var found = gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public IReadOnlyList<T> FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        foreach (var gameObject in _objects)
        {
            if (!gameObject.IsAlive || !gameObject.ActiveInHierarchy) continue;
            // By index: a lookup runs on every tap (the UI finds its canvases), and a filter per object
            // allocated a few hundred kilobytes a tap in a scene of some thousand objects.
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match) result.Add(match);
            }
        }
        return result;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var gameObject in _objects)
        {
            if (gameObject.IsAlive && gameObject.Tag == tag && gameObject.ActiveInHierarchy) return gameObject;
        }
        return null;
    }

    public IReadOnlyList<GameObject> FindGameObjectsWithTag(string tag) =>
        _objects.Where(o => o.IsAlive && o.Tag == tag && o.ActiveInHierarchy).ToList();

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
