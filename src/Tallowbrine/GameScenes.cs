using Tallowbrine.ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.levels;
using Tallowbrine.shell;

namespace Tallowbrine;

/// <summary>The build's scene list: the start scene with the ad layer, then the seven levels in play order, each with the host's buttons on its HUD.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new("start", runtime =>
        {
            StartScene.Build(runtime, services => AdScene.Build(services));
            StartNotices.Build(runtime.Find(StartScene.CoverName)!.Transform);
        }),
        .. LevelCatalog.All.Select(level => new SceneDefinition(level.Info.Title, runtime =>
        {
            level.BuildScene(runtime);
            HostButtons.AddTo(runtime);
        })),
    ];
}
