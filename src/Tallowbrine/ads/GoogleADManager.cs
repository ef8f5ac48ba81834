using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Ads;

namespace Tallowbrine.ads;

/// <summary>
/// The ad-network path: starts the service, keeps one interstitial, one rewarded ad and one
/// rewarded interstitial loaded ahead of use, shows them on request, reloads each after it has
/// been shown, and rebuilds the banner on every request. Every network event is handled on the
/// main thread.
/// </summary>
public sealed partial class GoogleADManager
{
    public bool hasSplahAd = true;
    private static readonly RunLocal<GoogleADManager?> RunInstance = new();
    public static GoogleADManager? instance { get => RunInstance.Value; set => RunInstance.Value = value; }
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public Action? ivcb;
    public BannerView? bannerView;
    public RewardedAd? rewardedAd;
    public Action? actioncb;
    public Action? fallcb;
    public InterstitialAd? interstitial;

    // The default request holds nothing, so one serves every banner load.
    private static readonly AdRequest BannerRequest = new();

    private bool _saidNoNetwork;

    public static GoogleADManager Instance => instance ??= new GoogleADManager();

    public void init()
    {
        if (!NetworkOffered()) return;
        AdPath.Network.Initialize(AdPath.OnMainThread(OnInitialized));
    }

    public void showBanner()
    {
        AdPath.Log.Info("===showBanner===");
        RequestBanner();
    }

    /// <summary>Destroys the shown banner; the reference stays until the next request replaces it.</summary>
    public void hideBanner() => bannerView?.Destroy();

    public void showInsert()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    /// <summary>On resume the app-open ad shows if one is ready.</summary>
    public void OnApplicationPause(bool paused) => AppOpenAdManager.Instance.OnApplicationPause(paused);

    private void OnInitialized()
    {
        AdPath.Log.Info("==init over==");
        if (hasSplahAd) AppOpenAdManager.Instance.LoadAd(false);
        RequestInterstitial();
        RequestVideoReward();
        requestInsertVideo();
    }

    /// <summary>
    /// A fresh banner in place of the shown one. The banner object is renewed rather than made again,
    /// so the refresh every 15 s makes no garbage; only a change of place needs a new one.
    /// </summary>
    public void RequestBanner()
    {
        if (!NetworkOffered()) return;
        var position = ADManager._instance!.bannerPos;
        if (bannerView is { } shown && shown.Position == position)
        {
            shown.Renew();
        }
        else
        {
            bannerView?.Destroy();
            bannerView = new BannerView(AndroidMainfestConfig.googleBannerId, AdSize.Banner, position);
            bannerView.OnAdLoaded += AdPath.OnMainThread(HandleOnAdLoaded);
            bannerView.OnAdFailedToLoad += AdPath.OnMainThread<AdError>(HandleOnAdFailedToLoad);
            bannerView.OnAdOpening += AdPath.OnMainThread(HandleOnAdOpened);
            bannerView.OnAdClosed += AdPath.OnMainThread(HandleOnAdClosed);
        }
        bannerView.LoadAd(BannerRequest);
    }

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = new InterstitialAd(AndroidMainfestConfig.googleInsertId);
        interstitial.OnAdLoaded += AdPath.OnMainThread(HandleOnAdLoaded);
        interstitial.OnAdFailedToLoad += AdPath.OnMainThread<AdError>(HandleOnAdFailedToLoad);
        interstitial.OnAdOpening += AdPath.OnMainThread(HandleOnAdOpened);
        interstitial.OnAdClosed += AdPath.OnMainThread(HandleOnAdClosed);
        interstitial.LoadAd(new AdRequest());
    }

    public void HandleOnAdLoaded() => AdPath.Log.Info("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(AdError error) =>
        AdPath.Log.Info("HandleFailedToReceiveAd event received with message: " + error.Message);

    public void HandleOnAdOpened() => AdPath.Log.Info("HandleAdOpened event received");

    /// <summary>Shared with the banner, so a banner's landing page closing also brings a fresh interstitial.</summary>
    public void HandleOnAdClosed()
    {
        AdPath.Log.Info("HandleAdClosed event received");
        interstitial = null;
        RequestInterstitial();
    }

    /// <summary>Without a network on this host, every request does nothing; say so once.</summary>
    private bool NetworkOffered()
    {
        if (AdPath.NetworkOffered) return true;
        if (!_saidNoNetwork) AdPath.Log.Warn("this host offers no ad network; ads are off");
        _saidNoNetwork = true;
        return false;
    }
}
