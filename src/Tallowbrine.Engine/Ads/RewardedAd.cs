namespace Tallowbrine.Engine.Ads;

/// <summary>A full-screen ad that grants a reward when watched to the end of its countdown.</summary>
public sealed class RewardedAd(string unitId)
{
    private readonly AdSlot _slot = new(AdNetwork.Current, unitId);

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action<AdError>? OnAdFailedToShow;

    public event Action<Reward>? OnUserEarnedReward;

    public event Action? OnAdClosed;

    public string UnitId => _slot.UnitId;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _slot.Load(() => OnAdLoaded?.Invoke(), error => OnAdFailedToLoad?.Invoke(error));
    }

    public bool IsLoaded() => _slot.IsLoaded;

    public void Show()
    {
        var settings = _slot.Network.Settings;
        var reward = settings.Reward;
        var session = FullScreenSession.Rewarded(
            FullScreenAdKind.Rewarded,
            settings,
            UnitId,
            () => _slot.Raise(() => OnUserEarnedReward?.Invoke(reward)),
            () => _slot.Raise(() => OnAdClosed?.Invoke()));
        if (_slot.Present(session) is { } refusal) _slot.Raise(() => OnAdFailedToShow?.Invoke(refusal));
        else _slot.Raise(() => OnAdOpening?.Invoke());
    }
}
