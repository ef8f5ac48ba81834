/*
 * Exercises the language manager from the host's language code through to the texts, fonts and
 * sprites it replaces. Tests start a scene through LanguageStage, then either look up single texts
 * or hand a built object tree to changeTextPart. The outcome depends on two things: the device
 * language index, and the authored column, which isChinese moves to Chinese. The instance and that
 * column are static, so they are read only after Start has set up a manager.
 */
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using static Tallowbrine.Tests.localisation.LanguageStage;

namespace Tallowbrine.Tests.localisation;

public class LanguageManagerTests
{
    /// <summary>
    /// Codes 5 and -1 share index 2 with code 0, so a code without an index of its own is treated
    /// as English.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 2)]
    [InlineData(2, 3)]
    [InlineData(10, 4)]
    [InlineData(9, 5)]
    [InlineData(3, 6)]
    [InlineData(13, 7)]
    [InlineData(8, 8)]
    [InlineData(5, 2)]
    [InlineData(-1, 2)]
    public void The_host_code_maps_to_a_language_index(int hostCode, int index)
    {
        var host = Start(hostCode);
        Assert.Equal(hostCode, Manager.languagType);
        Assert.Equal(index, LanguageManager.getLanguageType());
        Assert.Contains("====Awake===000=", host.Runtime.Log.Lines);
    }

    /// <summary>
    /// The match is exact: "player" differs in case and " Player" has a leading space, so both come
    /// back as they went in. "加载" gives "BG" because row 29 holds those cells in the English and
    /// Chinese columns respectively. With code 10 the text is read from the English column and so
    /// stays as authored.
    /// </summary>
    [Theory]
    [InlineData(1, "Easy Room 2", "简单")]
    [InlineData(1, "Top Girl", "时尚女孩")]
    [InlineData(1, "Pistol", "手枪")]
    [InlineData(1, "None", "无")]
    [InlineData(1, "加载", "BG")]
    [InlineData(1, "player", "player")]
    [InlineData(1, " Player", " Player")]
    [InlineData(1, "Not in the table", "Not in the table")]
    [InlineData(10, "Easy Room 2", "Easy Room 2")]
    [InlineData(0, "Player", "Player")]
    public void English_authored_texts_take_the_first_matching_row(int hostCode, string authored, string shown)
    {
        Start(hostCode);
        Assert.Equal(shown, LanguageManager.getLanguageText(authored));
    }

    /// <summary>
    /// "简单" stands in rows 7 and 8, and the first of them supplies the answer, "Easy Room". The
    /// reverse lookup of "Easy Room 2" in the test above still reaches the same Chinese word, so
    /// the two directions are not exact inverses.
    /// </summary>
    [Theory]
    [InlineData(0, "简单", "Easy Room")]
    [InlineData(0, "女战士", "Soldier Woman")]
    [InlineData(0, "帽子", "Work Hat")]
    [InlineData(0, "BG", "加载")]
    [InlineData(1, "简单", "简单")]
    // No table column exists for the host's other languages: they read English.
    [InlineData(2, "简单", "Easy Room")]
    [InlineData(10, "无", "None")]
    public void Chinese_authored_texts_take_the_device_column_of_the_first_matching_row(int hostCode, string authored, string shown)
    {
        Start(hostCode, setUp: manager => manager.isChinese = true);
        Assert.Equal(LanguageManager.ChineseColumn, LanguageManager.changeType);
        Assert.Equal(shown, LanguageManager.getLanguageText(authored));
    }

    [Fact]
    public void A_later_Chinese_authored_manager_is_removed_but_moves_the_authored_column_for_good()
    {
        var host = Start(1);
        var first = Manager;
        var second = host.Runtime.CreateObject("LanguageManager2");
        // The object is switched off first so that isChinese is already set when the component
        // wakes; activating it is what triggers the duplicate check.
        second.SetActive(false);
        second.AddComponent<LanguageManager>().isChinese = true;
        second.SetActive(true);
        // Removal is deferred: the duplicate is still alive right after activation and is gone
        // only once a frame has run.
        Assert.True(second.IsAlive);
        host.RunFrame();

        Assert.Same(first, LanguageManager._instance);
        Assert.False(second.IsAlive);
        Assert.Equal(LanguageManager.ChineseColumn, LanguageManager.changeType);
        Assert.True(first.GameObject.SurvivesSceneLoads);
    }

