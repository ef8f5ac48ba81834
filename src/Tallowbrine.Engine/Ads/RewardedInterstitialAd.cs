namespace Tallowbrine.Engine.Ads;

/// <summary>A rewarded full-screen ad obtained through <see cref="Load"/>; each loaded ad shows once.</summary>
public sealed class RewardedInterstitialAd
{
    private readonly AdSlot _slot;

    private RewardedInterstitialAd(AdSlot slot) => _slot = slot;

    /// <summary>Loads an ad; <paramref name="completion"/> receives the ad or the error, on the worker.</summary>
    public static void Load(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        var ad = new RewardedInterstitialAd(new AdSlot(AdNetwork.Current, unitId));
        ad._slot.Load(() => completion(ad, null), error => completion(null, error));
    }

    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;

    public event Action? OnAdDidPresentFullScreenContent;

    public event Action? OnAdDidDismissFullScreenContent;

    public event Action<AdValue>? OnPaidEvent;

    public string UnitId => _slot.UnitId;

    public void Show(Action<Reward> userEarnedReward)
    {
        var settings = _slot.Network.Settings;
        var reward = settings.Reward;
        var session = FullScreenSession.Rewarded(
            FullScreenAdKind.RewardedInterstitial,
            settings,
            UnitId,
            () => _slot.Raise(() => userEarnedReward(reward)),
            () => _slot.Raise(() => OnAdDidDismissFullScreenContent?.Invoke()));
        if (_slot.Present(session) is { } refusal)
        {
            _slot.Raise(() => OnAdFailedToPresentFullScreenContent?.Invoke(refusal));
            return;
        }
        _slot.Raise(() => OnAdDidPresentFullScreenContent?.Invoke());
        _slot.Raise(() => OnPaidEvent?.Invoke(AdNetwork.TestAdValue));
    }
}
