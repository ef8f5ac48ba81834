using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.UI;

/// <summary>
/// A floating on-screen joystick on a panel that catches the pointer (a raycast target). A press
/// on the panel brings the joystick up under the finger; dragging moves the knob up to
/// <see cref="Radius"/> away and gives <see cref="Horizontal"/> and <see cref="Vertical"/> in
/// −1…1 in proportion, kept within the unit circle; releasing hides it and gives 0. The arrow keys
/// push it fully in their directions too (a diagonal has length 1), and a gamepad's left stick in
/// proportion; the sources add up, within the unit circle. A joystick that is not shown gives 0.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _pointerAxes;
    private bool _held;

    /// <summary>How far, in canvas units, the knob travels for full deflection.</summary>
    public float Radius { get; set; } = 140f;

    /// <summary>The ring shown under the finger; made as a child of the panel when not given.</summary>
    public Image? Background { get; set; }

    /// <summary>The knob, a child of <see cref="Background"/>; made when not given.</summary>
    public Image? Handle { get; set; }

    public float Horizontal => Axes.X;

    public float Vertical => Axes.Y;

    public bool IsDisplaced => Axes != Vector2.Zero;

    /// <summary>Pointer and keys together, clamped to the unit circle.</summary>
    public Vector2 Axes => IsActiveAndEnabled ? ClampToUnit(_pointerAxes + KeyAxes()) : Vector2.Zero;

    public void OnPointerDown(PointerEvent e)
    {
        _held = true;
        _pointerAxes = Vector2.Zero;
        Background!.RectTransform.WorldPosition = e.CanvasPosition;
        Handle!.RectTransform.AnchoredPosition = Vector2.Zero;
        ShowStick(true);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_held) return;
        var displacement = e.CanvasPosition - Background!.RectTransform.WorldPosition;
        _pointerAxes = ClampToUnit(displacement / Radius);
        Handle!.RectTransform.AnchoredPosition = _pointerAxes * Radius;
    }

    public void OnPointerUp(PointerEvent e) => Release();

    protected internal override void Awake()
    {
        Background ??= MakeImage(Transform, "JoystickBase", SpriteFactory.Ring(256, 14), new Color(1f, 1f, 1f, 0.55f), Radius * 2f);
        Handle ??= MakeImage(Background.Transform, "JoystickKnob", SpriteFactory.Circle(128), new Color(1f, 1f, 1f, 0.85f), Radius * 0.9f);
        ShowStick(false);
    }

    protected internal override void OnDisable() => Release();

    protected override void OnCloned()
    {
        _held = false;
        _pointerAxes = Vector2.Zero;
    }

    private void Release()
    {
        _held = false;
        _pointerAxes = Vector2.Zero;
        if (Handle is not null) Handle.RectTransform.AnchoredPosition = Vector2.Zero;
        ShowStick(false);
    }

    private void ShowStick(bool shown)
    {
        if (Background is not null && Background.GameObject.IsAlive) Background.GameObject.SetActive(shown);
    }

    // Arrow keys and the stick only: the letter keys belong to the game's own shortcuts (A resets all progress).
    private Vector2 KeyAxes()
    {
        var input = Input;
        var x = (input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.Left) ? 1f : 0f);
        var y = (input.GetKey(Key.Up) ? 1f : 0f) - (input.GetKey(Key.Down) ? 1f : 0f);
        return ClampToUnit(new Vector2(x, y)) + input.LeftStick;
    }

    private static Vector2 ClampToUnit(Vector2 v)
    {
        var length = v.Length();
        return length > 1f ? v / length : v;
    }

    private static Image MakeImage(Transform parent, string name, Sprite sprite, Color color, float size)
    {
        var gameObject = parent.GameObject.Runtime.CreateObject(name, parent);
        gameObject.AddComponent<RectTransform>().SizeDelta = new Vector2(size, size);
        var image = gameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
