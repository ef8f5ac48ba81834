using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.UI;

/// <summary>
/// Routes the primary pointer to UI handlers: a press goes to the topmost raycast target under it
/// (and up its parents to the first handler); a release over the pressed click handler is a click.
/// Keys and the gamepad reach buttons through <see cref="ButtonFocus"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly ButtonFocus _focus;
    private GameObject? _pressTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;

    public UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        _focus = new ButtonFocus(runtime, this);
    }

    /// <summary>The button the keys have moved the focus to, while it is shown; otherwise null.</summary>
    public Button? FocusedButton => _focus.Focused;

    /// <summary>Canvas units per screen pixel.</summary>
    public float CanvasScale => Canvas.ReferenceResolution.X / Math.Max(1, _runtime.Screen.Width);

    public Vector2 ScreenToCanvas(Vector2 screen) => screen * CanvasScale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas / CanvasScale;

    /// <summary>True when the pointer was pressed on a UI element this frame.</summary>
    public bool PressedOnUi { get; private set; }

    internal void ProcessKeys(bool frozen) => _focus.Process(frozen);

    internal void ProcessPointer(bool frozen)
    {
        var input = _runtime.Input;
        var e = new PointerEvent(ScreenToCanvas(input.PointerPosition), input.PointerPosition);
        PressedOnUi = false;
        if (input.PointerDown)
        {
            var hit = Raycast(e.CanvasPosition, liveOnly: frozen);
            PressedOnUi = hit is not null;
            _pressTarget = FindHandler<IPointerDownHandler>(hit);
            _clickTarget = FindHandler<IPointerClickHandler>(hit);
            _dragTarget = FindHandler<IDragHandler>(hit);
            Send<IPointerDownHandler>(_pressTarget, h => h.OnPointerDown(e));
        }
        if (input.PointerHeld && _dragTarget is not null) Send<IDragHandler>(_dragTarget, h => h.OnDrag(e));
        if (input.PointerUp)
        {
            var upTarget = FindHandler<IPointerUpHandler>(_pressTarget is null ? null : _pressTarget) ?? _pressTarget;
            Send<IPointerUpHandler>(upTarget, h => h.OnPointerUp(e));
            var releasedOver = FindHandler<IPointerClickHandler>(Raycast(e.CanvasPosition, liveOnly: frozen));
            if (_clickTarget is not null && releasedOver == _clickTarget) Send<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(e));
            _pressTarget = _clickTarget = _dragTarget = null;
        }
    }

    /// <summary>The topmost active raycast target at a canvas point, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint, bool liveOnly = false)
    {
        GameObject? hit = null;
        foreach (var canvas in CanvasesInDrawOrder())
        {
            if (liveOnly && !canvas.LiveWhileFrozen) continue;
            HitTest(canvas.Transform, canvasPoint, ref hit);
        }
        return hit;
    }

    /// <summary>
    /// Depth first, so the last hit is the one drawn on top; children by index, because a walker per
    /// UI object on every tap adds up. An inactive object hides its whole subtree.
    /// </summary>
    private static void HitTest(Transform transform, Vector2 canvasPoint, ref GameObject? hit)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy) return;
        if (gameObject.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true }
            && gameObject.GetComponent<RectTransform>() is { } rect && rect.ScaledRect.Contains(canvasPoint)) hit = gameObject;
        for (var i = 0; i < transform.ChildCount; i++) HitTest(transform.GetChild(i), canvasPoint, ref hit);
    }

    /// <summary>Active canvases, lowest sort order first (drawn first, so under the others).</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder() =>
        _runtime.FindObjectsOfType<Canvas>().OrderBy(c => c.SortOrder).ToList();

    /// <summary>The screen point (pixels, bottom-left origin) at the centre of a UI object.</summary>
    public Vector2 ScreenCenterOf(GameObject uiObject)
    {
        var rect = uiObject.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{uiObject.Name}' is not a UI object");
        return CanvasToScreen(rect.ScaledRect.Center);
    }

    internal static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Components.Any(c => c is T && c.IsActiveAndEnabled)) return t.GameObject;
        }
        return null;
    }

    private void Send<T>(GameObject? target, Action<T> action) where T : class
    {
        if (target is null || !target.IsAlive) return;
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled) _runtime.Lifecycle.Guard(component, () => action(handler), "pointer");
        }
    }
}
