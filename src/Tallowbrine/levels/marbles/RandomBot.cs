using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels.marbles;

/// <summary>Presses start, then throws each marble at a random moment while the bar swings, never looking where the indicator is.</summary>
public sealed class RandomBot : LevelBot
{
    public const string Name = "random";
    public const float MinWaitSeconds = 0.2f;
    public const float MaxWaitSeconds = 2.4f;

    private readonly TapSequence _start = new("StartButton");
    private TapSequence? _throw;
    private Random? _dice;
    private float? _lastX;
    private double _throwAt = double.NaN;

    public override void Act(GameRuntime runtime, ManualInput input)
    {
        if (!_start.Done)
        {
            _start.Step(runtime, input);
            return;
        }
        if (_throw is { Done: false })
        {
            _throw.Step(runtime, input);
            return;
        }
        // Its own dice, seeded from the game's seed, so a run repeats without touching the game's draws.
        _dice ??= new Random(runtime.Random.Seed);
        var x = barpwr.ShownIndicatorX(runtime.FindObjectOfType<barpwr>());
        var swinging = x is { } now && _lastX is { } before && now != before;
        _lastX = x;
        var clock = runtime.Time.ScaledTime;
        if (!swinging)
        {
            _throwAt = double.NaN;
            return;
        }
        if (double.IsNaN(_throwAt)) _throwAt = clock + MinWaitSeconds + _dice.NextDouble() * (MaxWaitSeconds - MinWaitSeconds);
        if (clock < _throwAt) return;
        _throwAt = double.NaN;
        _throw = new TapSequence(MarblesHud.ThrowButton);
        _throw.Step(runtime, input);
    }
}
