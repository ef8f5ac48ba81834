namespace Tallowbrine.Engine.Ads;

/// <summary>How the simulated ad network behaves. The two failure hooks may be flipped while the network runs.</summary>
public sealed class AdNetworkSettings
{
    private volatile bool _forceLoadFailure;
    private volatile bool _forceShowFailure;

    public double InitializationLatencySeconds { get; init; } = 0.5;

    public double LoadLatencySeconds { get; init; } = 1.0;

    /// <summary>The share of loads that return an ad, from 0 (none) to 1 (all).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seed of the draws that decide whether a load fills.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>How long an interstitial stays up before its close button appears.</summary>
    public float InterstitialCloseDelaySeconds { get; init; } = 3f;

    /// <summary>How long a rewarded ad must stay up to earn its reward.</summary>
    public float RewardCountdownSeconds { get; init; } = 5f;

    public Reward Reward { get; init; } = new(10, "coins");

    /// <summary>Test hook: every load fails.</summary>
    public bool ForceLoadFailure
    {
        get => _forceLoadFailure;
        set => _forceLoadFailure = value;
    }

    /// <summary>Test hook: every full-screen show is refused.</summary>
    public bool ForceShowFailure
    {
        get => _forceShowFailure;
        set => _forceShowFailure = value;
    }

    internal void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(InitializationLatencySeconds);
        ArgumentOutOfRangeException.ThrowIfNegative(LoadLatencySeconds);
        ArgumentOutOfRangeException.ThrowIfNegative(FillRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(FillRate, 1.0);
        ArgumentOutOfRangeException.ThrowIfNegative(InterstitialCloseDelaySeconds);
        ArgumentOutOfRangeException.ThrowIfNegative(RewardCountdownSeconds);
    }
}
