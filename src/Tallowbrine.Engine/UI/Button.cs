using System.Buffers;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.UI;

public enum ButtonTransition { None, ColorTint, SpriteSwap }

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>The pointer in canvas units, as a UI handler sees it.</summary>
public readonly record struct PointerEvent(System.Numerics.Vector2 CanvasPosition, System.Numerics.Vector2 ScreenPosition);

/// <summary>
/// A clickable control: a press and a release over it run its click handlers. With sprite swap, the
/// target image shows the pressed or disabled sprite for that state.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private List<Action> _onClick = new();
    private Sprite? _normalSprite;

    public bool Interactable { get; set; } = true;
    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;
    public Image? TargetGraphic { get; set; }
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }
    public bool IsPressed { get; private set; }

    /// <summary>The keys' focus is on this button; the renderer rings it.</summary>
    public bool HasFocus { get; internal set; }

    public IReadOnlyList<Action> OnClick => _onClick;

    public void AddListener(Action handler) => _onClick.Add(handler);

    /// <summary>Colour multiplier a renderer applies for the current state (colour-tint transition).</summary>
    public float Tint => Transition != ButtonTransition.ColorTint ? 1f : !Interactable ? 0.6f : IsPressed ? 0.8f : 1f;

    public void OnPointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        IsPressed = true;
        Swap(PressedSprite);
    }

    public void OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        Swap(null);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        // Handlers may add or remove handlers (or click again): they run from a rented copy of the list.
        var count = _onClick.Count;
        var handlers = ArrayPool<Action>.Shared.Rent(count);
        _onClick.CopyTo(handlers);
        try
        {
            for (var i = 0; i < count; i++) Runtime.Lifecycle.Guard(this, handlers[i], "click");
        }
        finally
        {
            Array.Clear(handlers, 0, count);
            ArrayPool<Action>.Shared.Return(handlers);
        }
    }

    protected override void OnCloned() => _onClick = new List<Action>(_onClick);

    protected internal override void Update()
    {
        if (Transition == ButtonTransition.SpriteSwap && !Interactable) Swap(DisabledSprite);
    }

    private void Swap(Sprite? state)
    {
        if (Transition != ButtonTransition.SpriteSwap || TargetGraphic is null) return;
        _normalSprite ??= TargetGraphic.Sprite;
        TargetGraphic.Sprite = state ?? _normalSprite;
    }
}
