namespace Tallowbrine.Engine.Ads;

/// <summary>A banner strip. It shows itself once loaded and stays until destroyed or renewed.</summary>
public sealed class BannerView
{
    private readonly AdSlot _slot;
    private readonly Action _loaded;
    private readonly Action<AdError> _failed;

    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        _slot = new AdSlot(AdNetwork.Current, unitId);
        Size = size;
        Position = position;
        _loaded = () => OnAdLoaded?.Invoke();
        _failed = error => OnAdFailedToLoad?.Invoke(error);
        _slot.Network.Register(this);
    }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    /// <summary>The banner was clicked and its landing page opened.</summary>
    public event Action? OnAdOpening;

    /// <summary>The landing page was closed.</summary>
    public event Action? OnAdClosed;

    public string UnitId => _slot.UnitId;

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsVisible => _slot.IsLoaded;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _slot.Load(_loaded, _failed);
    }

    public void Destroy()
    {
        _slot.Destroy();
        _slot.Network.Unregister(this);
    }

    /// <summary>
    /// Makes this banner over into a new one of the same unit, size and place, its event handlers
    /// kept, as a refresh does without making another object: what it showed or was loading is
    /// dropped (nothing more is reported of it), it hides until <see cref="LoadAd"/> fills it again,
    /// and it counts as the newest banner. A destroyed banner can be renewed too.
    /// </summary>
    public void Renew()
    {
        _slot.Renew();
        _slot.Network.Unregister(this);
        _slot.Network.Register(this);
    }

    internal void OpenLandingPage()
    {
        if (!IsVisible) return;
        // The landing page belongs to the banner as it is now: closed after a renewal, it reports nothing.
        var life = _slot.Life;
        var page = FullScreenSession.ClosableAtOnce(FullScreenAdKind.BannerLanding, UnitId, () => _slot.Raise(life, () => OnAdClosed?.Invoke()));
        if (_slot.Network.Present(page) is null) _slot.Raise(life, () => OnAdOpening?.Invoke());
    }
}
