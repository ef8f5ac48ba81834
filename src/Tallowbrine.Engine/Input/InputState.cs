using System.Numerics;

namespace Tallowbrine.Engine.Input;

/// <summary>
/// What the player is doing this frame: the primary pointer (mouse or touch), the keyboard and the
/// first gamepad. Sampled once at the start of each frame from an <see cref="IInputSource"/>; edges
/// (down, up) are derived by comparing with the previous frame. Pointer positions are screen pixels
/// with (0, 0) at the bottom-left of the game view.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padWasHeld = new bool[PadButtonCount];
    private readonly RawInput _raw = new(KeyCount, PadButtonCount);
    private bool _rawPointerHeld;
    private bool _wasPointerHeld;

    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The gamepad's left stick, −1…1 on each axis (up is +y); zero without a gamepad.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Set while something (a full-screen overlay) swallows input; the game sees nothing held.</summary>
    public bool Suspended { get; set; }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public bool GetPadButton(PadButton button) => _padHeld[(int)button];
    public bool GetPadButtonDown(PadButton button) => _padHeld[(int)button] && !_padWasHeld[(int)button];

    /// <summary>Space, Enter or the gamepad's south button: what presses a button or taps.</summary>
    public bool ConfirmHeld => GetKey(Key.Space) || GetKey(Key.Enter) || GetPadButton(PadButton.South);

    public bool ConfirmDown => GetKeyDown(Key.Space) || GetKeyDown(Key.Enter) || GetPadButtonDown(PadButton.South);

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 0; i < KeyCount; i++)
            {
                if (_held[i] && !_wasHeld[i]) return true;
            }
            return false;
        }
    }

    internal void Sample(IInputSource source)
    {
        _raw.Clear();
        source.Poll(_raw);
        Array.Copy(_held, _wasHeld, KeyCount);
        Array.Copy(_padHeld, _padWasHeld, PadButtonCount);
        _wasPointerHeld = PointerHeld;
        if (Suspended)
        {
            Array.Clear(_held);
            Array.Clear(_padHeld);
            LeftStick = Vector2.Zero;
            _rawPointerHeld = false;
        }
        else
        {
            Array.Copy(_raw.Keys, _held, KeyCount);
            Array.Copy(_raw.PadButtons, _padHeld, PadButtonCount);
            LeftStick = _raw.LeftStick;
            _rawPointerHeld = _raw.PointerHeld;
            PointerPosition = _raw.PointerPosition;
        }
        SetPointer(_rawPointerHeld);
    }

    /// <summary>A confirm key that pressed no button is a tap at the pointer: it holds the pointer too.</summary>
    internal void HoldPointerFromKeys(bool held) => SetPointer(_rawPointerHeld || held);

    private void SetPointer(bool held)
    {
        PointerHeld = held;
        PointerDown = held && !_wasPointerHeld;
        PointerUp = !held && _wasPointerHeld;
    }
}

/// <summary>The raw state an input source reports for one frame.</summary>
public sealed class RawInput
{
    internal RawInput(int keyCount, int padButtonCount)
    {
        Keys = new bool[keyCount];
        PadButtons = new bool[padButtonCount];
    }

    internal bool[] Keys { get; }
    internal bool[] PadButtons { get; }
    public bool PointerHeld { get; set; }
    public Vector2 PointerPosition { get; set; }
    public Vector2 LeftStick { get; set; }

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;

    public void SetPadButton(PadButton button, bool held) => PadButtons[(int)button] = held;

    internal void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(PadButtons);
        PointerHeld = false;
        LeftStick = Vector2.Zero;
    }
}

/// <summary>Where input comes from: the window, or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Reports what is held right now.</summary>
    void Poll(RawInput state);
}