    /// <summary>Sprites in every folder, named so the first-name-wins rule and the last-folder rule both show.</summary>
    private static SpriteResources Folders()
    {
        var resources = new SpriteResources();
        resources.Add("chinese/Textures", Sprite("title"));
        resources.Add("chinese/Textures", Sprite("play_256_128"));
        // "badge" sits in three folders as three distinct sprites, so an identity check can tell
        // which folder won.
        resources.Add("chinese/Textures/LevelIcon", Sprite("badge"));
        resources.Add("chinese/UI 2.0", Sprite("badge"));
        resources.Add("chinese/UI 2.0/2.0", Sprite("badge"));
        resources.Add("chinese/UI 2.0/2.0", Sprite("coin"));
        // A folder the manager does not load; "stray" must not turn up among the keys.
        resources.Add("elsewhere", Sprite("stray"));
        return resources;
    }

    [Fact]
    public void Resource_folders_load_in_order_first_name_wins_and_only_the_last_folder_is_kept_as_a_list()
    {
        var resources = Folders();
        Start(1, sprites: resources);

        Assert.Equal(["title", "play_256_128", "badge", "coin"], Manager.ht.Keys);
        // The first "badge" loaded is the one from LevelIcon, and later folders do not overwrite
        // it.
        Assert.Same(resources.LoadAll("chinese/Textures/LevelIcon")[0], Manager.ht["badge"]);
        // The list holds the last folder only, so its "badge" is a different sprite from the one
        // in the dictionary.
        Assert.Equal(["badge", "coin"], Manager.spriteArr.Select(s => s.Name));
    }

    private sealed record Part(GameObject Root, Text Known, Text Unknown, Text Hidden, Image Coin, Image Title, Image Plain, Button Button);

    private static Part BuildPart(GameRuntime runtime)
    {
        var root = runtime.CreateObject("Part");
        var known = Label(runtime, "Easy Room", root.Transform);
        var unknown = Label(runtime, "GAME 1 OF 7", root.Transform);
        var hiddenGroup = runtime.CreateObject("Hidden", root.Transform);
        var hidden = Label(runtime, "Pistol", hiddenGroup.Transform);
        // Only the parent is switched off; the label under it is hidden through its group, which
        // tests that the walk goes into inactive branches.
        hiddenGroup.SetActive(false);
        Image Picture(string? sprite)
        {
            var image = runtime.CreateObject("Picture", root.Transform).AddComponent<Image>();
            image.Sprite = sprite is null ? null : Sprite(sprite);
            return image;
        }
        var button = runtime.CreateObject("SwapButton", root.Transform).AddComponent<Button>();
        button.Transition = ButtonTransition.SpriteSwap;
        // A button sprite is looked up by name and size: "play" at 256 by 128 becomes the key
        // "play_256_128", which Folders supplies. The 64 by 64 sprite below has no such entry and
        // must stay.
        button.PressedSprite = Sprite("play", 256, 128);
        button.HighlightedSprite = Sprite("play", 64, 64);
        return new Part(root, known, unknown, hidden, Picture("coin"), Picture("title"), Picture(null), button);
    }

