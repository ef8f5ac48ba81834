/*
 * Tests the pause menu as a service added to a headless game: freezing and resuming play, the
 * sound, volume and full-screen settings, quitting, and the optional ad test entry. The first
 * class looks at one running game at a time with a new store. The second launches twice on a
 * shared store, with a shutdown between, to show what survives a relaunch. Both Launch helpers run
 * 2.5 seconds first, which takes the game past its two-second loading cover.
 */
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.Storage;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.shell;

public class PauseMenuTests
{
    private static (HeadlessHost Host, PauseMenu Menu) Launch(Action? openAdTest = null)
    {
        PauseMenu? menu = null;
        // The menu needs the runtime, so it is created inside the configure callback and handed
        // out through the captured variable, which is set by the time Launch returns.
        var host = new HeadlessHost(GameScenes.All, new MemoryIntStore(), 1, configure: rt => rt.Services.Add(menu = new PauseMenu(rt, openAdTest))).Start();
        host.RunSeconds(2.5f);
        return (host, menu!);
    }

    [Fact]
    public void Escape_freezes_the_game_behind_the_menu_and_escape_or_resume_lets_it_go_on()
    {
        var (host, menu) = Launch();
        host.Tap(host.Runtime.Find("StartButton")!);
        var hud = host.Hud();

        host.PressKey(Key.Escape);
        Assert.True(menu.IsOpen);
        var frozenAt = hud.t;
        host.RunSeconds(3f);
        // Exact equality is meant here: while the menu is open not even one frame may take time
        // off the clock.
        Assert.Equal(frozenAt, hud.t);

        host.Tap(host.Object("ResumeButton"));
        Assert.False(menu.IsOpen);
        host.RunSeconds(1f);
        // One second of play should take about one second off; 0.9 leaves room for frame rounding.
        Assert.True(hud.t < frozenAt - 0.9f);

        host.PressKey(Key.Escape);
        host.PressKey(Key.Escape);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void The_sound_switch_mutes_and_unmutes_and_says_which()
    {
        var (host, _) = Launch();
        host.PressKey(Key.Escape);
        var button = host.Object("SoundButton");

        host.Tap(button);
        Assert.True(host.Runtime.Audio.Muted);
        Assert.Equal("SOUND: OFF", button.Transform.Find("Text")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        host.Tap(button);
        Assert.False(host.Runtime.Audio.Muted);
    }

    [Fact]
    public void Quit_asks_the_host_to_close()
    {
        var (host, _) = Launch();
        host.PressKey(Key.Escape);
        host.Tap(host.Object("QuitButton"));
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_ad_test_screen_is_offered_only_with_developer_keys_and_the_overseas_start_panel_hides_more_games_and_privacy()
    {
        var (host, _) = Launch();
        // Single fails when the button is missing or there are two of them, so this proves that
        // the button exists and is hidden, not that it was never built.
        Assert.False(host.Runtime.Objects.Single(o => o.Name == "MoreButton").ActiveSelf);
        Assert.False(host.Runtime.Objects.Single(o => o.Name == "PrivacyButton").ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.Null(host.Runtime.Find("AdTestButton"));

        var opened = 0;
        // Passing a callback is what makes the menu offer the ad test button. The counter shows
        // that one tap calls it once, and the menu must close as well.
        var (devHost, devMenu) = Launch(() => opened++);
        devHost.PressKey(Key.Escape);
        devHost.Tap(devHost.Object("AdTestButton"));
        Assert.Equal(1, opened);
        Assert.False(devMenu.IsOpen);
    }
}

public class PauseMenuSettingsTests
{
    /// <summary>
    /// The caller owns the store, so a second call with the same one acts as a relaunch. Unlike the
    /// helper above, this one leaves the menu open, ready for its buttons to be tapped.
    /// </summary>
    private static (HeadlessHost Host, PauseMenu Menu) Launch(MemoryIntStore store)
    {
        PauseMenu? menu = null;
        var host = new HeadlessHost(GameScenes.All, store, 1, configure: rt => rt.Services.Add(menu = new PauseMenu(rt))).Start();
        host.RunSeconds(2.5f);
        host.PressKey(Key.Escape);
        return (host, menu!);
    }

    private static string CaptionText(HeadlessHost host, string name)
    {
        var gameObject = host.Object(name);
        // A label carries its Text itself, while a button has it on a child named "Text", so both
        // places are tried.
        var text = gameObject.GetComponent<Engine.UI.Text>() ?? gameObject.Transform.Find("Text")!.GameObject.GetComponent<Engine.UI.Text>();
        return text!.Value;
    }

    /// <summary>
    /// A new store starts at full volume. Three presses down give 0.7, twelve stop at 0 after the
    /// tenth, and two presses up stay at 1.
    /// </summary>
    [Theory]
    [InlineData("VolumeDownButton", 3, 0.7f, "VOLUME 70%")]
    [InlineData("VolumeDownButton", 12, 0f, "VOLUME 0%")]
    [InlineData("VolumeUpButton", 2, 1f, "VOLUME 100%")]
    public void The_volume_moves_a_tenth_a_press_within_0_and_100_percent_and_is_remembered(string button, int presses, float volume, string caption)
    {
        var store = new MemoryIntStore();
        var (host, _) = Launch(store);
        for (var i = 0; i < presses; i++) host.Tap(host.Object(button));
        // Compared to three decimals, because steps of a tenth are not exact in a float.
        Assert.Equal(volume, host.Runtime.Audio.Volume, 3);
        host.Runtime.Shutdown();

        var (again, _) = Launch(store);

        Assert.Equal(volume, again.Runtime.Audio.Volume, 3);
        Assert.Equal(caption, CaptionText(again, "VolumeLabel"));
    }

    [Fact]
    public void Sound_and_full_screen_are_remembered_across_a_relaunch_and_a_progress_reset_leaves_them()
    {
        var store = new MemoryIntStore();
        var (host, _) = Launch(store);
        host.Tap(host.Object("SoundButton"));
        host.Tap(host.Object("FullscreenButton"));
        Assert.True(host.Runtime.Window.Fullscreen);
        host.Runtime.Shutdown();
        // This stands for a progress reset. The settings survive only as long as their keys are
        // not listed in ProgressKeys.All.
        foreach (var key in ProgressKeys.All) store.DeleteKey(key);

        var (again, _) = Launch(store);

        Assert.True(again.Runtime.Audio.Muted);
        Assert.True(again.Runtime.Window.Fullscreen);
        Assert.Equal("SOUND: OFF", CaptionText(again, "SoundButton"));
        Assert.Equal("FULL SCREEN: ON", CaptionText(again, "FullscreenButton"));
        again.Tap(again.Object("FullscreenButton"));
        Assert.False(again.Runtime.Window.Fullscreen);
        // Switching back is stored as 0, so the next launch will not return to full screen.
        Assert.Equal(0, store.GetInt(GameSettings.FullscreenKey));
    }

    /// <summary>
    /// The volume is stored as a whole number of tenths: 5 is read as 0.5, while -4 and 99 are
    /// pulled to the nearest end of the range.
    /// </summary>
    [Theory]
    [InlineData(-4, 0f)]
    [InlineData(5, 0.5f)]
    [InlineData(99, 1f)]
    public void A_damaged_stored_volume_is_kept_within_0_to_100_percent(int tenths, float volume)
    {
        var store = new MemoryIntStore();
        store.SetInt(GameSettings.VolumeKey, tenths);
        var (host, _) = Launch(store);

        Assert.Equal(volume, host.Runtime.Audio.Volume, 3);
    }
}
