using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;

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
    // A scene holds a handful of canvases; room for more than that is made once.
    private readonly List<Canvas> _drawOrder = new(16);
    private readonly List<int> _sortedBy = new(16);
    private int _scannedAtLookupVersion = -1;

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
        PressedOnUi = false;
        // Most frames the pointer does nothing: build no event and no callback for them.
        if (input.PointerDown || input.PointerUp || (input.PointerHeld && _dragTarget is not null)) DeliverPointer(input, frozen);
    }

    private void DeliverPointer(InputState input, bool frozen)
    {
        var e = new PointerEvent(ScreenToCanvas(input.PointerPosition), input.PointerPosition);
        if (input.PointerDown)
        {
            var hit = Raycast(e.CanvasPosition, liveOnly: frozen);
            PressedOnUi = hit is not null;
            _pressTarget = FindHandler<IPointerDownHandler>(hit);
            _clickTarget = FindHandler<IPointerClickHandler>(hit);
            _dragTarget = FindHandler<IDragHandler>(hit);
            Send(_pressTarget, PointerCall.Down, e);
        }
        if (input.PointerHeld && _dragTarget is not null) Send(_dragTarget, PointerCall.Drag, e);
        if (input.PointerUp)
        {
            var upTarget = FindHandler<IPointerUpHandler>(_pressTarget is null ? null : _pressTarget) ?? _pressTarget;
            Send(upTarget, PointerCall.Up, e);
            var releasedOver = FindHandler<IPointerClickHandler>(Raycast(e.CanvasPosition, liveOnly: frozen));
            if (_clickTarget is not null && releasedOver == _clickTarget) Send(_clickTarget, PointerCall.Click, e);
            _pressTarget = _clickTarget = _dragTarget = null;
        }
    }

    /// <summary>The topmost active raycast target at a canvas point, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint, bool liveOnly = false)
    {
        GameObject? hit = null;
        var canvases = CanvasesInDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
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

    /// <summary>
    /// Active canvases, lowest sort order first (drawn first, so under the others); canvases of one
    /// order keep their creation order. The list is the system's own, refilled in place (a tap that
    /// follows a panel switching on makes nothing) when the canvases or their orders have changed,
    /// so read it at once rather than keep it.
    /// </summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        if (_scannedAtLookupVersion != _runtime.LookupVersion || !SortOrdersUnchanged())
        {
            _scannedAtLookupVersion = _runtime.LookupVersion;
            _runtime.FindObjectsOfType(_drawOrder);
            SortStably(_drawOrder);
            _sortedBy.Clear();
            for (var i = 0; i < _drawOrder.Count; i++) _sortedBy.Add(_drawOrder[i].SortOrder);
        }
        return _drawOrder;
    }

    private bool SortOrdersUnchanged()
    {
        for (var i = 0; i < _drawOrder.Count; i++)
        {
            if (_drawOrder[i].SortOrder != _sortedBy[i]) return false;
        }
        return true;
    }

    /// <summary>An insertion sort by sort order: stable, and the few canvases of a scene are mostly in order already.</summary>
    private static void SortStably(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > canvas.SortOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = canvas;
        }
    }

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
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
            }
        }
        return null;
    }

    private void Send(GameObject? target, PointerCall call, PointerEvent e)
    {
        if (target is null || !target.IsAlive) return;
        using var components = new ComponentSnapshot(target.Components);
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case PointerCall.Down when component is IPointerDownHandler handler: handler.OnPointerDown(e); break;
                    case PointerCall.Drag when component is IDragHandler handler: handler.OnDrag(e); break;
                    case PointerCall.Up when component is IPointerUpHandler handler: handler.OnPointerUp(e); break;
                    case PointerCall.Click when component is IPointerClickHandler handler: handler.OnPointerClick(e); break;
                }
            }
            catch (Exception ex)
            {
                _runtime.Lifecycle.Report(component, "pointer", ex);
            }
        }
    }

    private enum PointerCall { Down, Drag, Up, Click }
}
