using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Storage;
using Tallowbrine.shell;

namespace Tallowbrine.Tests;

/// <summary>Starts the game (or custom scenes) headless on an in-memory store, as a fresh run.</summary>
internal static class GameHarness
{
    /// <param name="devKeys">As with <c>--dev-keys</c>: the developer shortcuts act.</param>
    public static HeadlessHost Launch(MemoryIntStore? store = null, int seed = 1, IReadOnlyList<SceneDefinition>? scenes = null, bool devKeys = false)
    {
        return new HeadlessHost(scenes ?? GameScenes.All, store ?? new MemoryIntStore(), seed, configure: runtime =>
        {
            if (devKeys) runtime.Services.Add(new DeveloperKeys());
        }).Start();
    }

    /// <summary>
    /// Launches with the level stored, lets the launch splash go, then sets the retries used (the
    /// launch itself resets them) and reloads the level so its lives text shows them.
    /// </summary>
    public static HeadlessHost LaunchIntoLevel(int level, int live = 0, MemoryIntStore? store = null, int seed = 1, bool devKeys = false)
    {
        store ??= new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", level);
        var host = Launch(store, seed, devKeys: devKeys);
        host.RunSeconds(loadingEnable.CoverSeconds + 0.05f);
        if (live != 0)
        {
            store.SetInt("live", live);
            host.Runtime.Scenes.LoadScene(level + 1);
            host.RunFrames(2);
        }
        Assert.Equal(level + 1, host.Runtime.Scenes.Current);
        return host;
    }

    public static UiManager Hud(this HeadlessHost host) => host.Runtime.FindObjectOfType<UiManager>()!;

    public static GameObject Object(this HeadlessHost host, string name) =>
        host.Runtime.Find(name) ?? throw new InvalidOperationException($"no active object named '{name}'");

    public static int Stored(this HeadlessHost host, string key) => host.Runtime.Store.GetInt(key);
}
