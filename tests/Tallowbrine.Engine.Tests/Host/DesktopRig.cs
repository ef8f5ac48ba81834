using System.Collections.Concurrent;
using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Tests.Host;

/// <summary>
/// A headless game over the desktop platform, with the network on the frame clock and an object
/// named "ADManager" that records the messages it receives.
/// </summary>
internal sealed class DesktopRig : IDisposable
{
    public const string HostClass = "test.GameActivity";
    public const string Accepted = "accepted";

    /// <summary>A host over the probe: it accepts the four video messages and the game-centre acceptance.</summary>
    public static DesktopHostSettings Settings(int ggType = DesktopHostSettings.DefaultGgType, int languageCode = HostLanguage.English) =>
        new(HostClass, "ADManager", new HashSet<string> { "onVideoComplete", "onVideoFailed", "onVideoClose", "onVideoShow", Accepted }, Accepted, ggType, languageCode);

    public DesktopRig(AdNetworkSettings? network = null, DesktopHostSettings? host = null)
    {
        DesktopPlatform? platform = null;
        Host = new HeadlessHost([new("scene", runtime => runtime.CreateObject("ADManager").AddComponent<MessageProbe>())], configure: runtime =>
        {
            runtime.Services.Add(new ManualAdClock(Scheduler, runtime.Log));
            platform = DesktopPlatform.Install(runtime, Scheduler, network ?? new AdNetworkSettings(), host ?? Settings());
        }).Start();
        Platform = platform!;
    }

    public ManualAdScheduler Scheduler { get; } = new();
    public HeadlessHost Host { get; }
    public DesktopPlatform Platform { get; }
    public GameRuntime Runtime => Host.Runtime;
    public MessageProbe Probe => Runtime.Find("ADManager")!.GetComponent<MessageProbe>()!;

    public GameObject Overlay(string path) =>
        Platform.Overlay.Root.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"the overlay has no '{path}'");

    public string TextOf(string path) => Overlay(path).GetComponent<Text>()!.Value;

    /// <summary>Whether a frame moves the game on (false while it is frozen).</summary>
    public bool FrameAdvancesGame()
    {
        var before = Runtime.Time.FrameCount;
        Host.RunFrame();
        return Runtime.Time.FrameCount > before;
    }

    public T Loaded<T>(T ad, Action<T> load)
    {
        load(ad);
        Host.RunSeconds((float)Platform.Network.Settings.LoadLatencySeconds + 0.1f);
        return ad;
    }

    public void Dispose() => Scheduler.Dispose();
}

/// <summary>Records, with the thread, every message it receives; it accepts one the game does not.</summary>
internal sealed class MessageProbe : Component
{
    public ConcurrentQueue<(string Message, int Thread)> Received { get; } = new();

    // Receivers carry the host's message names, which are not ours to choose.
#pragma warning disable IDE1006
    [Receiver] private void onVideoShow() => Record(nameof(onVideoShow));
    [Receiver] private void accepted() => Record(nameof(accepted));
    [Receiver] private void cheat() => Record(nameof(cheat));
#pragma warning restore IDE1006

    private void Record(string message) => Received.Enqueue((message, Environment.CurrentManagedThreadId));
}
