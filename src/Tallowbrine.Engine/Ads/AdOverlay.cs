using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Ads;

/// <summary>
/// Draws what the ad network has on screen as clearly labelled test ads: banner strips at their
/// positions and the full-screen ad with its close button and countdown. Every frame, on real
/// time, it moves the on-screen ad's clock on and mirrors the network into its canvas. While a
/// full-screen ad shows the game is frozen, as a phone stops the game under one; banners never
/// freeze it.
/// </summary>
public sealed class AdOverlay : ITickingService, IFreezingService
{
    /// <summary>Above every game canvas, so the ads and the host's pages cover the game.</summary>
    public const int SortOrder = 100;

    private readonly AdNetwork _network;
    private readonly AdOverlayBanners _banners;
    private readonly AdOverlayFullScreen _fullScreen;

    public AdOverlay(GameRuntime runtime, AdNetwork network)
    {
        _network = network;
        Root = UiBuilder.Canvas(runtime, "AdOverlay", SortOrder);
        Root.GetComponent<Canvas>()!.LiveWhileFrozen = true;
        runtime.DontDestroyOnLoad(Root);
        // Built in drawing order: banners under the full-screen ad.
        _banners = new AdOverlayBanners(Root.Transform, network);
        _fullScreen = new AdOverlayFullScreen(Root.Transform, network);
    }

    /// <summary>The overlay's canvas; layers built under it later draw above the ads.</summary>
    public GameObject Root { get; }

    public bool FreezesGame => _network.FullScreenNow is not null;

    public void Tick(float realDeltaSeconds)
    {
        _network.Update(realDeltaSeconds);
        _banners.Show();
        _fullScreen.Show(_network.FullScreenNow);
    }
}
