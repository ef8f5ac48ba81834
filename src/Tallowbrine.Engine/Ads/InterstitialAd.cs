namespace Tallowbrine.Engine.Ads;

/// <summary>A full-screen ad whose close button appears after a short delay.</summary>
public sealed class InterstitialAd(string unitId)
{
    private readonly AdSlot _slot = new(AdNetwork.Current, unitId);

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public string UnitId => _slot.UnitId;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _slot.Load(() => OnAdLoaded?.Invoke(), error => OnAdFailedToLoad?.Invoke(error));
    }

    public bool IsLoaded() => _slot.IsLoaded;

    /// <summary>Shows the loaded ad. Interstitials report no show failures, so a refused show does nothing.</summary>
    public void Show()
    {
        var session = FullScreenSession.Interstitial(_slot.Network.Settings, UnitId, () => _slot.Raise(() => OnAdClosed?.Invoke()));
        if (_slot.Present(session) is null) _slot.Raise(() => OnAdOpening?.Invoke());
    }

    public void Destroy() => _slot.Destroy();
}
