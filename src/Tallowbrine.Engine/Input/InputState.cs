using System.Numerics;

namespace Tallowbrine.Engine.Input;

/// <summary>
/// What the player is doing this frame: the primary pointer (mouse or touch) and the keyboard.
/// Sampled once at the start of each frame from an <see cref="IInputSource"/>; edges (down, up) are
/// derived by comparing with the previous frame. Pointer positions are screen pixels with (0, 0) at
/// the bottom-left of the game view.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly RawInput _raw = new(KeyCount);

    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Set while something (a full-screen overlay) swallows input; the game sees nothing held.</summary>
    public bool Suspended { get; set; }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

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
        var wasPointerHeld = PointerHeld;
        if (Suspended)
        {
            Array.Clear(_held);
            PointerHeld = false;
        }
        else
        {
            Array.Copy(_raw.Keys, _held, KeyCount);
            PointerHeld = _raw.PointerHeld;
            PointerPosition = _raw.PointerPosition;
        }
        PointerDown = PointerHeld && !wasPointerHeld;
        PointerUp = !PointerHeld && wasPointerHeld;
    }
}

/// <summary>The raw state an input source reports for one frame.</summary>
public sealed class RawInput
{
    internal RawInput(int keyCount) => Keys = new bool[keyCount];

    internal bool[] Keys { get; }
    public bool PointerHeld { get; set; }
    public Vector2 PointerPosition { get; set; }

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;

    internal void Clear()
    {
        Array.Clear(Keys);
        PointerHeld = false;
    }
}

/// <summary>Where input comes from: the window, or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Reports what is held right now.</summary>
    void Poll(RawInput state);
}
