using System.Numerics;

namespace Tallowbrine.Engine.Input;

/// <summary>Input scripted by tests and bots: hold or release keys and the pointer, move the pointer.</summary>
public sealed class ManualInput : IInputSource
{
    private readonly HashSet<Key> _held = new();

    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    public void HoldKey(Key key) => _held.Add(key);
    public void ReleaseKey(Key key) => _held.Remove(key);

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
        PointerHeld = false;
    }

    public void Poll(RawInput state)
    {
        foreach (var key in _held) state.SetKey(key, true);
        state.PointerHeld = PointerHeld;
        state.PointerPosition = PointerPosition;
    }
}
