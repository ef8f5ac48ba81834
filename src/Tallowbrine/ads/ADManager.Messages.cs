using Tallowbrine.Engine.Core;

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
        androidToast(isGuoNei ? "成功获得奖励" : "Reward for success");
    }

    [Receiver]
    public void onVideoFailed()
    {
        Log.Info("==onVideoFailed==");
        adcallback?.onVideoFailed(ADIndex);
        falsecb?.Invoke();
        androidToast(isGuoNei ? "暂时无广告" : "No advertising for the time being");
    }

    [Receiver]
    public void onVideoClose()
    {
        Log.Info("==onVideoClose==");
        adcallback?.onVideoClose(ADIndex);
        falsecb?.Invoke();
        androidToast(isGuoNei ? "未观看完整视频无法获得奖励" : "No reward for not watching full video");
    }

    [Receiver]
    public void onVideoShow()
    {
        Log.Info("==onVideoShow==");
        adcallback?.onVideoShow(ADIndex);
        androidToast(isGuoNei ? "观看完整视频可获得奖励" : "Watch the full video for a reward");
    }

    [Receiver]
    public void enterVivoGameCenterSucccess() => evgcsuccb?.Invoke();

    [Receiver]
    public void velkExitGame()
    {
        Log.Info("==velkExitGame==");
        exitcb?.Invoke();
    }
}
