using Tallowbrine.ads;
using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Diagnostics;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.Storage;

namespace Tallowbrine.Tests.ads;

/// <summary>
/// The game (or scenes of a test's own) launched headless as a fresh run, over the desktop's ad
/// network, overlay and host. By default the network's clock is the frame clock (a manual
/// scheduler moved on every frame), so loads and events come at the same frames every time.
/// </summary>
internal sealed class AdGame : IDisposable
{
    private readonly IDisposable? _ownedScheduler;

    private AdGame(HeadlessHost host, DesktopPlatform platform, IDisposable? ownedScheduler)
    {
        Host = host;
        Platform = platform;
        _ownedScheduler = ownedScheduler;
    }

    public HeadlessHost Host { get; }
    public DesktopPlatform Platform { get; }
    public GameRuntime Runtime => Host.Runtime;
    public Log Log => Host.Runtime.Log;
    public AdNetwork Network => Platform.Network;
    public ADManager Facade => ADManager._instance ?? throw new InvalidOperationException("no facade is running");

    /// <param name="scheduler">The network's scheduler; null for the frame clock.</param>
    public static AdGame Launch(IReadOnlyList<SceneDefinition>? scenes = null, AdNetworkSettings? network = null, int ggType = DesktopHostSettings.DefaultGgType,
        string language = "en", IAdScheduler? scheduler = null)
    {
        ManualAdScheduler? frameClocked = scheduler is null ? new ManualAdScheduler() : null;
        DesktopPlatform? platform = null;
        var host = new HeadlessHost(scenes ?? GameScenes.All, new MemoryIntStore(), configure: runtime =>
        {
            if (frameClocked is not null) runtime.Services.Add(new ManualAdClock(frameClocked, runtime.Log));
            platform = AdHosting.Install(runtime, scheduler ?? frameClocked!, language, network, ggType);
        });
        host.Start();
        return new AdGame(host, platform!, frameClocked);
    }

    /// <summary>Scenes of the test's own: scene 0 holds just the facade, set up before it wakes; scenes 1 and 2 are empty.</summary>
    public static IReadOnlyList<SceneDefinition> FacadeScenes(Action<ADManager>? setUp = null) =>
    [
        new("facade", runtime =>
        {
            var facade = AdScene.Build(runtime);
            setUp?.Invoke(facade);
        }),
        new("empty 1", _ => { }),
        new("empty 2", _ => { }),
    ];

    /// <summary>Runs frames until the full-screen ad can be closed, then presses its close button.</summary>
    public void CloseFullScreenAd()
    {
        for (var frame = 0; Network.CurrentFullScreen is { CanClose: false }; frame++)
        {
            if (frame > 3600) throw new TimeoutException("the full-screen ad never offered its close button");
            Host.RunFrame();
        }
        Host.RunFrame();
        Host.Tap(Overlay("TestFullScreenAd/Card/CloseButton"));
    }

    public GameObject Overlay(string path) =>
        Platform.Overlay.Root.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"the overlay has no '{path}'");

    public void Dispose() => _ownedScheduler?.Dispose();
}