    [Fact]
    public void On_a_Chinese_device_an_English_part_swaps_texts_with_the_manager_font_images_and_button_sprites_inactive_objects_included()
    {
        Part part = null!;
        var font = new Font("manager font");
        var host = Start(1, runtime => part = BuildPart(runtime), manager => manager.font = font, Folders());
        var pressedBefore = part.Button.PressedSprite;
        var highlighted = part.Button.HighlightedSprite;

        Manager.changeTextPart(part.Root);

        // The log line pairs the device's language index, 1, with the authored column, 2.
        Assert.Contains("1+2", host.Runtime.Log.Lines);
        Assert.Equal(("简单", "GAME 1 OF 7", "手枪"), (part.Known.Value, part.Unknown.Value, part.Hidden.Value));
        // The font changes on the unknown text as well, although its wording found no row.
        Assert.All(new[] { part.Known, part.Unknown, part.Hidden }, text => Assert.Same(font, text.Font));
        Assert.Same(Manager.spriteArr.Single(s => s.Name == "coin"), part.Coin.Sprite);
        // "title" is only in the first folder: images look in the last folder alone...
        Assert.Equal("title", part.Title.Sprite!.Name);
        Assert.DoesNotContain(part.Title.Sprite, Manager.ht.Values);
        Assert.Null(part.Plain.Sprite);
        // ...while button keys are looked up in all of them.
        Assert.NotSame(pressedBefore, part.Button.PressedSprite);
        Assert.Same(Manager.ht["play_256_128"], part.Button.PressedSprite);
        Assert.Same(highlighted, part.Button.HighlightedSprite);
        Assert.Null(part.Button.DisabledSprite);
    }

    /// <summary>
    /// Code 5 falls back to English, so both cases have device index 2 and authored column 2. When
    /// the two agree the walk ends at once, and even the font is left alone.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void On_an_English_device_the_walk_stops_before_touching_anything(int hostCode)
    {
        Part part = null!;
        var host = Start(hostCode, runtime => part = BuildPart(runtime), manager => manager.font = new Font("other"), Folders());
        var coin = part.Coin.Sprite;

        Manager.changeTextPart(part.Root);

        Assert.Contains("2+2", host.Runtime.Log.Lines);
        Assert.Equal("Easy Room", part.Known.Value);
        Assert.Same(Font.Ui, part.Known.Font);
        Assert.Same(coin, part.Coin.Sprite);
    }

    [Fact]
    public void On_a_device_of_another_language_known_texts_take_their_English_cell_and_the_font_and_images_still_swap()
    {
        Part part = null!;
        var font = new Font("manager font");
        Start(10, runtime => part = BuildPart(runtime), manager => manager.font = font, Folders());

        Manager.changeTextPart(part.Root);

        // English is both the authored and the displayed column here, so the wording looks
        // untouched; the font and the coin sprite show that the walk did run.
        Assert.Equal(("Easy Room", "Pistol"), (part.Known.Value, part.Hidden.Value));
        Assert.Same(font, part.Unknown.Font);
        Assert.Same(Manager.spriteArr.Single(s => s.Name == "coin"), part.Coin.Sprite);
    }

    [Fact]
    public void An_object_with_a_text_is_not_looked_at_for_an_image_and_a_button_with_an_image_is_an_image()
    {
        GameObject both = null!;
        GameObject button = null!;
        Start(1, runtime =>
        {
            both = runtime.CreateObject("Both");
            both.AddComponent<Text>().Value = "Player";
            both.AddComponent<Image>().Sprite = Sprite("coin");
            button = runtime.CreateObject("ImageButton");
            // No folder has a sprite called "nothing", so the image itself cannot change. The
            // button's pressed sprite does have a match, which proves that the button branch is
            // skipped and not merely fruitless.
            button.AddComponent<Image>().Sprite = Sprite("nothing");
            var swap = button.AddComponent<Button>();
            swap.Transition = ButtonTransition.SpriteSwap;
            swap.PressedSprite = Sprite("play", 256, 128);
        }, sprites: Folders());
        var pressed = button.GetComponent<Button>()!.PressedSprite;

        Manager.changeTextPart(both);
        Manager.changeTextPart(button);

        Assert.Equal("玩家", both.GetComponent<Text>()!.Value);
        // "coin" would have been swapped had the image been visited, since the last folder holds
        // it.
        Assert.NotSame(Manager.ht["coin"], both.GetComponent<Image>()!.Sprite);
        Assert.Same(pressed, button.GetComponent<Button>()!.PressedSprite);
    }
}
