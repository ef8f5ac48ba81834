namespace Tallowbrine.Engine.Ads;

/// <summary>A banner strip. It shows itself once loaded and stays until destroyed.</summary>
public sealed class BannerView
{
    private readonly AdSlot _slot;

    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        _slot = new AdSlot(AdNetwork.Current, unitId);
        Size = size;
        Position = position;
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
        _slot.Load(() => OnAdLoaded?.Invoke(), error => OnAdFailedToLoad?.Invoke(error));
    }

    public void Destroy()
    {
        _slot.Destroy();
        _slot.Network.Unregister(this);
    }

    internal void OpenLandingPage()
    {
        if (!IsVisible) return;
        var page = FullScreenSession.ClosableAtOnce(FullScreenAdKind.BannerLanding, UnitId, () => _slot.Raise(() => OnAdClosed?.Invoke()));
        if (_slot.Network.Present(page) is null) _slot.Raise(() => OnAdOpening?.Invoke());
    }
}
