using Raylib_cs;
using Tallowbrine.Engine.Input;

namespace Tallowbrine.Engine.Raylib;

/// <summary>
/// The keyboard, the left mouse button and the first touch as the game's input. Pointer positions
/// are mapped through the letterbox into game-view pixels.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    /// <summary>The game view the pointer is mapped into; the window updates it on resize.</summary>
    public GameViewport Viewport { get; set; }

    public void Poll(RawInput state)
    {
        var keys = Conversion.Keys;
        for (var key = 0; key < keys.Length; key++)
        {
            if (Rl.IsKeyDown(keys[key])) state.SetKey((Key)key, true);
        }
        var touching = Rl.GetTouchPointCount() > 0;
        var window = touching ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        state.PointerHeld = touching || Rl.IsMouseButtonDown(MouseButton.Left);
        state.PointerPosition = Conversion.WindowToScreen(window, Viewport);
    }
}
