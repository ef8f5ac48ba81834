/*
 * Covers the small components that translate or hide their own object, without a direct call to
 * the manager's walk. Each test builds its objects inside LanguageStage.Start, so the components
 * wake together with the manager and read the device language from it. Assertions then look at the
 * state after start-up and, for those that act on activation, after switching the object on again.
 */
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using static Tallowbrine.Tests.localisation.LanguageStage;

namespace Tallowbrine.Tests.localisation;

public class SwapComponentTests
{
    [Fact]
    public void TranslateObject_swaps_its_part_before_the_first_frame()
    {
        Text label = null!;
        var host = Start(1, runtime =>
        {
            var part = runtime.CreateObject("Part");
            // The component is added before its label exists, so the swap has to come later than
            // the adding to find the child.
            part.AddComponent<TranslateObject>();
            label = Label(runtime, "Medium Room", part.Transform);
        });
        host.RunFrame();
        Assert.Equal("中等", label.Value);
    }

    [Fact]
    public void TranslateObject_enable_prints_its_text_and_swaps_on_every_activation_and_a_second_swap_changes_nothing()
    {
        Text label = null!;
        var host = Start(1, runtime =>
        {
            label = Label(runtime, "Hard Room");
            label.GameObject.AddComponent<TranslateObject_enable>();
        });
        // Checked without running a frame: activation alone has already made the swap.
        Assert.Equal("困难", label.Value);
        // The text is logged before it is replaced, which is why the English wording appears.
        Assert.Contains("Hard Room", host.Runtime.Log.Lines);

        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        Assert.Equal("困难", label.Value);
        // The second activation logs the Chinese text it now finds, and looking that up leaves it
        // as it is.
        Assert.Contains("困难", host.Runtime.Log.Lines);
    }

    /// <summary>
    /// Only two cases swap: a Chinese device with an English scene, and an English device with a
    /// Chinese one. Code 10 keeps the authored text although its language is neither.
    /// </summary>
    [Theory]
    [InlineData(10, false, "Player")]
    [InlineData(1, true, "Player")]
    [InlineData(0, false, "Player")]
    [InlineData(1, false, "你好")]
    [InlineData(0, true, "你好")]
    public void ItemTransalte_shows_its_own_text_only_where_the_device_differs_from_the_authored_language(int hostCode, bool chineseScene, string shown)
    {
        Text label = null!;
        Image image = null!;
        var other = Sprite("coin_zh");
        var font = new Font("manager font");
        var host = Start(hostCode, runtime =>
        {
            label = Label(runtime, "Player");
            var item = label.GameObject.AddComponent<ItemTransalte>();
            // The table would turn "Player" into "玩家", so seeing "你好" proves that the component's
            // own text was used.
            item.transstr = "你好";
            item.trancsprite = other;
            var picture = runtime.CreateObject("Picture");
            image = picture.AddComponent<Image>();
            image.Sprite = Sprite("coin");
            picture.AddComponent<ItemTransalte>().trancsprite = other;
        }, manager =>
        {
            manager.isChinese = chineseScene;
            manager.font = font;
        });
        host.RunFrame();

        Assert.Equal(shown, label.Value);
        var swapped = shown == "你好";
        // Text, sprite and font must change together or not at all.
        Assert.Equal(swapped, ReferenceEquals(other, image.Sprite));
        Assert.Equal(swapped, ReferenceEquals(font, label.Font));
    }

    /// <summary>
    /// Code 10 counts as not Chinese, so an object meant for Chinese devices is hidden there.
    /// </summary>
    [Theory]
    [InlineData(1, showType.english_show, false)]
    [InlineData(1, showType.chinese_show, true)]
    [InlineData(0, showType.english_show, true)]
    [InlineData(10, showType.chinese_show, false)]
    public void Chinese_show_keeps_its_object_only_on_the_devices_it_is_for_at_start_and_on_every_activation(int hostCode, showType kind, bool kept)
    {
        GameObject shown = null!;
        var host = Start(hostCode, runtime =>
        {
            shown = runtime.CreateObject("Shown");
            shown.AddComponent<Chinese_show>().chinaShow = kind;
        });
        host.RunFrame();
        Assert.Equal(kept, shown.ActiveSelf);

        // An object on the wrong device switches itself off during activation, so it is already
        // inactive when SetActive returns.
        shown.SetActive(true);
        Assert.Equal(kept, shown.ActiveSelf);
    }
}
