using System.Globalization;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.localisation;

/// <summary>
/// Kept for the whole run: asks the host for the device language once, loads the Chinese images,
/// and swaps marked parts of the interface from the language they were authored in into the
/// device's, texts through <see cref="LanguageConfig"/> and images by name. The game's own captions
/// follow <see cref="SwitchLanguage"/> too (see <see cref="Caption"/>).
/// </summary>
public sealed class LanguageManager : Component
{
    public const int ChineseColumn = 1;
    public const int EnglishColumn = 2;

    /// <summary>Loaded in this order; for a name met twice the first sprite wins.</summary>
    public static readonly IReadOnlyList<string> ResourceFolders =
        ["chinese/Textures", "chinese/Textures/LevelIcon", "chinese/UI 2.0", "chinese/UI 2.0/2.0"];

    private static readonly RunLocal<LanguageManager?> RunInstance = new();
    private static readonly RunLocal<int> RunChangeType = new(() => EnglishColumn);

    public static LanguageManager? _instance { get => RunInstance.Value; set => RunInstance.Value = value; }

    /// <summary>The host's language code.</summary>
    public int languagType = 1;

    /// <summary>The scene's own texts are authored in Chinese.</summary>
    public bool isChinese;

    /// <summary>Given to every text a swap translates.</summary>
    public Font font = Font.Ui;

    /// <summary>Lets the language table file tool write.</summary>
    public bool printTextArrr;

    /// <summary>The Chinese sprites of the last resource folder loaded.</summary>
    public List<Sprite> spriteArr = new();

    /// <summary>Chinese sprites by name, from all resource folders.</summary>
    public Dictionary<string, Sprite> ht = new();

    /// <summary>Table column of the scene texts as authored: 2 English, 1 Chinese. Moves to 1 only.</summary>
    public static int changeType { get => RunChangeType.Value; set => RunChangeType.Value = value; }

    protected override void Awake()
    {
        if (_instance is null) _instance = this;
        else Destroy(GameObject);
        DontDestroyOnLoad(GameObject);
        Log.Info("====Awake===000=");
        if (isChinese) changeType = ChineseColumn;
        ht = new Dictionary<string, Sprite>();
        using (var activity = AndroidBridge.Of(Runtime).CurrentActivity())
        {
            languagType = activity.CallInt("getLanguageType");
        }
        // Captions made before the run knew its language (the pause menu, the host's pages) catch up.
        if (_instance == this) RefreshCaptions();
        var resources = Runtime.Services.Get<SpriteResources>();
        foreach (var folder in ResourceFolders)
        {
            spriteArr = resources?.LoadAll(folder) ?? [];
            foreach (var sprite in spriteArr) ht.TryAdd(sprite.Name, sprite);
        }
    }

    /// <summary>1 Chinese, 2 English, 3 to 8 the host's other languages; unknown codes count as English.</summary>
    public static int getLanguageType() => _instance!.languagType switch
    {
        1 => 1,
        0 => 2,
        2 => 3,
        10 => 4,
        9 => 5,
        3 => 6,
        13 => 7,
        8 => 8,
        _ => 2,
    };

    /// <summary>The language the game's own texts show in: Chinese for index 1, English otherwise (and before any manager exists).</summary>
    public static GameLanguage CurrentGameLanguage =>
        _instance is not null && getLanguageType() == ChineseColumn ? GameLanguage.Chinese : GameLanguage.English;

    /// <summary>The first row whose authored column is exactly <paramref name="str"/> gives the translation; no row, no change.</summary>
    public static string getLanguageText(string str)
    {
        var lang = getLanguageType();
        var table = LanguageConfig.languageArray;
        var column = changeType;
        for (var row = 0; row < table.GetLength(0); row++)
        {
            if (!string.Equals(table[row, column], str, StringComparison.Ordinal)) continue;
            // The table has no column for the host's other languages: they read English.
            return table[row, lang == ChineseColumn ? ChineseColumn : EnglishColumn];
        }
        return str;
    }

    /// <summary>Not called by the game: swaps the whole "Canvas".</summary>
    public void changeText()
    {
        if (Runtime.Find("Canvas") is { } canvas) changeTextPart(canvas);
    }

    /// <summary>Swaps the texts, images and button sprites of <paramref name="gopart"/> and below, inactive objects included.</summary>
    public void changeTextPart(GameObject gopart)
    {
        var lang = getLanguageType();
        var authored = changeType == EnglishColumn ? EnglishColumn : ChineseColumn;
        Log.Info(lang.ToString(CultureInfo.InvariantCulture) + "+" + authored.ToString(CultureInfo.InvariantCulture));
        if (lang == authored) return;
        foreach (var t in gopart.Transform.SelfAndDescendants())
        {
            var gameObject = t.GameObject;
            if (gameObject.GetComponent<Text>() is { } text)
            {
                text.Font = font;
                text.Value = getLanguageText(text.Value);
            }
            else if (gameObject.GetComponent<Image>() is { } image)
            {
                changeEnglishImage(image);
            }
            else if (gameObject.GetComponent<Button>() is { Transition: ButtonTransition.SpriteSwap } button)
            {
                button.HighlightedSprite = ChineseButtonSprite(button.HighlightedSprite);
                button.PressedSprite = ChineseButtonSprite(button.PressedSprite);
                button.DisabledSprite = ChineseButtonSprite(button.DisabledSprite);
            }
        }
    }

    /// <summary>Only the last resource folder's sprites are searched.</summary>
    public void changeEnglishImage(Image img)
    {
        if (img.Sprite is not { } shown) return;
        foreach (var sprite in spriteArr)
        {
            if (sprite is null || sprite.Name != shown.Name) continue;
            img.Sprite = sprite;
            return;
        }
    }

    /// <summary>
    /// The game's own addition: shows the run in another language from now on. The game's captions
    /// follow at once, hidden ones included; texts swapped through the table stay as they are.
    /// </summary>
    public void SwitchLanguage(int hostCode)
    {
        languagType = hostCode;
        RefreshCaptions();
    }

    private void RefreshCaptions()
    {
        foreach (var gameObject in Runtime.Objects.ToArray())
        {
            if (!gameObject.IsAlive) continue;
            foreach (var caption in gameObject.GetComponents<Caption>()) caption.Refresh();
        }
    }

    /// <summary>Button sprites are keyed name_width_height; a key without a Chinese sprite keeps the sprite.</summary>
    private Sprite? ChineseButtonSprite(Sprite? sprite)
    {
        if (sprite is null) return null;
        var key = string.Create(CultureInfo.InvariantCulture, $"{sprite.Name}_{sprite.Width}_{sprite.Height}");
        return ht.TryGetValue(key, out var chinese) ? chinese : sprite;
    }
}
