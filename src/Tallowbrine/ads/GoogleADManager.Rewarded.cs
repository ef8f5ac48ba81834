using System.Globalization;
using Tallowbrine.Engine.Ads;

namespace Tallowbrine.ads;

public sealed partial class GoogleADManager
{
    /// <summary>Shows the loaded rewarded ad; without one neither action runs.</summary>
    public void showRewardVideo(Action? actioncb, Action? fallcb)
    {
        this.actioncb = actioncb;
        this.fallcb = fallcb;
        if (rewardedAd is not null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    /// <summary>Shows the last loaded rewarded interstitial, even one already shown (the network then refuses it).</summary>
    public void showInsertVideo(Action? ivcb)
    {
        this.ivcb = ivcb;
        rewardedInterstitialAd?.Show(AdPath.OnMainThread<Reward>(userEarnedRewardCallback));
    }

    public void RequestVideoReward()
    {
        rewardedAd = new RewardedAd(AndroidMainfestConfig.googleVideoId);
        rewardedAd.OnAdLoaded += AdPath.OnMainThread(HandleRewardedAdLoaded);
        rewardedAd.OnAdFailedToLoad += AdPath.OnMainThread<AdError>(HandleRewardedAdFailedToLoad);
        rewardedAd.OnAdOpening += AdPath.OnMainThread(HandleRewardedAdOpening);
        rewardedAd.OnAdFailedToShow += AdPath.OnMainThread<AdError>(HandleRewardedAdFailedToShow);
        rewardedAd.OnUserEarnedReward += AdPath.OnMainThread<Reward>(HandleUserEarnedReward);
        rewardedAd.OnAdClosed += AdPath.OnMainThread(HandleRewardedAdClosed);
        rewardedAd.LoadAd(new AdRequest());
    }

    public void HandleRewardedAdLoaded() => AdPath.Log.Info("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(AdError error) =>
        AdPath.Log.Info("HandleRewardedAdFailedToLoad event received with message: " + error.Message);

    public void HandleRewardedAdOpening() => AdPath.Log.Info("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(AdError error)
    {
        AdPath.Log.Info("HandleRewardedAdFailedToShow event received with message: " + error.Message);
        fallcb?.Invoke();
    }

    public void HandleUserEarnedReward(Reward reward)
    {
        AdPath.Log.Info("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        actioncb?.Invoke();
    }

    public void HandleRewardedAdClosed()
    {
        AdPath.Log.Info("HandleRewardedAdClosed event received");
        RequestVideoReward();
    }

    public void requestInsertVideo() =>
        RewardedInterstitialAd.Load(AndroidMainfestConfig.googleInsertVideoId, new AdRequest(),
            AdPath.OnMainThread<RewardedInterstitialAd?, AdError?>(adLoadCallback));

    /// <summary>A failed load is dropped without a word; the next dismissal asks again.</summary>
    public void adLoadCallback(RewardedInterstitialAd? ad, AdError? error)
    {
        if (error is not null || ad is null) return;
        rewardedInterstitialAd = ad;
        ad.OnAdFailedToPresentFullScreenContent += AdPath.OnMainThread<AdError>(HandleAdFailedToPresent);
        ad.OnAdDidPresentFullScreenContent += AdPath.OnMainThread(HandleAdDidPresent);
        ad.OnAdDidDismissFullScreenContent += AdPath.OnMainThread(HandleAdDidDismiss);
        ad.OnPaidEvent += AdPath.OnMainThread<AdValue>(HandlePaidEvent);
    }

    public void HandleAdFailedToPresent(AdError error) => AdPath.Log.Info("Rewarded interstitial ad has failed to present.");

    public void HandleAdDidPresent() => AdPath.Log.Info("Rewarded interstitial ad has presented.");

    public void HandleAdDidDismiss()
    {
        AdPath.Log.Info("Rewarded interstitial ad has dismissed presentation.");
        requestInsertVideo();
    }

    public void HandlePaidEvent(AdValue value) => AdPath.Log.Info("Rewarded interstitial ad has received a paid event.");

    public void userEarnedRewardCallback(Reward reward) => ivcb?.Invoke();
}
