using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.UI;

/// <summary>Something drawn in a UI rectangle. Raycast targets catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has no RectTransform");
}

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A sprite (or a plain colour when it has none), optionally filled part-way.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Horizontal fill grows from the left edge.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A named font the host has loaded.</summary>
public sealed record Font(string Name)
{
    public static readonly Font Ui = new("ui");
}

/// <summary>A line or block of text drawn in the UI font.</summary>
public class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public Font Font { get; set; } = Font.Ui;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
}

/// <summary>The larger, outlined text style used for a prominent countdown.</summary>
public sealed class OutlinedText : Text
{
    public OutlinedText()
    {
        FontSize = 120f;
        OutlineColor = new Color(0.1f, 0.05f, 0.15f);
        OutlineWidth = 6f;
        ShadowColor = new Color(0, 0, 0, 0.35f);
    }
}
