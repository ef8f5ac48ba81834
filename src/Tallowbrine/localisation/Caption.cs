using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.localisation;

/// <summary>
/// Shows one of the game's own texts, by id, in the run's language: when it wakes, each time it
/// becomes active, and whenever the language is switched.
/// </summary>
public sealed class Caption : Component
{
    public string id = "";

    /// <summary>Values for the text's {0}, {1} … places.</summary>
    public object[] args = [];

    protected override void Awake() => Refresh();

    protected override void OnEnable() => Refresh();

    public void Show(string newId)
    {
        id = newId;
        Refresh();
    }

    public void Refresh() => GetComponent<Text>()!.Value = GameTexts.Get(id, LanguageManager.CurrentGameLanguage, args);
}

public static class CaptionExtensions
{
    /// <summary>
    /// Makes the object's text (or, for a button, its child "Text") show the caption <paramref name="id"/>,
    /// filled in at once; returns the object itself.
    /// </summary>
    public static GameObject Captioned(this GameObject gameObject, string id, params object[] args)
    {
        var holder = gameObject.GetComponent<Text>() is not null ? gameObject : gameObject.Transform.Find("Text")!.GameObject;
        var caption = holder.AddComponent<Caption>();
        caption.id = id;
        caption.args = args;
        caption.Refresh();
        return gameObject;
    }

    /// <summary>The caption on the object's text or its button's "Text".</summary>
    public static Caption CaptionOf(this GameObject gameObject) =>
        gameObject.GetComponent<Caption>() ?? gameObject.Transform.Find("Text")!.GameObject.GetComponent<Caption>()!;
}
