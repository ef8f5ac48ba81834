using Tallowbrine.Engine.Core;
using Tallowbrine.localisation;

namespace Tallowbrine.ads;

/// <summary>The reward, failure and show steps, and the messages the host sends to "ADManager".</summary>
public sealed partial class ADManager
{
    /// <summary>The object the host's messages are sent to.</summary>
    public const string ObjectName = "ADManager";

    /// <summary>The reward step. Neither the action nor the callback is cleared afterwards.</summary>
    [Receiver]
    public void onVideoComplete()
    {
        if (Runtime.Find(ObjectName) is null)
        {
            Log.Info("ADManager");
            return;
        }
        Log.Info("==onVideoComplete==");
        if (action is not null) action();
        else adcallback?.onVideoComplete(ADIndex);
        Toast("toast.reward");
    }

    [Receiver]
    public void onVideoFailed()
    {
        Log.Info("==onVideoFailed==");
        adcallback?.onVideoFailed(ADIndex);
        falsecb?.Invoke();
        Toast("toast.noad");
    }

    [Receiver]
    public void onVideoClose()
    {
        Log.Info("==onVideoClose==");
        adcallback?.onVideoClose(ADIndex);
        falsecb?.Invoke();
        Toast("toast.notwatched");
    }

    [Receiver]
    public void onVideoShow()
    {
        Log.Info("==onVideoShow==");
        adcallback?.onVideoShow(ADIndex);
        Toast("toast.watch");
    }

    [Receiver]
    public void enterVivoGameCenterSucccess() => evgcsuccb?.Invoke();

    [Receiver]
    public void velkExitGame()
    {
        Log.Info("==velkExitGame==");
        exitcb?.Invoke();
    }

    /// <summary>The host's toasts are in Chinese in domestic mode and in English otherwise.</summary>
    private void Toast(string id) => androidToast(GameTexts.Get(id, isGuoNei ? GameLanguage.Chinese : GameLanguage.English));
}
