using Tallowbrine.ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.Storage;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;

namespace Tallowbrine.Tests.ads;

public class HostActionTests
{
    /// <summary>The facade scene with a language manager and the test's objects, over a recording host; one frame run.</summary>
    private static (HeadlessHost Host, FacadeRecorder Recorder) Launch(Action<ADManager, GameRuntime> build, int ggType = 3, int languageCode = HostLanguage.English,
        MemoryIntStore? store = null, Action<GameRuntime>? configure = null)
    {
        var recorder = new FacadeRecorder { GgType = ggType, LanguageCode = languageCode };
        var scenes = AdGame.FacadeScenes(facade =>
        {
            var runtime = facade.Runtime;
            runtime.CreateObject("LanguageManager").AddComponent<LanguageManager>();
            build(facade, runtime);
        });
        var host = new HeadlessHost(scenes, store ?? new MemoryIntStore(), configure: runtime =>
        {
            runtime.Services.Add<IAndroidHost>(recorder);
            configure?.Invoke(runtime);
        }).Start();
        host.RunFrame();
        return (host, recorder);
    }

    private static int Interstitials(HeadlessHost host) => host.Runtime.Log.Lines.Count(line => line == "==showInsert==");

    [Theory]
    [InlineData(gnhw.CN, 0, false)]
    [InlineData(gnhw.CN, 2, true)]
    [InlineData(gnhw.EN, 0, true)]
    public void ADGGType_hides_its_object_just_after_each_activation_when_the_host_allows_no_ads(gnhw region, int hostStrategy, bool stays)
    {
        GameObject note = null!;
        var (host, _) = Launch((facade, runtime) =>
        {
            facade.Locale_area = region;
            note = runtime.CreateObject("AdNote");
            note.AddComponent<ADGGType>();
        }, hostStrategy);
        host.RunFrame();
        Assert.Equal(stays, note.ActiveSelf);

        note.SetActive(true);
        Assert.True(note.ActiveSelf);
        host.RunFrames(2);
        Assert.Equal(stays, note.ActiveSelf);
    }

    [Fact]
    public void InertEnable_lets_the_first_startAdtime_activations_of_the_run_pass_then_asks_on_every_one_counted_over_all_panels()
    {
        GameObject winpanel = null!;
        GameObject losepanel = null!;
        var (host, _) = Launch((facade, runtime) =>
        {
            facade.startAdtime = 2;
            winpanel = runtime.CreateObject("winpanel");
            losepanel = runtime.CreateObject("losepanel");
            foreach (var panel in new[] { winpanel, losepanel })
            {
                panel.SetActive(false);
                panel.AddComponent<InertEnable>();
            }
        });
        var before = Interstitials(host);

        winpanel.SetActive(true);
        losepanel.SetActive(true);
        Assert.Equal(before, Interstitials(host));
        Assert.Contains("winpanel==onenable1", host.Runtime.Log.Lines);
        Assert.Contains("losepanel==onenable2", host.Runtime.Log.Lines);

        winpanel.SetActive(false);
        winpanel.SetActive(true);
        Assert.Contains("winpanel==onenable3", host.Runtime.Log.Lines);
        Assert.Equal(before + 1, Interstitials(host));
        Assert.Equal(3, InertEnable.intime);
    }

    [Fact]
    public void InertEnable_with_isdelay_acts_only_after_its_wait()
    {
        GameObject panel = null!;
        var (host, _) = Launch((_, runtime) =>
        {
            panel = runtime.CreateObject("winpanel");
            panel.SetActive(false);
            panel.AddComponent<InertEnable>().isdelay = true;
        });
        var before = Interstitials(host);

        panel.SetActive(true);
        Assert.Equal(before, Interstitials(host));
        host.RunFrame();
        Assert.Equal(before + 1, Interstitials(host));
    }

    [Theory]
    [InlineData(HostLanguage.Chinese, true)]
    [InlineData(HostLanguage.English, false)]
    public void guoneishow_shows_its_notices_only_on_Chinese_devices_and_the_first_cover_once(int languageCode, bool chinese)
    {
        var notices = new GameObject[2];
        var covers = new GameObject[2];
        Launch((_, runtime) =>
        {
            for (var i = 0; i < 2; i++)
            {
                covers[i] = runtime.CreateObject($"Cover{i}");
                covers[i].SetActive(i == 1);
                notices[i] = runtime.CreateObject($"Notice{i}");
                notices[i].AddComponent<guoneishow>().loading = covers[i];
            }
        }, languageCode: languageCode);

        Assert.All(notices, notice => Assert.Equal(chinese, notice.ActiveSelf));
        Assert.Equal(chinese, covers[0].ActiveSelf);
        // The second cover was never switched on by its notice; on an English device it is switched off.
        Assert.Equal(chinese, covers[1].ActiveSelf);
        Assert.Equal(chinese, guoneishow.hasshow);
    }

