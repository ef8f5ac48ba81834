using Tallowbrine.ads;
using Tallowbrine.Engine.Ads;

namespace Tallowbrine.Tests.ads;

public class ADManagerTimerTests
{
    private const double Frame = 1.0 / 60;

    // Each timer starts again from 0 at the frame it fires, so every interval may end a frame late.
    private static double Late(int interval) => (interval + 1.5) * Frame;

    [Theory]
    [InlineData(gnhw.EN, true, new[] { 60.0, 120.0, 180.0 })]
    [InlineData(gnhw.EN, false, new double[0])]
    [InlineData(gnhw.CN, true, new double[0])]
    public void Timed_interstitials_come_every_60_s_of_unscaled_time_across_scene_loads_and_a_stopped_clock(gnhw region, bool timed, double[] expected)
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes(facade =>
        {
            facade.Locale_area = region;
            facade.hasInsert_Seconds = timed;
        }));
        var runtime = game.Runtime;
        var shownAt = new List<double>();
        var onScreen = false;

        while (runtime.Time.UnscaledTime < 185)
        {
            var now = runtime.Time.UnscaledTime;
            if (Crossed(now, 30) || Crossed(now, 150)) runtime.Scenes.LoadScene(1);
            if (Crossed(now, 90)) runtime.Scenes.LoadScene(2);
            if (Crossed(now, 100)) runtime.Time.TimeScale = 0f;
            if (Crossed(now, 140)) runtime.Time.TimeScale = 1f;
            game.Host.RunFrame();

            var ad = game.Network.CurrentFullScreen;
            if (ad is not null && !onScreen) shownAt.Add(runtime.Time.UnscaledTime);
            onScreen = ad is not null;
            if (ad is { CanClose: true }) game.Network.CloseCurrent();
        }

        Assert.Equal(expected.Length, shownAt.Count);
        for (var i = 0; i < expected.Length; i++) Assert.InRange(shownAt[i], expected[i] - Frame, expected[i] + Late(i));
        Assert.Same(game.Facade, ADManager._instance);
    }

    [Fact]
    public void Banner_requests_come_every_15_s_each_replacing_the_last_and_keep_coming_after_hideBanner()
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes(facade => facade.bannerPos = AdPosition.Top));
        var requestedAt = new List<double>();
        var hidden = false;

        while (game.Runtime.Time.UnscaledTime < 47)
        {
            var before = game.Log.Count("===showBanner===");
            game.Host.RunFrame();
            if (game.Log.Count("===showBanner===") > before) requestedAt.Add(game.Runtime.Time.UnscaledTime);
            Assert.True(game.Network.VisibleBanners.Count <= 1);
            if (!hidden && game.Runtime.Time.UnscaledTime >= 20)
            {
                game.Facade.hideBanner();
                Assert.Empty(game.Network.VisibleBanners);
                hidden = true;
            }
        }

        Assert.Equal(3, requestedAt.Count);
        for (var i = 0; i < 3; i++) Assert.InRange(requestedAt[i], 15.0 * (i + 1) - Frame, 15.0 * (i + 1) + Late(i));
        var shown = Assert.Single(game.Network.VisibleBanners);
        Assert.Same(GoogleADManager.instance!.bannerView, shown);
        Assert.Equal(AdPosition.Top, shown.Position);
        Assert.Equal(AdSize.Banner, shown.Size);
    }

    [Fact]
    public void A_frame_runs_the_banner_request_then_the_timed_interstitial_then_the_timers()
    {
        string[] marks = ["===showBanner===", "==showInsert==", "timer"];
        using var game = AdGame.Launch(AdGame.FacadeScenes(facade =>
        {
            facade.bannertimejg = 0.51f;
            facade.inserttime = 0.51f;
            facade.setTimeOut(() => facade.Runtime.Log.Info("timer"), 0.51f);
        }));

        while (!game.Log.Lines.Contains("timer"))
        {
            Assert.Empty(game.Log.Lines.Intersect(marks));
            Assert.True(game.Runtime.Time.UnscaledTime < 1, "the timer never ran");
            game.Host.RunFrame();
        }

        Assert.Equal(marks, game.Log.Lines.Where(marks.Contains));
    }

    [Fact]
    public void Two_timers_that_expire_in_the_same_frame_both_run_in_that_frame()
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes());
        var ran = new List<(string Name, long Frame)>();
        game.Host.RunFrame();
        game.Facade.setTimeOut(() => ran.Add(("first", game.Runtime.Time.FrameCount)), 0.5f);
        game.Facade.setTimeOut(() => ran.Add(("second", game.Runtime.Time.FrameCount)), 0.5f);

        game.Host.RunSeconds(1f);

        Assert.Equal(["first", "second"], ran.Select(r => r.Name));
        Assert.Equal(ran[0].Frame, ran[1].Frame);
        Assert.Empty(game.Facade.times);
    }

    [Fact]
    public void A_timer_set_again_while_pending_is_refused_and_keeps_its_time()
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes());
        var runs = 0;
        Action tick = () => runs++;
        game.Host.ExpectErrors("setTimeOut");
        game.Host.RunFrame();
        game.Facade.setTimeOut(tick, 1f);
        game.Host.RunSeconds(0.5f);

        game.Facade.setTimeOut(tick, 5f);

        Assert.Contains(game.Log.Lines, line => line.StartsWith("error: setTimeOut", StringComparison.Ordinal));
        game.Host.RunSeconds(0.6f);
        Assert.Equal(1, runs);
        game.Host.RunSeconds(6f);
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(gnhw.CN, true)]
    [InlineData(gnhw.EN, false)]
    public void The_start_logo_shows_for_2_5_s_in_domestic_mode_only(gnhw region, bool shows)
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes(facade => facade.Locale_area = region));
        game.Host.RunFrame();
        var logo = game.Facade.logoimg!;

        Assert.Equal(shows, logo.ActiveSelf);
        game.Host.RunSeconds(2.4f);
        Assert.Equal(shows, logo.ActiveSelf);
        game.Host.RunSeconds(0.2f);
        Assert.False(logo.ActiveSelf);
    }

    private static bool Crossed(double now, double mark) => now < mark && now + Frame >= mark;
}
