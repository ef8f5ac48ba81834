namespace Tallowbrine.Engine.Ads;

public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,

    /// <summary>The page a clicked banner opens.</summary>
    BannerLanding,
}
