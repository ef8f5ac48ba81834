using System.Numerics;

namespace Tallowbrine.Engine.Input;

/// <summary>Input scripted by tests and bots: hold or release keys, gamepad buttons and the pointer, move the pointer and the stick.</summary>
public sealed class ManualInput : IInputSource
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<PadButton> _padHeld = new();

    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    public void HoldKey(Key key) => _held.Add(key);
    public void ReleaseKey(Key key) => _held.Remove(key);

    public Vector2 LeftStick { get; private set; }

    public void HoldPadButton(PadButton button) => _padHeld.Add(button);
    public void ReleasePadButton(PadButton button) => _padHeld.Remove(button);

    public void MoveStick(Vector2 axes) => LeftStick = axes;

    public void MovePointer(Vector2 screenPosition) => PointerPosition = screenPosition;

    public void PressPointer(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        PointerHeld = true;
    }

    public void ReleasePointer() => PointerHeld = false;

    public void ReleaseAll()
    {
        _held.Clear();
        _padHeld.Clear();
        LeftStick = Vector2.Zero;
        PointerHeld = false;
    }

    public void Poll(RawInput state)
    {
        foreach (var key in _held) state.SetKey(key, true);
        foreach (var button in _padHeld) state.SetPadButton(button, true);
        state.LeftStick = LeftStick;
        state.PointerHeld = PointerHeld;
        state.PointerPosition = PointerPosition;
    }
}
