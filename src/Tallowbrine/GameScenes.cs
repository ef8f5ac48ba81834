using Tallowbrine.ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.levels;
using Tallowbrine.shell;

namespace Tallowbrine;

/// <summary>The build's scene list: the start scene with the ad layer, then the seven levels in play order.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new("start", runtime => StartScene.Build(runtime, services => AdScene.Build(services))),
        .. LevelCatalog.All.Select(level => new SceneDefinition(level.Info.Title, level.BuildScene)),
    ];
}
