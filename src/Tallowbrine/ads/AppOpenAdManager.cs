using Tallowbrine.Engine.Core;
using System.Globalization;
using Tallowbrine.Engine.Ads;

namespace Tallowbrine.ads;

/// <summary>
/// The app-open ad: one kept loaded, shown when the app comes back to the foreground if it was
/// loaded less than four hours ago (UTC), and replaced after it has been dismissed.
/// </summary>
public sealed class AppOpenAdManager
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromHours(4);

    private static readonly RunLocal<AppOpenAdManager?> RunInstance = new();
    public static AppOpenAdManager? instance { get => RunInstance.Value; set => RunInstance.Value = value; }
    public AppOpenAd? ad;
    public bool isShowingAd;
    public DateTime loadTime;

    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    /// <summary>The UTC clock the ad's age is measured on.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public bool IsAdAvailable => ad is not null && UtcNow - loadTime < MaxAge;

    private DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    public void LoadAd(bool isshow)
    {
        if (IsAdAvailable) return;
        var screen = AdPath.Runtime.Screen;
        var orientation = screen.Width > screen.Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
        AppOpenAd.Load(AndroidMainfestConfig.googleSplashAdId, orientation, new AdRequest(), AdPath.OnMainThread<AppOpenAd?, AdError?>((loaded, error) =>
        {
            if (error is not null || loaded is null)
            {
                AdPath.Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.Message));
                return;
            }
            ad = loaded;
            loadTime = UtcNow;
            if (isshow) ShowAdIfAvailable();
        }));
    }

    /// <summary>An expired ad is neither shown nor replaced here.</summary>
    public void ShowAdIfAvailable()
    {
        AdPath.Log.Info("===ShowAdIfAvailable===");
        if (ad is null)
        {
            AdPath.Log.Info("===ad为null==初始化尚未完成=");
            return;
        }
        if (!IsAdAvailable || isShowingAd) return;
        ad.OnAdDidDismissFullScreenContent += AdPath.OnMainThread(HandleAdDidDismissFullScreenContent);
        ad.OnAdFailedToPresentFullScreenContent += AdPath.OnMainThread<AdError>(HandleAdFailedToPresentFullScreenContent);
        ad.OnAdDidPresentFullScreenContent += AdPath.OnMainThread(HandleAdDidPresentFullScreenContent);
        ad.OnAdDidRecordImpression += AdPath.OnMainThread(HandleAdDidRecordImpression);
        ad.OnPaidEvent += AdPath.OnMainThread<AdValue>(HandlePaidEvent);
        ad.Show();
    }

    public void OnApplicationPause(bool paused)
    {
        if (!paused) ShowAdIfAvailable();
    }

    public void HandleAdDidDismissFullScreenContent()
    {
        AdPath.Log.Info("Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadAd(false);
    }

    public void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        AdPath.Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", error.Message));
        ad = null;
        LoadAd(false);
    }

    public void HandleAdDidPresentFullScreenContent()
    {
        AdPath.Log.Info("Displayed app open ad");
        isShowingAd = true;
    }

    public void HandleAdDidRecordImpression() => AdPath.Log.Info("Recorded ad impression");

    public void HandlePaidEvent(AdValue value) =>
        AdPath.Log.Info(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value));
}