    [Theory]
    [InlineData(gnhw.EN, false)]
    [InlineData(gnhw.CN, true)]
    public void The_more_games_and_privacy_buttons_exist_only_in_domestic_mode_and_open_the_host_pages(gnhw region, bool shown)
    {
        GameObject more = null!;
        GameObject privacy = null!;
        var (host, recorder) = Launch((facade, runtime) =>
        {
            facade.Locale_area = region;
            var canvas = UiBuilder.Canvas(runtime).Transform;
            MoreScript? moreScript = null;
            more = UiBuilder.Button(canvas, "MoreButton", "more", Engine.Rendering.Color.White, () => moreScript!.clickMore()).Place(new(0.3f, 0.5f), new(200, 100));
            moreScript = more.AddComponent<MoreScript>();
            YszcScripte? privacyScript = null;
            privacy = UiBuilder.Button(canvas, "PrivacyButton", "privacy", Engine.Rendering.Color.White, () => privacyScript!.clickMore()).Place(new(0.7f, 0.5f), new(200, 100));
            privacyScript = privacy.AddComponent<YszcScripte>();
        });
        Assert.Equal(shown, more.ActiveSelf);
        Assert.Equal(shown, privacy.ActiveSelf);
        if (!shown) return;

        // The domestic start logo covers the screen first.
        host.RunSeconds(ADManager.LogoSeconds + 0.1f);
        host.Tap(more);
        host.Tap(privacy);
        Assert.Equal(["more", "yszc"], recorder.Events.Where(e => e is "more" or "yszc"));
    }

    private static (HeadlessHost Host, FacadeRecorder Recorder, AdTestScreen Screen) LaunchTestScreen(MemoryIntStore store)
    {
        AdTestScreen screen = null!;
        var (host, recorder) = Launch((facade, _) => facade.googleAd = false, store: store,
            configure: runtime => runtime.Services.Add(screen = new AdTestScreen(runtime)));
        screen.Open();
        return (host, recorder, screen);
    }

    private static string Items(HeadlessHost host) => host.Runtime.Find("goodnum")!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_test_screen_shows_the_stored_items_and_a_host_mode_rewarded_video_adds_one_at_once_then_toasts()
    {
        var store = new MemoryIntStore();
        store.SetInt(Demo.ItemKey, 4);
        var (host, recorder, _) = LaunchTestScreen(store);
        Assert.Equal("4", Items(host));

        host.Tap(host.Runtime.Find("VideoButton")!);

        Assert.Equal(5, store.GetInt("gooditme"));
        Assert.Equal("5", Items(host));
        Assert.Equal("androidToast Reward for success", recorder.Events[^1]);
        Assert.Contains("这里写获得奖励的方法", host.Runtime.Log.Lines);
    }

    [Theory]
    [InlineData("SplashButton", "===ShowAdIfAvailable===")]
    [InlineData("InsertButton", "==showInsert==")]
    [InlineData("NewAdButton", "==showInsert==")]
    [InlineData("TestMoreButton", "==more==")]
    [InlineData("TestPrivacyButton", "==yszc==")]
    public void The_test_screen_buttons_reach_the_facade(string button, string mark)
    {
        var (host, _, _) = LaunchTestScreen(new MemoryIntStore());
        var before = host.Runtime.Log.Lines.Count(line => line == mark);
        host.Tap(host.Runtime.Find(button)!);
        Assert.Equal(before + 1, host.Runtime.Log.Lines.Count(line => line == mark));
    }

    [Fact]
    public void The_game_centre_button_registers_one_shared_reward_action()
    {
        var (host, recorder, _) = LaunchTestScreen(new MemoryIntStore());
        var button = host.Runtime.Find("GameCentreButton")!;
        host.Tap(button);
        var first = ADManager._instance!.evgcsuccb;
        host.Tap(button);

        Assert.Same(first, ADManager._instance!.evgcsuccb);
        Assert.Equal(2, recorder.Events.Count(e => e == "enterVivoGameCenter"));
        ADManager._instance!.enterVivoGameCenterSucccess();
        Assert.Contains("获得奖励", host.Runtime.Log.Lines);
    }

    [Fact]
    public void The_test_screen_asked_for_at_launch_opens_once_the_first_level_is_in_so_the_facade_has_started()
    {
        AdTestScreen screen = null!;
        var host = new HeadlessHost(GameScenes.All, new MemoryIntStore(), configure: runtime =>
        {
            runtime.Services.Add(screen = new AdTestScreen(runtime));
            screen.OpenOnFirstLevel();
        }).Start();
        Assert.False(screen.IsOpen);

        host.RunFrames(2);

        Assert.True(screen.IsOpen);
        Assert.Equal(1, host.Runtime.Scenes.Current);
        Assert.Equal(3, ADManager._instance!.ggtype);
    }
}
