using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.levels.candy;

/// <summary>
/// Plays the candy as a player does: taps one of the boxes where the camera shows it once nothing
/// covers the screen, taps START once the timer panel shows, then carves by holding the screen in
/// strokes of a set length with a short breath between them, until the countdown leaves the screen.
/// An endless stroke is the greedy player.
/// </summary>
public sealed class CarvingBot(float strokeSeconds) : LevelBot
{
    public const string GreedyName = "greedy";

    /// <summary>Well inside the calm part of a hold: let go before the needle turns nervous.</summary>
    public const float CarefulStrokeSeconds = 2f;

    public const float BreathSeconds = 0.3f;

    private readonly TapSequence _start = new("StartButton");
    private Random? _pick;
    private bool _boxTapped;
    private bool _pressed;
    private double _since;

    public override void Act(GameRuntime runtime, ManualInput input)
    {
        var game = runtime.FindObjectOfType<Level_5_controller>();
        if (game is null) return;
        if (!_boxTapped)
        {
            TapBox(runtime, input, game);
            return;
        }
        if (!_start.Done)
        {
            _start.Step(runtime, input);
            _since = runtime.Time.ScaledTime;
            return;
        }
        // The countdown leaves the screen when the carving is over: let go and watch.
        if (runtime.FindObjectOfType<Level_5_timer>() is null)
        {
            input.ReleasePointer();
            return;
        }
        Carve(runtime, input);
    }

    private void TapBox(GameRuntime runtime, ManualInput input, Level_5_controller game)
    {
        if (_pressed)
        {
            input.ReleasePointer();
            _pressed = false;
            _boxTapped = !game.active;
            return;
        }
        var boxes = runtime.FindObjectsOfType<Level_5_boxControl>();
        if (boxes.Count == 0) return;
        // Its own draw, seeded from the game's seed, so a run repeats without touching the game's draws.
        _pick ??= new Random(runtime.Random.Seed);
        var box = boxes[_pick.Next(boxes.Count)];
        var point = game.cam.WorldToScreenPoint(box.Transform.Position + new Vector3(0f, CandyScene.BoxHeight, 0f));
        var screen = new Vector2(point.X, point.Y);
        // Wait while the launch cover or anything else is over the table.
        if (runtime.Ui.Raycast(runtime.Ui.ScreenToCanvas(screen)) is not null) return;
        input.PressPointer(screen);
        _pressed = true;
    }

    private void Carve(GameRuntime runtime, ManualInput input)
    {
        var held = runtime.Time.ScaledTime - _since;
        if (_pressed && held >= strokeSeconds)
        {
            input.ReleasePointer();
            _pressed = false;
            _since = runtime.Time.ScaledTime;
        }
        else if (!_pressed && held >= BreathSeconds)
        {
            input.PressPointer(new Vector2(runtime.Screen.Width / 2f, runtime.Screen.Height / 2f));
            _pressed = true;
            _since = runtime.Time.ScaledTime;
        }
    }
}
