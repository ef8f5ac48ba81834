using System.Numerics;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of its own size), a position of the pivot relative to the anchors and a size delta.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchored at a point of the parent (0…1 each axis) with a fixed size, pivot at its centre.</summary>
    public RectTransform At(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>The rectangle in canvas units, before scale.</summary>
    public Rect Rect
    {
        get
        {
            var parent = ParentRect();
            var anchorLow = parent.Min + parent.Size * AnchorMin;
            var anchorHigh = parent.Min + parent.Size * AnchorMax;
            var size = anchorHigh - anchorLow + SizeDelta;
            var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
            var min = pivotPoint - size * Pivot;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle as drawn: scaled about the pivot by this object's and its UI ancestors' scale.</summary>
    public Rect ScaledRect
    {
        get
        {
            var rect = Rect;
            var scale = CumulativeScale();
            var pivotPoint = rect.Min + rect.Size * Pivot;
            var size = rect.Size * scale;
            var min = pivotPoint - size * Pivot;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position in canvas units; setting it moves the object by the difference.</summary>
    public Vector2 WorldPosition
    {
        get
        {
            var rect = Rect;
            return rect.Min + rect.Size * Pivot;
        }
        set => AnchoredPosition += value - WorldPosition;
    }

    private Vector2 CumulativeScale()
    {
        var scale = Vector2.One;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
            scale *= new Vector2(t.LocalScale.X, t.LocalScale.Y);
        }
        return scale;
    }

    private Rect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent is null) return new Rect(0, 0, Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y);
        var parentRect = parent.GameObject.GetComponent<RectTransform>();
        if (parentRect is not null) return parentRect.Rect;
        var canvas = parent.GameObject.GetComponent<Canvas>();
        return canvas?.Rect ?? new Rect(0, 0, Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y);
    }
}
