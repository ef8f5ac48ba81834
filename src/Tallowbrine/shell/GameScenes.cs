using Tallowbrine.Engine.Core;
using Tallowbrine.levels;

namespace Tallowbrine.shell;

/// <summary>The build's scene list: the start scene, then the seven levels in play order.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new("start", StartScene.Build),
        .. LevelCatalog.All.Select(level => new SceneDefinition(level.Info.Title, level.BuildScene)),
    ];
}
