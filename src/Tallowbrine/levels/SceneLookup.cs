using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels;

/// <summary>
/// The one active object of a class in the scene, as <see cref="GameRuntime.FindObjectOfType{T}"/>
/// finds it, kept while it stays active: that lookup scans every object of the scene, and a bot that
/// looks every frame spent more on the scan than on its play. A scene load or a deactivation makes it look again.
/// </summary>
public sealed class SceneLookup<T> where T : Component
{
    private T? _found;

    public T? Get(GameRuntime runtime)
    {
        if (_found is null || !_found.GameObject.ActiveInHierarchy) _found = runtime.FindObjectOfType<T>();
        return _found;
    }
}
