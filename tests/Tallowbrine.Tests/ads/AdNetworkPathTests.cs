using Tallowbrine.ads;
using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;

namespace Tallowbrine.Tests.ads;

public class AdNetworkPathTests
{
    // Long enough for the network to start and fill every first load.
    private const float Ready = 2f;

    [Fact]
    public void Initialisation_requests_an_app_open_ad_an_interstitial_a_rewarded_ad_and_a_rewarded_interstitial_in_that_order()
    {
        var scheduler = new SteppedAdScheduler();
        using var game = AdGame.Launch(AdGame.FacadeScenes(), scheduler: scheduler);
        game.Host.RunFrame();
        scheduler.RunNext();
        game.Host.RunFrame();
        Assert.Contains("==init over==", game.Log.Lines);
        Assert.Equal(4, scheduler.HeldCount);

        var loadedInOrder = new List<string>();
        for (var load = 0; load < 4; load++)
        {
            scheduler.RunNext();
            game.Host.RunFrame();
            loadedInOrder.Add(string.Join("+", Loaded()));
        }

        Assert.Equal(
            ["app-open", "app-open+interstitial", "app-open+interstitial+rewarded", "app-open+interstitial+rewarded+rewarded interstitial"],
            loadedInOrder);
    }

    [Fact]
    public void Network_events_raised_on_a_worker_change_game_state_only_on_the_main_thread()
    {
        var scheduler = new SteppedAdScheduler();
        using var game = AdGame.Launch(AdGame.FacadeScenes(), scheduler: scheduler);
        game.Host.RunFrame();
        scheduler.RunNext();

        Assert.DoesNotContain("==init over==", game.Log.Lines);
        Assert.Equal(0, scheduler.HeldCount);
        game.Host.RunFrame();
        scheduler.RunHeld();

        Assert.Null(AppOpenAdManager.instance!.ad);
        Assert.Null(GoogleADManager.instance!.rewardedInterstitialAd);
        Assert.DoesNotContain("HandleAdLoaded event received", game.Log.Lines);
        game.Host.RunFrame();
        Assert.NotNull(AppOpenAdManager.instance.ad);
        Assert.NotNull(GoogleADManager.instance.rewardedInterstitialAd);
        Assert.Contains("HandleAdLoaded event received", game.Log.Lines);
    }

