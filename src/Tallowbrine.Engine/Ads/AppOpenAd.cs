namespace Tallowbrine.Engine.Ads;

/// <summary>A full-screen card shown when the app comes to the foreground, closable at once; each loaded ad shows once.</summary>
public sealed class AppOpenAd
{
    private readonly AdSlot _slot;

    private AppOpenAd(AdSlot slot, ScreenOrientation orientation)
    {
        _slot = slot;
        Orientation = orientation;
    }

    /// <summary>Loads an ad laid out for <paramref name="orientation"/>; <paramref name="completion"/> receives the ad or the error, on the worker.</summary>
    public static void Load(string unitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        var ad = new AppOpenAd(new AdSlot(AdNetwork.Current, unitId), orientation);
        ad._slot.Load(() => completion(ad, null), error => completion(null, error));
    }

    public event Action? OnAdDidDismissFullScreenContent;

    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;

    public event Action? OnAdDidPresentFullScreenContent;

    public event Action? OnAdDidRecordImpression;

    public event Action<AdValue>? OnPaidEvent;

    public string UnitId => _slot.UnitId;

    public ScreenOrientation Orientation { get; }

    public void Show()
    {
        var session = FullScreenSession.ClosableAtOnce(FullScreenAdKind.AppOpen, UnitId, () => _slot.Raise(() => OnAdDidDismissFullScreenContent?.Invoke()));
        if (_slot.Present(session) is { } refusal)
        {
            _slot.Raise(() => OnAdFailedToPresentFullScreenContent?.Invoke(refusal));
            return;
        }
        _slot.Raise(() => OnAdDidPresentFullScreenContent?.Invoke());
        _slot.Raise(() => OnAdDidRecordImpression?.Invoke());
        _slot.Raise(() => OnPaidEvent?.Invoke(AdNetwork.TestAdValue));
    }
}
