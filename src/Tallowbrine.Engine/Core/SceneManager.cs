namespace Tallowbrine.Engine.Core;

/// <summary>A numbered scene: a name and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<GameRuntime> Build);

/// <summary>The build's scene list. Loads requested during a frame take effect at its end.</summary>
public sealed class SceneManager
{
    private readonly IReadOnlyList<SceneDefinition> _scenes;

    internal SceneManager(IReadOnlyList<SceneDefinition> scenes) => _scenes = scenes;

    public int Count => _scenes.Count;

    /// <summary>The number of the loaded scene; −1 before the first load.</summary>
    public int Current { get; internal set; } = -1;

    public string CurrentName => Current >= 0 ? _scenes[Current].Name : "";

    /// <summary>The scene a load has been requested for, if any.</summary>
    public int? Pending { get; private set; }

    /// <summary>How many scene loads have completed since start.</summary>
    public int LoadCount { get; internal set; }

    /// <summary>Requests a load; the last request of a frame wins. An unknown number is refused.</summary>
    public void LoadScene(int number)
    {
        if (number < 0 || number >= _scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(number), number, $"the build has scenes 0 to {_scenes.Count - 1}");
        Pending = number;
    }

    internal SceneDefinition this[int number] => _scenes[number];

    internal int? TakePending()
    {
        var pending = Pending;
        Pending = null;
        return pending;
    }
}
