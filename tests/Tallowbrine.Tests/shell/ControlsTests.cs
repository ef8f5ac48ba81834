/*
 * Drives the game's panels through simulated keys and pad buttons and reads the result from
 * panels, stored values and the current scene. Most tests start in a level through GameHarness;
 * the pause menu test builds its own host because it needs the menu registered as a service.
 * Panels for winning and losing are switched on by hand, which avoids playing a level to its end.
 * Scene numbers run one above level numbers.
 */
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Storage;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.shell;

/// <summary>The keyboard and a gamepad on the game's panels, and the developer shortcuts.</summary>
public class ControlsTests
{
    private static void Confirm(HeadlessHost host, string how)
    {
        // A key name must match a member of Key, or the parse throws. The pad button is held for
        // one frame and released for another, so the game sees a complete press and a later one
        // counts as new.
        if (how != "South")
        {
            host.PressKey(Enum.Parse<Key>(how));
            return;
        }
        host.Input.HoldPadButton(PadButton.South);
        host.RunFrame();
        host.Input.ReleasePadButton(PadButton.South);
        host.RunFrame();
    }

    [Theory]
    [InlineData(0, "Space")]
    [InlineData(1, "Enter")]
    [InlineData(5, "South")]
    public void Confirm_presses_start_and_the_level_runs(int level, string how)
    {
        var host = GameHarness.LaunchIntoLevel(level);
        var hud = host.Hud();

        Confirm(host, how);

        Assert.False(hud.startpanel.ActiveSelf);
        Assert.True(hud.gameplaypanel.ActiveSelf);
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("Enter")]
    [InlineData("South")]
    public void Confirm_presses_retry_on_the_lose_panel(string how)
    {
        var host = GameHarness.LaunchIntoLevel(1);
        var hud = host.Hud();
        // The start panel also answers to confirm, so it is closed first to leave the lose panel
        // as the one that takes the press.
        hud.startpanel.SetActive(false);
        hud.losepanel.SetActive(true);

        Confirm(host, how);

        Assert.Equal(1, host.Stored("live"));
    }

    [Fact]
    public void Enter_on_the_win_panel_goes_on_to_the_next_level()
    {
        var host = GameHarness.LaunchIntoLevel(1);
        var hud = host.Hud();
        hud.startpanel.SetActive(false);
        hud.winpanel.SetActive(true);

        host.PressKey(Key.Enter);
        host.RunFrames(2);

        Assert.Equal(2, host.Stored("level"));
        // Level 2 is stored and its scene is number 3.
        Assert.Equal(3, host.Runtime.Scenes.Current);
    }

    [Theory]
    [InlineData(false, 2, 2)]
    [InlineData(true, 2, 3)]
    public void N_acts_only_with_developer_keys_and_the_card_names_the_level_played(bool devKeys, int level, int storedAfter)
    {
        var host = GameHarness.LaunchIntoLevel(level, devKeys: devKeys);

        host.PressKey(Key.N);
        host.RunFrames(2);

        Assert.Equal(storedAfter, host.Stored("level"));
        // With developer keys the stored level moves from 2 to 3 while scene 3, level 2, is still
        // the current one. The card and instruction must therefore follow the level being played
        // and not the stored number.
        Assert.Equal(level + 1, host.Runtime.Scenes.Current);
        var card = host.Object("LevelCard").Transform;
        Assert.Equal(GameTexts.Get(GameTexts.LevelTitleId(level), LanguageManager.CurrentGameLanguage), card.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(GameTexts.Get(GameTexts.LevelInstructionId(level), LanguageManager.CurrentGameLanguage), host.Object("Instruction").GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Level 4 and live 2 are non-zero at the start, so a wipe to 0 can be told apart from values
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 2)]
    [InlineData(true, 0, 0)]
    public void A_wipes_progress_only_with_developer_keys(bool devKeys, int levelAfter, int liveAfter)
    {
        var store = new MemoryIntStore();
        var host = GameHarness.LaunchIntoLevel(4, live: 2, store, devKeys: devKeys);

        host.PressKey(Key.A);
        host.RunFrames(2);

        Assert.Equal(levelAfter, store.GetInt("level"));
        Assert.Equal(liveAfter, store.GetInt("live"));
    }

    [Fact]
    public void A_gamepads_start_button_opens_and_closes_the_pause_menu_and_confirm_resumes()
    {
        PauseMenu? menu = null;
        // The menu is captured as it is registered, since the test needs it later to ask whether
        // it is open.
        var host = new HeadlessHost(GameScenes.All, new MemoryIntStore(), 1, configure: rt => rt.Services.Add(menu = new PauseMenu(rt))).Start();
        host.RunSeconds(2.5f);

        host.Input.HoldPadButton(PadButton.Start);
        host.RunFrame();
        host.Input.ReleasePadButton(PadButton.Start);
        host.RunFrame();
        Assert.True(menu!.IsOpen);

        Confirm(host, "South");
        Assert.False(menu.IsOpen);
        // The press that closes the menu must not also reach the start panel beneath it, or the
        // level would begin on resuming.
        Assert.True(host.Hud().startpanel.ActiveSelf);
    }
}
