using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.levels.tug;

/// <summary>
/// Plays the gauge as a steady player does: presses start, then taps whenever the arrow is below the
/// window or has sunk far enough that a push like the ones it has seen ends inside it, never faster
/// than a quick finger.
/// </summary>
public sealed class TappingBot : LevelBot
{
    /// <summary>A quick but human tapping rate.</summary>
    public const float MaxTapsPerSecond = 7f;

    /// <summary>Where in the window a push should end: a little above the mark's middle.</summary>
    public const float AimAbove = 0.4f;

    private readonly TapSequence _start = new("StartButton");
    private bool _pressed;
    private double _lastTapAt = double.NegativeInfinity;
    private float _beforeTap;
    private float _push;

    public override void Act(GameRuntime runtime, ManualInput input)
    {
        if (!_start.Done)
        {
            _start.Step(runtime, input);
            return;
        }
        var gauge = runtime.FindObjectOfType<Level_3_Arrow>();
        if (gauge is null) return;
        var arrow = gauge.GetComponent<RectTransform>()!.AnchoredPosition.X;
        if (_pressed)
        {
            // What taps do, as the player sees it on the bar: a slow frame makes one push long, so keep a running feel.
            _push = 0.5f * _push + 0.5f * Math.Max(0f, arrow - _beforeTap);
            input.ReleasePointer();
            _pressed = false;
            return;
        }
        var now = runtime.Time.ScaledTime;
        var mark = gauge.target.AnchoredPosition.X;
        var belowWindow = arrow < mark - gauge.dist_between_arrows;
        var pushStaysInside = arrow + _push <= mark + AimAbove * gauge.dist_between_arrows;
        if (!(belowWindow || pushStaysInside) || now - _lastTapAt < 1.0 / MaxTapsPerSecond) return;
        // On the scene above the gauge: a tap anywhere counts.
        input.PressPointer(new Vector2(runtime.Screen.Width / 2f, runtime.Screen.Height * 0.6f));
        _pressed = true;
        _lastTapAt = now;
        _beforeTap = arrow;
    }
}
