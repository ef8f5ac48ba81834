using Tallowbrine.ads;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Tests.ads;

public class ADManagerTests
{
    [Theory]
    [InlineData(gnhw.EN, "Reward for success")]
    [InlineData(gnhw.CN, "成功获得奖励")]
    public void showVideo_with_a_callback_completes_in_the_same_call_then_toasts(gnhw region, string toast)
    {
        var (host, recorder) = FacadeRecorder.Launch(facade => facade.Locale_area = region);

        ADManager._instance!.showVideo(recorder, 7);

        Assert.Equal(["complete 7", "androidToast " + toast], recorder.Events);
        var log = host.Runtime.Log.Lines.ToList();
        Assert.True(log.IndexOf("==showVideo==") < log.IndexOf("==onVideoComplete=="));
    }

    [Fact]
    public void Host_mode_rewarded_actions_run_the_success_action_at_once_and_never_the_failure_action()
    {
        var (_, recorder) = FacadeRecorder.Launch(facade => facade.googleAd = false);

        ADManager._instance!.showVideo(() => recorder.Events.Add("action1"), () => recorder.Events.Add("falsecb"));

        Assert.Equal(["action1", "androidToast Reward for success"], recorder.Events);
    }

    [Fact]
    public void The_reward_step_with_both_an_action_and_a_callback_runs_only_the_action()
    {
        var (host, recorder) = FacadeRecorder.Launch(facade => facade.googleAd = false);
        var facade = ADManager._instance!;
        facade.showVideo(recorder, 3);
        facade.showVideo(() => recorder.Events.Add("action1"), null);
        recorder.Events.Clear();

        host.Runtime.SendMessage("ADManager", "onVideoComplete");

        Assert.Equal(["action1", "androidToast Reward for success"], recorder.Events);
    }

    [Theory]
    [InlineData("onVideoFailed", gnhw.EN, new[] { "failed 4", "falsecb", "androidToast No advertising for the time being" })]
    [InlineData("onVideoFailed", gnhw.CN, new[] { "failed 4", "falsecb", "androidToast 暂时无广告" })]
    [InlineData("onVideoClose", gnhw.EN, new[] { "close 4", "falsecb", "androidToast No reward for not watching full video" })]
    [InlineData("onVideoClose", gnhw.CN, new[] { "close 4", "falsecb", "androidToast 未观看完整视频无法获得奖励" })]
    [InlineData("onVideoShow", gnhw.EN, new[] { "show 4", "androidToast Watch the full video for a reward" })]
    [InlineData("onVideoShow", gnhw.CN, new[] { "show 4", "androidToast 观看完整视频可获得奖励" })]
    public void Host_video_messages_reach_the_callback_and_the_failure_action_then_toast(string message, gnhw region, string[] expected)
    {
        var (host, recorder) = FacadeRecorder.Launch(facade =>
        {
            facade.googleAd = false;
            facade.Locale_area = region;
        });
        var facade = ADManager._instance!;
        facade.showVideo(recorder, 4);
        facade.showVideo(null, () => recorder.Events.Add("falsecb"));
        recorder.Events.Clear();

        Assert.True(host.Runtime.SendMessage("ADManager", message));

        Assert.Equal(expected, recorder.Events);
        Assert.Contains("==" + message + "==", host.Runtime.Log.Lines);
    }

    [Fact]
    public void The_facade_under_another_name_prints_ADManager_and_grants_nothing()
    {
        var (host, recorder) = FacadeRecorder.Launch();
        var facade = ADManager._instance!;
        facade.GameObject.Name = "Ads";

        facade.showVideo(recorder, 7);

        Assert.Empty(recorder.Events);
        Assert.Contains("ADManager", host.Runtime.Log.Lines);
        Assert.DoesNotContain("==onVideoComplete==", host.Runtime.Log.Lines);
    }

    [Fact]
    public void Only_the_host_messages_reach_the_facade_by_name()
    {
        var (host, _) = FacadeRecorder.Launch();

        foreach (var message in ADManager.HostMessages) Assert.True(host.Runtime.SendMessage("ADManager", message), message);
        foreach (var method in new[] { "showInsert", "exitGame", "more", "androidToast", "setTimeOut", "logo" })
            Assert.False(host.Runtime.SendMessage("ADManager", method), method);
    }

