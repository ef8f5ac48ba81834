using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels.marbles;

/// <summary>
/// Plays as a player who watches the bar: presses start, then throws each marble when the indicator
/// is about to be in the middle of the straight zone, judging where it will be from how it moved.
/// </summary>
public sealed class TimingBot : LevelBot
{
    /// <summary>How far from the zone's centre the indicator may be expected when the press lands, in bar units.</summary>
    public const float AimTolerance = 36f;

    private readonly TapSequence _start = new("StartButton");
    private readonly TapSequence _throwTap = new(MarblesHud.ThrowButton);
    private TapSequence? _throw;
    private float? _lastX;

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
        var x = barpwr.ShownIndicatorX(runtime.FindObjectOfType<barpwr>());
        if (x is not { } now) return;
        var last = _lastX;
        _lastX = now;
        if (last is not { } before || before == now) return;
        // The tap's click lands a frame after the press: aim at where the swing will be by then.
        var next = now + (now - before);
        if (Math.Abs(next - (barpwr.StraightFrom + barpwr.StraightTo) / 2f) > AimTolerance) return;
        _throw = _throwTap.Restart();
        _throw.Step(runtime, input);
        _lastX = null;
    }
}
