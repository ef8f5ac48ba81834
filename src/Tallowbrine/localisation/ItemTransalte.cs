using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.localisation;

/// <summary>An object that carries its own text (and image) in the language its scene was not authored in.</summary>
public sealed class ItemTransalte : Component
{
    /// <summary>The object's text in the other language.</summary>
    public string transstr = "";

    /// <summary>Its image in the other language; may be empty.</summary>
    public Sprite? trancsprite;

    protected override void Start()
    {
        var manager = LanguageManager._instance!;
        var deviceChinese = LanguageManager.getLanguageType() == LanguageManager.ChineseColumn;
        if (deviceChinese == manager.isChinese) return;
        if (GetComponent<Text>() is { } text)
        {
            text.Font = manager.font;
            text.Value = transstr;
        }
        if (GetComponent<Image>() is { } image && trancsprite is not null) image.Sprite = trancsprite;
    }
}
