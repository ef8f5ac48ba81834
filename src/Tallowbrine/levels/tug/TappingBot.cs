using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels.tug;

/// <summary>
/// Plays the gauge as a steady player does: presses start, then taps whenever the arrow has sunk to
/// the target mark's middle, never faster than a quick finger.
/// </summary>
public sealed class TappingBot : LevelBot
{
    /// <summary>A quick but human tapping rate.</summary>
    public const float MaxTapsPerSecond = 7f;

    /// <summary>Taps once the arrow is below the mark's middle plus this, so a push ends inside the window.</summary>
    public const float TapBelow = 5f;

    private readonly TapSequence _start = new("StartButton");
    private bool _pressed;
    private double _lastTapAt = double.NegativeInfinity;

    public override void Act(GameRuntime runtime, ManualInput input)
    {
        if (!_start.Done)
        {
            _start.Step(runtime, input);
            return;
        }
        if (_pressed)
        {
            input.ReleasePointer();
            _pressed = false;
            return;
        }
        var gauge = runtime.FindObjectOfType<Level_3_Arrow>();
        if (gauge is null) return;
        var now = runtime.Time.ScaledTime;
        var arrow = gauge.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.X;
        if (arrow > gauge.target.AnchoredPosition.X + TapBelow || now - _lastTapAt < 1.0 / MaxTapsPerSecond) return;
        // Above the gauge, on the scene: a tap anywhere counts.
        input.PressPointer(new Vector2(runtime.Screen.Width / 2f, runtime.Screen.Height * 0.6f));
        _pressed = true;
        _lastTapAt = now;
    }
}
