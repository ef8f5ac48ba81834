namespace Tallowbrine.Engine.Ads;

/// <summary>
/// What the full-screen ad on screen looks like this frame, for the renderer.
/// <paramref name="RewardCountdown"/> is the time left until the reward is earned (rewarded kinds only; 0 once earned).
/// </summary>
public sealed record FullScreenAd(
    FullScreenAdKind Kind,
    string UnitId,
    float SecondsShown,
    bool CanClose,
    float? RewardCountdown);
