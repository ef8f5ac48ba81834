namespace Tallowbrine.ads;

/// <summary>Follows one rewarded video asked for with <see cref="ADManager.showVideo(ADCallback, int)"/>; each call carries the caller's index.</summary>
public interface ADCallback
{
    /// <summary>Watched to the end: the reward is due.</summary>
    void onVideoComplete(int i);

    /// <summary>No video could be shown.</summary>
    void onVideoFailed(int i);

    /// <summary>Closed before its end: no reward.</summary>
    void onVideoClose(int i);

    void onVideoShow(int i);
}
