using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels;

/// <summary>
/// Lets a level's bot play the game through scripted input, level after level: each time a level
/// scene loads, a fresh bot of that name takes over (levels without one are left alone).
/// </summary>
public sealed class AutoPlayer(string botName)
{
    private LevelBot? _bot;
    private int _loadsSeen = -1;

    public ManualInput Input { get; } = new();

    public void Act(GameRuntime runtime)
    {
        if (runtime.Scenes.LoadCount != _loadsSeen)
        {
            _loadsSeen = runtime.Scenes.LoadCount;
            Input.ReleaseAll();
            var level = runtime.Scenes.Current - 1;
            _bot = level >= 0 && level < LevelCatalog.All.Count && LevelCatalog.All[level].Bots.TryGetValue(botName, out var make) ? make() : null;
        }
        _bot?.Act(runtime, Input);
    }
}
