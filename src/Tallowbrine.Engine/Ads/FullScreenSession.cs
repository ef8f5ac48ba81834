namespace Tallowbrine.Engine.Ads;

/// <summary>One full-screen ad while it is on screen: its clock, close button and reward countdown.</summary>
internal sealed class FullScreenSession
{
    private readonly FullScreenAdKind _kind;
    private readonly string _unitId;
    private readonly float _closableAfter;
    private readonly float? _rewardAfter;
    private readonly Action? _onRewardEarned;
    private float _secondsShown;
    private bool _rewardEarned;

    private FullScreenSession(FullScreenAdKind kind, string unitId, float closableAfter, float? rewardAfter, Action? onRewardEarned, Action onClosed)
    {
        _kind = kind;
        _unitId = unitId;
        _closableAfter = closableAfter;
        _rewardAfter = rewardAfter;
        _onRewardEarned = onRewardEarned;
        OnClosed = onClosed;
    }

    public static FullScreenSession Interstitial(AdNetworkSettings settings, string unitId, Action onClosed) =>
        new(FullScreenAdKind.Interstitial, unitId, settings.InterstitialCloseDelaySeconds, null, null, onClosed);

    /// <summary>Closable at once; closing before the countdown ends forfeits the reward.</summary>
    public static FullScreenSession Rewarded(FullScreenAdKind kind, AdNetworkSettings settings, string unitId, Action onRewardEarned, Action onClosed) =>
        new(kind, unitId, 0f, settings.RewardCountdownSeconds, onRewardEarned, onClosed);

    public static FullScreenSession ClosableAtOnce(FullScreenAdKind kind, string unitId, Action onClosed) =>
        new(kind, unitId, 0f, null, null, onClosed);

    public Action OnClosed { get; }

    public bool CanClose => _secondsShown >= _closableAfter;

    /// <summary>Moves the ad's clock on; returns the reward action in the step that completes the countdown.</summary>
    public Action? Advance(float seconds)
    {
        _secondsShown += seconds;
        if (_rewardAfter is not { } due || _rewardEarned || _secondsShown < due) return null;
        _rewardEarned = true;
        return _onRewardEarned;
    }

    public FullScreenAd Snapshot()
    {
        var view = View();
        return new(view.Kind, view.UnitId, view.SecondsShown, view.CanClose, view.RewardCountdown);
    }

    /// <summary>The same as a value, for the overlay that draws it every frame.</summary>
    public FullScreenView View() =>
        new(_kind, _unitId, _secondsShown, CanClose, _rewardAfter is { } due ? MathF.Max(0f, due - _secondsShown) : null);
}

/// <summary>What <see cref="FullScreenAd"/> says, as a value: read every frame, it makes no garbage.</summary>
internal readonly record struct FullScreenView(FullScreenAdKind Kind, string UnitId, float SecondsShown, bool CanClose, float? RewardCountdown);
