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
        Assert.Equal(frozenAt, hud.t);

        host.Tap(host.Object("ResumeButton"));
        Assert.False(menu.IsOpen);
        host.RunSeconds(1f);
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
        Assert.False(host.Runtime.Objects.Single(o => o.Name == "MoreButton").ActiveSelf);
        Assert.False(host.Runtime.Objects.Single(o => o.Name == "PrivacyButton").ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.Null(host.Runtime.Find("AdTestButton"));

        var opened = 0;
        var (devHost, devMenu) = Launch(() => opened++);
        devHost.PressKey(Key.Escape);
        devHost.Tap(devHost.Object("AdTestButton"));
        Assert.Equal(1, opened);
        Assert.False(devMenu.IsOpen);
    }
}
