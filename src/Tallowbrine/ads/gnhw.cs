namespace Tallowbrine.ads;

/// <summary>The region a build is made for.</summary>
public enum gnhw
{
    /// <summary>Overseas.</summary>
    EN = 0,

    /// <summary>Domestic: Chinese toasts, the start logo, no timed interstitials.</summary>
    CN = 1,
}
