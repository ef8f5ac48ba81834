using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;

namespace Tallowbrine.Engine.Tests;

/// <summary>Builds a headless host over scenes made by lambdas, for engine tests.</summary>
internal static class TestScenes
{
    public static HeadlessHost Host(params Action<GameRuntime>[] scenes) =>
        new HeadlessHost(scenes.Select((build, i) => new SceneDefinition($"test{i}", build)).ToList()).Start();
}
