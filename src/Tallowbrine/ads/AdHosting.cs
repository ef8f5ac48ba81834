using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Host;

namespace Tallowbrine.ads;

/// <summary>Puts the desktop's stand-ins for the phone under the game: the ad network, its overlay and the host.</summary>
public static class AdHosting
{
    /// <summary>
    /// Installs them on a runtime that has not started yet. <paramref name="language"/> is the
    /// <c>--lang</c> value (zh, en or a host code); without it the system locale decides.
    /// </summary>
    public static DesktopPlatform Install(GameRuntime runtime, IAdScheduler scheduler, string? language,
        AdNetworkSettings? network = null, int ggType = DesktopHostSettings.DefaultGgType)
    {
        var languageCode = HostLanguage.Resolve(language, HostLanguage.SystemLocale(Environment.GetEnvironmentVariable));
        var platform = DesktopPlatform.Install(runtime, scheduler, network ?? new AdNetworkSettings(),
            new DesktopHostSettings(ADManager.HostActivityClass, ADManager.ObjectName, ADManager.HostMessages, ADManager.GameCentreAccepted, ggType, languageCode));
        HostPageCaptions.Attach(platform.Overlay.Root.Transform);
        return platform;
    }
}
