using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Time;

namespace Tallowbrine.Engine.Ads;

/// <summary>
/// The simulated ad network of one game run. The host installs it at start-up; every ad object
/// created afterwards belongs to it. Loads, completions and events arrive on the scheduler's worker
/// thread. The host drives what is on screen: <see cref="Update"/> every frame and
/// <see cref="CloseCurrent"/> when the player presses the close button.
/// </summary>
public sealed class AdNetwork
{
    // Test ads earn nothing.
    internal static readonly AdValue TestAdValue = new("USD", 0);

    private const int FillScale = 1_000_000;
    private static readonly AdError NoFill = new("No fill.");
    private static readonly AdError LoadFailureForced = new("Internal error: load failure forced by the test hook.");
    private static readonly AdError ShowFailureForced = new("Internal error: show failure forced by the test hook.");
    private static readonly AdError ScreenTaken = new("Another full-screen ad is already showing.");

    // One network per run of the game: parallel runs in one process each have their own.
    private static readonly RunLocal<AdNetwork?> RunCurrent = new();

    private readonly object _gate = new();
    private readonly IAdScheduler _scheduler;
    private readonly GameRandom _random;
    private readonly List<BannerView> _banners = [];
    private FullScreenSession? _onScreen;

    private AdNetwork(AdNetworkSettings settings, IAdScheduler scheduler)
    {
        settings.Validate();
        Settings = settings;
        _scheduler = scheduler;
        _random = new GameRandom(settings.Seed);
    }

    /// <summary>The installed network that new ads attach to.</summary>
    private const float BannerGap = 20f;

    public static AdNetwork Current =>
        RunCurrent.Value
        ?? throw new InvalidOperationException("No ad network is installed; the host calls AdNetwork.Install at start-up, before any ad is created.");

    /// <summary>The installed network, or null in a run without ads.</summary>
    public static AdNetwork? Installed => RunCurrent.Value;

    /// <summary>Creates the run's network and makes it <see cref="Current"/>. Ads created earlier stay with the network they were made on.</summary>
    public static AdNetwork Install(AdNetworkSettings settings, IAdScheduler scheduler)
    {
        var network = new AdNetwork(settings, scheduler);
        RunCurrent.Value = network;
        return network;
    }

    public AdNetworkSettings Settings { get; }

    /// <summary>Starts the service; <paramref name="onComplete"/> runs on the worker once it is up.</summary>
    public void Initialize(Action onComplete) =>
        _scheduler.Schedule(TimeSpan.FromSeconds(Settings.InitializationLatencySeconds), onComplete);

    /// <summary>The full-screen ad on screen, or null. The host freezes the game while it is set.</summary>
    public FullScreenAd? CurrentFullScreen
    {
        get { lock (_gate) return _onScreen?.Snapshot(); }
    }

    /// <summary>The full-screen ad on screen as a value, or null; for the overlay, every frame.</summary>
    internal FullScreenView? FullScreenNow
    {
        get { lock (_gate) return _onScreen?.View(); }
    }

    /// <summary>The banners on screen now, oldest first.</summary>
    public IReadOnlyList<BannerView> VisibleBanners
    {
        get
        {
            var visible = new List<BannerView>();
            for (var i = 0; BannerAt(i) is { } banner; i++)
            {
                if (banner.IsVisible) visible.Add(banner);
            }
            return visible;
        }
    }

    /// <summary>
    /// Canvas units at the bottom of the screen that the visible banners cover, with a small gap, so
    /// the game can keep its layout above them; 0 with no banner at the bottom.
    /// </summary>
    public float BottomBannerStrip()
    {
        var tallest = 0f;
        var any = false;
        for (var i = 0; BannerAt(i) is { } banner; i++)
        {
            if (!banner.IsVisible || banner.Position is not (AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight)) continue;
            tallest = MathF.Max(tallest, banner.Size.Height * AdOverlayBanners.CanvasUnitsPerDp);
            any = true;
        }
        return any ? tallest + BannerGap : 0f;
    }

    /// <summary>
    /// The registered banner at this index, oldest first, or null past the last. Read one at a time, so
    /// a banner's own lock is never taken inside the network's: banners come and go on the main thread,
    /// which is where the walks run, so a walk sees them as they stand.
    /// </summary>
    internal BannerView? BannerAt(int index)
    {
        lock (_gate) return index < _banners.Count ? _banners[index] : null;
    }

    /// <summary>Advances the on-screen ad by a frame of unscaled time: close-button delay and reward countdown.</summary>
    public void Update(float unscaledDt)
    {
        Action? earnReward;
        lock (_gate) earnReward = _onScreen?.Advance(MathF.Max(0f, unscaledDt));
        earnReward?.Invoke();
    }

    /// <summary>The player pressed the close button; ignored while the ad offers none.</summary>
    public void CloseCurrent()
    {
        FullScreenSession closed;
        lock (_gate)
        {
            if (_onScreen is not { CanClose: true } session) return;
            closed = session;
            _onScreen = null;
        }
        closed.OnClosed();
    }

    /// <summary>The player clicked a banner: its landing page takes the screen until closed.</summary>
    public void ClickBanner(BannerView banner) => banner.OpenLandingPage();

    internal void Register(BannerView banner)
    {
        lock (_gate) _banners.Add(banner);
    }

    internal void Unregister(BannerView banner)
    {
        lock (_gate) _banners.Remove(banner);
    }

    internal void Post(Action work) => _scheduler.Schedule(TimeSpan.Zero, work);

    /// <summary>Runs a load's completion after the latency; it asks <see cref="DrawLoadOutcome"/> how the load went.</summary>
    internal void LoadLater(Action loadDue) =>
        _scheduler.Schedule(TimeSpan.FromSeconds(Settings.LoadLatencySeconds), loadDue);

    /// <summary>Takes the screen for <paramref name="session"/>; null when it is on screen, else why not.</summary>
    internal AdError? Present(FullScreenSession session)
    {
        if (Settings.ForceShowFailure) return ShowFailureForced;
        lock (_gate)
        {
            if (_onScreen is not null) return ScreenTaken;
            _onScreen = session;
            return null;
        }
    }

    /// <summary>How a load that falls due went: null for an ad, else why not.</summary>
    internal AdError? DrawLoadOutcome()
    {
        if (Settings.ForceLoadFailure) return LoadFailureForced;
        lock (_gate) return _random.Range(0, FillScale) < Settings.FillRate * FillScale ? null : NoFill;
    }
}
