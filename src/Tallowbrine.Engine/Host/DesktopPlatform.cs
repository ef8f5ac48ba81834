using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Host;

/// <summary>The desktop's stand-ins for the phone: the main-thread hand-over, the ad network with its overlay, and the host.</summary>
public sealed record DesktopPlatform(MainThreadDispatcher MainThread, AdNetwork Network, AdOverlay Overlay, DesktopHost Host)
{
    /// <summary>
    /// Installs the run's ad network and registers the services, in ticking order: hand-over,
    /// overlay, host. A manual scheduler's <see cref="ManualAdClock"/> goes in before this call.
    /// </summary>
    public static DesktopPlatform Install(GameRuntime runtime, IAdScheduler scheduler, AdNetworkSettings networkSettings, DesktopHostSettings hostSettings)
    {
        var mainThread = new MainThreadDispatcher(runtime.Log);
        runtime.Services.Add(mainThread);
        var network = AdNetwork.Install(networkSettings, scheduler);
        runtime.Services.Add(network);
        var overlay = new AdOverlay(runtime, network);
        runtime.Services.Add(overlay);
        var host = new DesktopHost(runtime, overlay, mainThread, hostSettings);
        runtime.Services.Add<IAndroidHost>(host);
        return new DesktopPlatform(mainThread, network, overlay, host);
    }
}
