using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;

namespace Tallowbrine.Engine.UI;

/// <summary>Short-hands for building UI trees in scene code.</summary>
public static class UiBuilder
{
    public static GameObject Canvas(GameRuntime runtime, string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var canvas = runtime.CreateObject(name, parent);
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object stretched over its parent.</summary>
    public static GameObject Group(Transform parent, string name)
    {
        var group = parent.GameObject.Runtime.CreateObject(name, parent);
        group.AddComponent<RectTransform>().Fill();
        return group;
    }

    /// <summary>An image; without a sprite it is a plain rectangle of the colour.</summary>
    public static GameObject Image(Transform parent, string name, Color color, Sprite? sprite = null, bool raycastTarget = false)
    {
        var gameObject = parent.GameObject.Runtime.CreateObject(name, parent);
        gameObject.AddComponent<RectTransform>();
        var image = gameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        return gameObject;
    }

    public static GameObject Label(Transform parent, string name, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var gameObject = parent.GameObject.Runtime.CreateObject(name, parent);
        gameObject.AddComponent<RectTransform>();
        var label = gameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return gameObject;
    }

    /// <summary>A rounded button with a centred caption; the click runs the handler.</summary>
    public static GameObject Button(Transform parent, string name, string caption, Color color, Action onClick, float fontSize = 64f, Color? captionColor = null)
    {
        var gameObject = Image(parent, name, color, SpriteFactory.RoundedRect(40), raycastTarget: true);
        var button = gameObject.AddComponent<Button>();
        button.TargetGraphic = gameObject.GetComponent<Image>();
        button.AddListener(onClick);
        var text = Label(gameObject.Transform, "Text", caption, fontSize, captionColor ?? Rendering.Color.White);
        text.GetComponent<RectTransform>()!.Fill();
        var label = text.GetComponent<Text>()!;
        label.ShadowColor = new Color(0, 0, 0, 0.25f);
        return gameObject;
    }

    public static RectTransform Rect(this GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{gameObject.Name}' is not a UI object");

    /// <summary>Places a UI object at an anchor point of its parent (0…1 each axis) with a size and an offset.</summary>
    public static GameObject Place(this GameObject gameObject, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        gameObject.Rect().At(anchor, size, offset);
        return gameObject;
    }

    public static GameObject Stretch(this GameObject gameObject)
    {
        gameObject.Rect().Fill();
        return gameObject;
    }
}
