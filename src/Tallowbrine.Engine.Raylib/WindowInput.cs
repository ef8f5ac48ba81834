using System.Numerics;
using Raylib_cs;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.Engine.Raylib;

/// <summary>
/// The keyboard, the left mouse button, the first touch and the first gamepad as the game's input.
/// Pointer positions are mapped through the letterbox into game-view pixels.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    private const int Gamepad = 0;

    /// <summary>Stick travel below this reads as centred: a resting stick is rarely exactly at zero.</summary>
    private const float StickDeadZone = 0.2f;

    /// <summary>The game view the pointer is mapped into; the window updates it on resize.</summary>
    public GameViewport Viewport { get; set; }

    public void Poll(RawInput state)
    {
        var keys = Conversion.Keys;
        for (var key = 0; key < keys.Length; key++)
        {
            if (Rl.IsKeyDown(keys[key])) state.SetKey((Key)key, true);
        }
        if (Rl.IsKeyDown(KeyboardKey.RightShift)) state.SetKey(Key.Shift, true);
        if (Rl.IsKeyDown(KeyboardKey.KpEnter)) state.SetKey(Key.Enter, true);
        PollGamepad(state);
        var touching = Rl.GetTouchPointCount() > 0;
        var window = touching ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        state.PointerHeld = touching || Rl.IsMouseButtonDown(MouseButton.Left);
        state.PointerPosition = Conversion.WindowToScreen(window, Viewport);
    }

    private static void PollGamepad(RawInput state)
    {
        if (!Rl.IsGamepadAvailable(Gamepad)) return;
        state.SetPadButton(PadButton.South, Rl.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown));
        state.SetPadButton(PadButton.Start, Rl.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight));
        // raylib's stick y grows downwards; the game's grows upwards.
        var stick = new Vector2(Rl.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        state.LeftStick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;
    }
}
