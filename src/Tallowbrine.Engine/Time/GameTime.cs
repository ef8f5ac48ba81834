namespace Tallowbrine.Engine.Time;

/// <summary>
/// The game's clocks: scaled frame time, fixed-step time and unscaled time. Inside a fixed update
/// <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Longest stretch one frame may simulate; beyond it the game slows down instead of spiralling.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private const double FixedStepTolerance = 1e-7;

    private float _scaledDelta;
    private bool _inFixedStep;
    private float _timeScale = 1f;

    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _scaledDelta;
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>Scaled seconds since the start; inside a fixed update, the fixed-step clock.</summary>
    public double Time => _inFixedStep ? FixedTime : ScaledTime;
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep => _inFixedStep;

    /// <summary>Frames per second the window caps at; −1 for the platform's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void BeginFrame(float rawDeltaSeconds)
    {
        var raw = float.IsFinite(rawDeltaSeconds) ? Math.Clamp(rawDeltaSeconds, 0f, MaxFrameTime) : 0f;
        UnscaledDeltaTime = raw;
        _scaledDelta = raw * _timeScale;
        ScaledTime += _scaledDelta;
        UnscaledTime += raw;
        FrameCount++;
    }

    /// <summary>Advances the fixed clock by one step if it lags the scaled clock; false when caught up.</summary>
    internal bool BeginFixedStep()
    {
        if (FixedTime + FixedDeltaTime > ScaledTime + FixedStepTolerance)
        {
            _inFixedStep = false;
            return false;
        }
        FixedTime += FixedDeltaTime;
        _inFixedStep = true;
        return true;
    }

    internal void EndFixedSteps() => _inFixedStep = false;
}