    [Fact]
    public void Game_centre_success_runs_its_action_on_every_message_and_the_exit_message_runs_the_exit_action()
    {
        var (host, recorder) = FacadeRecorder.Launch();
        var facade = ADManager._instance!;
        facade.enterVivoGameCenter(() => recorder.Events.Add("opened"));
        facade.reigstExitCb(() => recorder.Events.Add("exit"));

        host.Runtime.SendMessage("ADManager", "enterVivoGameCenterSucccess");
        host.Runtime.SendMessage("ADManager", "enterVivoGameCenterSucccess");
        host.Runtime.SendMessage("ADManager", "velkExitGame");

        Assert.Equal(["enterVivoGameCenter", "opened", "opened", "exit"], recorder.Events);
        Assert.Contains("==velkExitGame==", host.Runtime.Log.Lines);
    }

    [Theory]
    [InlineData("yizc", "==yszc==", "yszc")]
    [InlineData("more", "==more==", "more")]
    [InlineData("exitGame", "==showInsert==", "exitGame")]
    [InlineData("androidToast", null, "androidToast hello")]
    public void Host_actions_call_the_host_class_by_method_name(string operation, string? logged, string hostCall)
    {
        var (host, recorder) = FacadeRecorder.Launch();
        var facade = ADManager._instance!;

        Action run = operation switch
        {
            "yizc" => facade.yizc,
            "more" => facade.more,
            "exitGame" => facade.exitGame,
            _ => () => facade.androidToast("hello"),
        };
        run();

        Assert.Equal([hostCall], recorder.Events);
        Assert.Equal([ADManager.HostActivityClass], recorder.HostClasses);
        if (logged is not null) Assert.Contains(logged, host.Runtime.Log.Lines);
    }

    [Theory]
    [InlineData(gnhw.EN, 0, 3)]
    [InlineData(gnhw.EN, 5, 3)]
    [InlineData(gnhw.CN, 0, 0)]
    [InlineData(gnhw.CN, 5, 5)]
    public void The_ad_strategy_is_3_overseas_whatever_the_host_says_and_the_host_value_in_domestic_mode(gnhw region, int hostValue, int expected)
    {
        var (host, _) = FacadeRecorder.Launch(facade => facade.Locale_area = region, hostValue);
        var facade = ADManager._instance!;

        Assert.Equal(expected, facade.ggtype);
        Assert.Contains("==ggtype==" + expected, host.Runtime.Log.Lines);
        facade.googleAd = false;
        facade.showBanner();
        Assert.Equal(expected == 0, host.Runtime.Log.Lines.Contains("==ggtype=0="));
    }

    [Fact]
    public void Start_finds_the_test_children_and_sets_the_banner_placeholder_on_the_bottom_edge()
    {
        FacadeRecorder.Launch();
        var facade = ADManager._instance!;

        Assert.Equal("Image", facade.logoimg?.Name);
        Assert.Equal(["InsertTest", "bannerTest", "videoTest", "gameCenterDialog"],
            new[] { facade.insertobj, facade.banerobj, facade.videoobj, facade.entergameCenter }.Select(o => o?.Name));
        var placeholder = facade.banerobj!.Rect().Rect;
        Assert.Equal(0f, placeholder.Y, 3);
        Assert.Equal(Canvas.ReferenceResolution.X / 2, placeholder.Center.X, 3);
    }

    [Fact]
    public void A_facade_in_a_later_scene_removes_itself_and_the_first_serves_on()
    {
        var host = new HeadlessHost([new("first", runtime => AdScene.Build(runtime)), new("copy", runtime => AdScene.Build(runtime))]).Start();
        host.RunFrame();
        var first = ADManager._instance!;

        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(2);

        Assert.Same(first, ADManager._instance);
        Assert.True(first.GameObject.IsAlive);
        Assert.Single(host.Runtime.Objects, o => o.Name == "ADManager");
        Assert.Equal(2, host.Runtime.Log.Count("===awake=="));
        Assert.Equal(1, host.Runtime.Log.Count("===Start=="));
    }

    [Fact]
    public void The_start_scene_facade_serves_every_level_of_the_game()
    {
        using var game = AdGame.Launch();
        game.Host.RunFrames(2);
        var facade = game.Facade;

        Assert.Equal(1, game.Runtime.Scenes.Current);
        Assert.Same(facade.GameObject, game.Runtime.Find("ADManager"));
        game.Runtime.Scenes.LoadScene(4);
        game.Host.RunFrames(2);
        Assert.Same(facade, ADManager._instance);
        Assert.True(facade.GameObject.IsAlive);
        Assert.Equal(1, game.Log.Count("===Start=="));
    }
}
