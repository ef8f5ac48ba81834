using Tallowbrine.Engine.Core;

namespace Tallowbrine.shell;

/// <summary>The build's scene list: the start scene, then the seven levels in play order.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new("start", StartScene.Build),
        .. LevelInfo.All.Select(level => new SceneDefinition(level.Title, rt => PlaceholderLevel.Build(rt, level))),
    ];
}
