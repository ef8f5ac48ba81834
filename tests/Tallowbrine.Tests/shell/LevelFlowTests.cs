/*
 * Follows the player's way through the levels: start button, countdown, win or lose, then the next
 * level or a retry. The tests press the HUD's buttons or call its handlers, run frames so that the
 * scene load takes effect, and then compare the stored "level" and "live" values with the current
 * scene number. Level n is played in scene n + 1. Tests of the HUD alone swap one level's scene
 * for HudOnlyLevel, which has a button that wins at once.
 */
using Tallowbrine.Engine.Storage;
using Tallowbrine.Engine.UI;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.shell;

public class LevelFlowTests
{
    /// <summary>
    /// Level 6 is the last, so it wraps to level 0 in scene 1, while level 3 moves on to level 4 in
    /// scene 5 with its two retries kept.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 0, 1)]
    [InlineData(0, 0, 1, 2)]
    [InlineData(3, 2, 4, 5)]
    public void Next_level_moves_on_and_wraps_after_the_last_keeping_the_retries(int level, int live, int expectedLevel, int expectedScene)
    {
        var host = GameHarness.LaunchIntoLevel(level, live);
        host.Hud().nextlvl();
        // The button only asks for the scene; a frame has to run before Current is compared.
        host.RunFrame();

        Assert.Equal(expectedLevel, host.Stored("level"));
        Assert.Equal(expectedScene, host.Runtime.Scenes.Current);
        Assert.Equal(expectedLevel == 0 ? 0 : live, host.Stored("live"));
    }

    /// <summary>
    /// The stored "live" counts retries used. From 1 it goes to 2 and the same level loads again;
    /// from 2 the next press is the third, so level and count both return to 0 and scene 1 loads.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, 2, 4)]
    [InlineData(3, 2, 0, 0, 1)]
    [InlineData(5, 0, 5, 1, 6)]
    public void Retry_reloads_the_level_until_the_third_which_restarts_the_run(int level, int live, int expectedLevel, int expectedLive, int expectedScene)
    {
        var host = GameHarness.LaunchIntoLevel(level, live);
        host.Hud().btn_retry();
        host.RunFrame();

        Assert.Equal(expectedLevel, host.Stored("level"));
        Assert.Equal(expectedLive, host.Stored("live"));
        Assert.Equal(expectedScene, host.Runtime.Scenes.Current);
        // The log holds the count as it was before the press, not the new one.
        Assert.Contains(live.ToString(), host.Runtime.Log.Lines);
    }

    [Theory]
    [InlineData(nameof(UiManager.nextlvl))]
    [InlineData(nameof(UiManager.btn_retry))]
    public void Leaving_the_level_by_either_button_stops_the_tick(string button)
    {
        var host = GameHarness.LaunchIntoLevel(2);
        var hud = host.Hud();
        var click = SoundManager.instance!.sounds.First(s => s.name == "click").audio!;
        // The click is started by hand so that there is a playing sound for the button to stop.
        SoundManager.instance.Play("click");

        Action press = button == nameof(UiManager.nextlvl) ? hud.nextlvl : hud.btn_retry;
        press();
        Assert.False(click.IsPlaying);
    }