    [Fact]
    public void showInsert_twice_shows_the_loaded_interstitial_once_and_nothing_until_its_replacement_loads()
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes());
        game.Host.RunSeconds(Ready);
        var facade = game.Facade;

        facade.showInsert();
        var first = game.Network.CurrentFullScreen;
        facade.showInsert();
        game.Host.RunFrames(2);

        Assert.Equal(FullScreenAdKind.Interstitial, first?.Kind);
        Assert.Equal(1, game.Log.Count("HandleAdOpened event received"));
        game.CloseFullScreenAd();
        game.Host.RunFrame();
        Assert.Null(game.Network.CurrentFullScreen);

        facade.showInsert();
        Assert.Null(game.Network.CurrentFullScreen);
        game.Host.RunSeconds(Ready);
        facade.showInsert();
        Assert.Equal(FullScreenAdKind.Interstitial, game.Network.CurrentFullScreen?.Kind);
    }

    [Fact]
    public void A_banner_closed_event_re_requests_the_interstitial_though_none_was_shown()
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes());
        game.Host.RunSeconds(Ready);
        var interstitialBefore = GoogleADManager.instance!.interstitial;
        game.Facade.showBanner();
        game.Host.RunSeconds(Ready);

        game.Host.Tap(game.Overlay("TestBanners/TestBanner"));
        Assert.Equal(FullScreenAdKind.BannerLanding, game.Network.CurrentFullScreen?.Kind);
        game.CloseFullScreenAd();
        game.Host.RunFrames(2);

        Assert.Contains("HandleAdClosed event received", game.Log.Lines);
        var replacement = GoogleADManager.instance.interstitial;
        Assert.NotNull(replacement);
        Assert.NotSame(interstitialBefore, replacement);
        Assert.False(replacement.IsLoaded());
        game.Host.RunSeconds(Ready);
        Assert.True(replacement.IsLoaded());
    }

    [Theory]
    [InlineData(3 * 60 + 59, true)]
    [InlineData(4 * 60, false)]
    [InlineData(9 * 60, false)]
    public void The_app_open_ad_shows_on_resume_only_while_under_4_hours_old(int minutesSinceLoad, bool shown)
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes());
        var clock = new TestClock();
        AppOpenAdManager.Instance.Clock = clock;
        game.Host.RunSeconds(Ready);
        var loaded = AppOpenAdManager.instance!.ad;
        Assert.NotNull(loaded);
        Assert.Equal(clock.Now.UtcDateTime, AppOpenAdManager.instance.loadTime);

        clock.Now += TimeSpan.FromMinutes(minutesSinceLoad);
        game.Runtime.SetApplicationPaused(true);
        game.Runtime.SetApplicationPaused(false);
        game.Host.RunSeconds(Ready);

        Assert.Equal(shown ? FullScreenAdKind.AppOpen : null, game.Network.CurrentFullScreen?.Kind);
        Assert.Equal(shown, AppOpenAdManager.instance.isShowingAd);
        Assert.Same(loaded, AppOpenAdManager.instance.ad);
    }

    [Fact]
    public void A_dismissed_app_open_ad_is_replaced_and_a_resume_while_one_shows_does_nothing()
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes());
        game.Host.RunSeconds(Ready);
        game.Runtime.SetApplicationPaused(true);
        game.Runtime.SetApplicationPaused(false);
        game.Host.RunFrames(2);
        var shown = game.Network.CurrentFullScreen;

        game.Runtime.SetApplicationPaused(true);
        game.Runtime.SetApplicationPaused(false);
        game.Host.RunFrames(2);

        Assert.Equal(FullScreenAdKind.AppOpen, shown?.Kind);
        Assert.DoesNotContain(game.Log.Lines, line => line.StartsWith("Failed to present the ad", StringComparison.Ordinal));
        Assert.Equal(1, game.Log.Count("Displayed app open ad"));
        string[] shownLines = ["Displayed app open ad", "Recorded ad impression", "Received paid event. (currency: USD, value: 0"];
        Assert.Equal(shownLines, game.Log.Lines.Where(shownLines.Contains));
        game.CloseFullScreenAd();
        game.Host.RunSeconds(Ready);
        Assert.Contains("Closed app open ad", game.Log.Lines);
        Assert.False(AppOpenAdManager.instance!.isShowingAd);
        Assert.NotNull(AppOpenAdManager.instance.ad);
    }

    [Fact]
    public void An_app_open_ad_that_fails_to_present_is_dropped_and_a_new_one_loaded()
    {
        var settings = new AdNetworkSettings();
        using var game = AdGame.Launch(AdGame.FacadeScenes(), settings);
        game.Host.RunSeconds(Ready);
        var refused = AppOpenAdManager.instance!.ad;
        settings.ForceShowFailure = true;

        game.Facade.showSplashAd();
        game.Host.RunFrames(2);

        Assert.Contains(game.Log.Lines, line => line.StartsWith("Failed to present the ad (reason: ", StringComparison.Ordinal) && line.EndsWith(')'));
        Assert.False(AppOpenAdManager.instance.isShowingAd);
        game.Host.RunSeconds(Ready);
        Assert.NotNull(AppOpenAdManager.instance.ad);
        Assert.NotSame(refused, AppOpenAdManager.instance.ad);
    }

    [Theory]
    [InlineData(10.0, "coins", "10 coins")]
    [InlineData(2.5, "gems", "2.5 gems")]
    [InlineData(0.1, "coins", "0.1 coins")]
    public void The_reward_line_gives_the_amount_in_its_shortest_form(double amount, string type, string expected)
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes(), new AdNetworkSettings { Reward = new(amount, type) });
        game.Host.RunSeconds(Ready);

        game.Facade.showVideo(() => { }, null);
        game.Host.RunSeconds(6f);

        Assert.Contains("HandleRewardedAdRewarded event received for " + expected, game.Log.Lines);
    }

    [Theory]
    [InlineData(1920, 1080, ScreenOrientation.Landscape)]
    [InlineData(1080, 1920, ScreenOrientation.Portrait)]
    [InlineData(1080, 1080, ScreenOrientation.Portrait)]
    public void The_app_open_ad_is_requested_in_the_screen_orientation(int width, int height, ScreenOrientation expected)
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes());
        game.Runtime.Screen = new ScreenSize(width, height);

        game.Host.RunSeconds(Ready);

        Assert.Equal(expected, AppOpenAdManager.instance!.ad?.Orientation);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(2f, false)]
    public void A_rewarded_ad_grants_its_reward_only_when_watched_to_the_end(float watchSeconds, bool rewarded)
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes());
        game.Host.RunSeconds(Ready);
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(string Name, int Thread, int LogLines)>();

        game.Facade.showVideo(() => ran.Add(("reward", Environment.CurrentManagedThreadId, game.Log.Lines.Count)),
            () => ran.Add(("failed", Environment.CurrentManagedThreadId, game.Log.Lines.Count)));
        game.Host.RunSeconds(watchSeconds);
        game.Host.Tap(game.Overlay("TestFullScreenAd/Card/CloseButton"));
        game.Host.RunFrames(2);

        const string rewardLine = "HandleRewardedAdRewarded event received for 10 coins";
        Assert.Equal(rewarded ? ["reward"] : [], ran.Select(r => r.Name));
        Assert.Equal(rewarded, game.Log.Lines.Contains(rewardLine));
        if (rewarded)
        {
            Assert.Equal(mainThread, ran[0].Thread);
            Assert.Equal(rewardLine, game.Log.Lines[ran[0].LogLines - 1]);
        }
        Assert.Contains("HandleRewardedAdClosed event received", game.Log.Lines);
        Assert.Null(game.Network.CurrentFullScreen);
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_show_runs_the_failure_action_on_the_main_thread()
    {
        var settings = new AdNetworkSettings();
        using var game = AdGame.Launch(AdGame.FacadeScenes(), settings);
        game.Host.RunSeconds(Ready);
        settings.ForceShowFailure = true;
        var failedOn = new List<int>();

        game.Facade.showVideo(() => failedOn.Add(-1), () => failedOn.Add(Environment.CurrentManagedThreadId));
        game.Host.RunFrames(2);

        Assert.Equal([Environment.CurrentManagedThreadId], failedOn);
        Assert.Contains(game.Log.Lines, line => line.StartsWith("HandleRewardedAdFailedToShow event received with message: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_interstitial_runs_its_action_on_the_reward_and_loads_the_next_after_dismissal()
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes());
        game.Host.RunSeconds(Ready);
        var first = GoogleADManager.instance!.rewardedInterstitialAd;
        var rewards = 0;

        game.Facade.showInsertVideo(() => rewards++);
        game.Host.RunSeconds(6f);
        game.CloseFullScreenAd();
        game.Host.RunSeconds(Ready);

        Assert.Equal(1, rewards);
        Assert.Contains("Rewarded interstitial ad has presented.", game.Log.Lines);
        Assert.Contains("Rewarded interstitial ad has dismissed presentation.", game.Log.Lines);
        Assert.NotSame(first, GoogleADManager.instance.rewardedInterstitialAd);
    }

    [Fact]
    public void Failed_loads_are_logged_with_the_network_text_and_shows_then_do_nothing()
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes(), new AdNetworkSettings { ForceLoadFailure = true });
        game.Host.RunSeconds(Ready);
        var ran = 0;

        game.Facade.showInsert();
        game.Facade.showVideo(() => ran++, () => ran++);
        game.Facade.showInsertVideo(() => ran++);
        game.Facade.showSplashAd();
        game.Host.RunFrames(2);

        Assert.Null(game.Network.CurrentFullScreen);
        Assert.Equal(0, ran);
        var reason = "Internal error: load failure forced by the test hook.";
        Assert.Contains("HandleFailedToReceiveAd event received with message: " + reason, game.Log.Lines);
        Assert.Contains("HandleRewardedAdFailedToLoad event received with message: " + reason, game.Log.Lines);
        Assert.Contains($"Failed to load the ad. (reason: {reason})", game.Log.Lines);
        Assert.Contains("===ad为null==初始化尚未完成=", game.Log.Lines);
    }

    private static IEnumerable<string> Loaded()
    {
        var path = GoogleADManager.instance!;
        if (AppOpenAdManager.instance?.ad is not null) yield return "app-open";
        if (path.interstitial?.IsLoaded() == true) yield return "interstitial";
        if (path.rewardedAd?.IsLoaded() == true) yield return "rewarded";
        if (path.rewardedInterstitialAd is not null) yield return "rewarded interstitial";
    }
}
