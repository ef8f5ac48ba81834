using Tallowbrine.Engine.Host;

namespace Tallowbrine.ads;

public sealed partial class ADManager
{
    /// <summary>On the ad-network path, a fresh banner replacing the shown one.</summary>
    public void showBanner()
    {
        if (googleAd) GoogleADManager.Instance.showBanner();
        else if (ggtype == 0) Log.Info("==ggtype=0=");
    }

    /// <summary>Shows the loaded interstitial if there is one; nothing comes back.</summary>
    public void showInsert()
    {
        Log.Info("==showInsert==");
        if (googleAd) GoogleADManager.Instance.showInsert();
    }

    public void hideBanner() => GoogleADManager.Instance.hideBanner();

    /// <summary>Reports through <paramref name="adc"/> with <paramref name="index"/>, at once, on either path.</summary>
    public void showVideo(ADCallback adc, int index)
    {
        action = null;
        Log.Info("==showVideo==");
        ADIndex = index;
        adcallback = adc;
        if (ggtype == 0) Log.Info("==ggtype=0=");
        onVideoComplete();
    }

    /// <summary>A rewarded ad on the ad-network path (which runs the actions itself); otherwise the reward at once.</summary>
    public void showVideo(Action? action1, Action? falsecb)
    {
        action = action1;
        this.falsecb = falsecb;
        if (googleAd)
        {
            GoogleADManager.Instance.showRewardVideo(action, this.falsecb);
            return;
        }
        onVideoComplete();
    }

    public void showInsertVideo(Action? cb) => GoogleADManager.Instance.showInsertVideo(cb);

    public void showSplashAd() => AppOpenAdManager.Instance.ShowAdIfAvailable();

    public void androidToast(string str) => CallHost("androidToast", str);

    public void yizc()
    {
        Log.Info("==yszc==");
        CallHost("yszc");
    }

    public void more()
    {
        Log.Info("==more==");
        CallHost("more");
    }

    /// <summary>The exit does not wait for the interstitial.</summary>
    public void exitGame()
    {
        showInsert();
        CallHost("exitGame");
    }

    /// <summary><paramref name="succcb"/> runs on every later success message from the host.</summary>
    public void enterVivoGameCenter(Action? succcb)
    {
        evgcsuccb = succcb;
        CallHost("enterVivoGameCenter");
    }

    public void reigstExitCb(Action? ecb) => exitcb = ecb;

    private void CallHost(string method, params object?[] args) => AndroidBridge.Of(Runtime).CallStatic(calssl, method, args);
}
