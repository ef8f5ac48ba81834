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

    // What was written last, so waking and each switch-on, which ask again, make no new text when the
    // id, the language, the values and the text shown are still those.
    private string? _written;
    private string _writtenId = "";
    private GameLanguage _writtenLanguage;
    private readonly object?[] _writtenArgs = new object?[KeptValues];
    private int _writtenCount = -1;

    // Room for the values of every text of the game, made with the caption so an end panel's new values need none.
    private const int KeptValues = 4;

    protected override void Awake() => Refresh();

    protected override void OnEnable() => Refresh();

    public void Show(string newId)
    {
        id = newId;
        Refresh();
    }

    public void Refresh()
    {
        var text = GetComponent<Text>()!;
        var language = LanguageManager.CurrentGameLanguage;
        if (ReferenceEquals(text.Value, _written) && id == _writtenId && language == _writtenLanguage && WrittenArgsAreCurrent()) return;
        text.Value = _written = GameTexts.Get(id, language, args);
        _writtenId = id;
        _writtenLanguage = language;
        // More values than there is room for are not kept, so such a text is written each time.
        _writtenCount = args.Length <= KeptValues ? args.Length : -1;
        if (_writtenCount > 0) args.CopyTo(_writtenArgs, 0);
    }

    private bool WrittenArgsAreCurrent()
    {
        if (_writtenCount != args.Length) return false;
        for (var i = 0; i < args.Length; i++)
        {
            if (!ReferenceEquals(_writtenArgs[i], args[i])) return false;
        }
        return true;
    }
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
