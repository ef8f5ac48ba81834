using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels;

/// <summary>
/// The one object of a class in the scene, as <see cref="GameRuntime.FindObjectOfType{T}"/> finds it:
/// null while it is inactive. That lookup scans every object of the scene, and a bot that looked
/// every frame spent more on the scan than on its play; so the object, once found, is kept until it
/// is destroyed (a scene load destroys it too).
/// </summary>
public sealed class SceneLookup<T> where T : Component
{
    private T? _found;

    public T? Get(GameRuntime runtime)
    {
        if (_found is not { GameObject.IsAlive: true }) _found = runtime.FindObjectOfType<T>();
        return _found is { GameObject.ActiveInHierarchy: true } ? _found : null;
    }
}