    [Fact]
    public void The_lives_text_shows_three_minus_the_retries_and_level_zero_resets_them()
    {
        var store = new MemoryIntStore();
        var host = GameHarness.LaunchIntoLevel(2, live: 1, store);
        Assert.Equal("2", host.Object("livesText").GetComponent<Text>()!.Value);

        // The store is changed behind the running game, so the new values count only once scene 1
        // loads and reads them. The two retries must then be cleared and the text return to 3.
        store.SetInt("level", 0);
        store.SetInt("live", 2);
        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(2);
        Assert.Equal(0, store.GetInt("live"));
        Assert.Equal("3", host.Object("livesText").GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(12)]
    public void A_launch_with_a_level_past_the_last_starts_the_run_again(int storedLevel)
    {
        var store = new MemoryIntStore();
        // A stored "firsttime" marks this as a later launch; without it the first-run defaults
        // would overwrite the level under test.
        store.SetInt("firsttime", 0);
        store.SetInt("level", storedLevel);
        store.SetInt("live", 2);
        var host = GameHarness.Launch(store);
        host.RunFrame();

        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(0, store.GetInt("live"));
        Assert.Equal(1, host.Runtime.Scenes.Current);
    }

    [Fact]
    public void The_countdown_ticks_each_second_and_holds_zero_once_the_time_is_past_minus_one()
    {
        var host = GameHarness.LaunchIntoLevel(1);
        var hud = host.Hud();
        var click = SoundManager.instance!.sounds.First(s => s.name == "click").audio!;
        host.Tap(host.Object("StartButton"));
        // Plays up to this point, including any from the tap itself, are left out of the later
        // count.
        var startPlays = click.PlayCount;

        host.RunFrame();
        Assert.Equal("64", hud.timershow.Value);

        host.RunSeconds(10f);
        // Ten seconds should give about ten ticks; the range allows for where the frames fall
        // against the second boundaries.
        Assert.InRange(click.PlayCount - startPlays, 9, 11);

        host.RunUntil(() => hud.t < 0.5f, 70f);
        Assert.Equal("0", hud.timershow.Value);
        var playsAtZero = click.PlayCount;
        // Three more seconds take the time well below -1, where the text must stay at 0 and the
        // ticking must have stopped, with one last tick allowed.
        host.RunSeconds(3f);
        Assert.Equal("0", hud.timershow.Value);
        Assert.True(hud.t < -1f);
        Assert.InRange(click.PlayCount - playsAtZero, 0, 1);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_second_countdown_text_is_written_only_in_the_first_level(int level, bool written)
    {
        var host = GameHarness.LaunchIntoLevel(level);
        var hud = host.Hud();
        // The label starts as a dash, so an untouched text can be told from a written one.
        var second = UiBuilder.Label(hud.gameplaypanel.Transform, "txtpr", "-", 40f, default).GetComponent<Text>()!;
        hud.txtpr = second;
        hud.startcount = true;
        host.RunFrame();

        Assert.Equal(written ? "64" : "-", second.Value);
    }

    [Fact]
    public void The_start_button_hides_the_start_panel_shows_play_and_starts_the_clock()
    {
        var host = LaunchIntoHudOnlyLevel(2);
        var hud = host.Hud();
        Assert.True(hud.startpanel.ActiveSelf);
        Assert.False(hud.startcount);

        host.Tap(host.Object("StartButton"));
        Assert.False(hud.startpanel.ActiveSelf);
        Assert.True(hud.gameplaypanel.ActiveSelf);
        Assert.True(hud.startcount);
    }

    [Fact]
    public void The_hud_plays_the_whole_flow_from_start_to_next_level()
    {
        var host = LaunchIntoHudOnlyLevel(2);
        host.Tap(host.Object("StartButton"));
        host.Tap(host.Object("WinButton"));
        Assert.True(host.Hud().winpanel.ActiveSelf);

        host.Tap(host.Object("NextButton"));
        Assert.Equal(4, host.Runtime.Scenes.Current);
        Assert.Equal(3, host.Stored("level"));
    }

    [Fact]
    public void The_loading_cover_hides_itself_two_seconds_after_launch()
    {
        var host = GameHarness.Launch();
        // The two runs end at 1.9 and about 2.1 seconds, one on each side of the moment the cover
        // goes.
        host.RunSeconds(1.9f);
        Assert.NotNull(host.Runtime.Find("LoadingCover"));
        host.RunSeconds(0.2f);
        Assert.Null(host.Runtime.Find("LoadingCover"));
    }

    [Fact]
    public void A_new_hud_registers_once_the_old_one_has_gone_with_its_scene()
    {
        var host = GameHarness.LaunchIntoLevel(1);
        // The reference to the old HUD is kept across the scene change, to prove that the static
        // instance was replaced and not just left set.
        var first = UiManager.instance;
        Assert.Same(host.Hud(), first);

        host.Hud().nextlvl();
        host.RunFrame();
        Assert.NotSame(first, UiManager.instance);
        Assert.Same(host.Hud(), UiManager.instance);
    }

    /// <summary>Launches into a level whose scene holds only the HUD.</summary>
    private static Engine.Hosting.HeadlessHost LaunchIntoHudOnlyLevel(int level)
    {
        // Only the scene at level + 1 is replaced. The others keep their places in the list, so
        // scene numbers still match and the next level can load as usual.
        var scenes = GameScenes.All
            .Select((scene, number) => number == level + 1 ? new Engine.Core.SceneDefinition(scene.Name, runtime => HudOnlyLevel.Build(runtime, LevelInfo.All[level])) : scene)
            .ToList();
        var store = new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", level);
        var host = GameHarness.Launch(store, scenes: scenes);
        // Runs just past the cover's time, so the test begins with the loading cover gone.
        host.RunSeconds(loadingEnable.CoverSeconds + 0.05f);
        return host;
    }
}
