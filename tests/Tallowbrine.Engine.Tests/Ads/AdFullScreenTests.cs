using Tallowbrine.Engine.Ads;

namespace Tallowbrine.Engine.Tests.Ads;

[Collection(AdNetworkCollection.Name)]
public sealed class AdFullScreenTests
{
    [Theory]
    [InlineData(4.9f, new[] { "opening", "closed" })]
    [InlineData(5.0f, new[] { "opening", "reward 10 coins", "closed" })]
    [InlineData(30f, new[] { "opening", "reward 10 coins", "closed" })]
    public void Rewarded_ad_grants_the_reward_only_when_the_countdown_completes(float watched, string[] expected)
    {
        using var bed = new AdTestBed();
        var ad = LoadedRewarded(bed);

        ad.Show();
        bed.Deliver();
        bed.Watch(watched);
        bed.Close();

        Assert.Equal(expected, bed.Events);
        Assert.Null(bed.Network.CurrentFullScreen);
    }

    [Fact]
    public void Rewarded_countdown_runs_down_while_the_ad_can_be_closed_at_once()
    {
        using var bed = new AdTestBed();
        LoadedRewarded(bed).Show();

        bed.Watch(2f);

        var onScreen = bed.Network.CurrentFullScreen;
        Assert.NotNull(onScreen);
        Assert.Equal(FullScreenAdKind.Rewarded, onScreen.Kind);
        Assert.Equal("rewarded-unit", onScreen.UnitId);
        Assert.True(onScreen.CanClose);
        Assert.Equal(3f, onScreen.RewardCountdown);

        bed.Watch(10f);
        Assert.Equal(0f, bed.Network.CurrentFullScreen?.RewardCountdown);
        Assert.Equal(1, bed.Events.Count(e => e.StartsWith("reward", StringComparison.Ordinal)));
    }

    [Fact]
    public void Interstitial_offers_its_close_button_only_after_the_delay()
    {
        using var bed = new AdTestBed(new AdNetworkSettings { InterstitialCloseDelaySeconds = 3f });
        var ad = new InterstitialAd("insert-unit");
        ad.OnAdOpening += () => bed.Record("opening");
        ad.OnAdClosed += () => bed.Record("closed");
        ad.LoadAd(new AdRequest());
        bed.Advance(1.0);

        ad.Show();
        bed.Watch(2.9f);
        Assert.False(bed.Network.CurrentFullScreen?.CanClose);
        Assert.Null(bed.Network.CurrentFullScreen?.RewardCountdown);
        bed.Close();
        Assert.Equal(["opening"], bed.Events);

        bed.Watch(0.1f);
        bed.Close();
        Assert.Equal(["opening", "closed"], bed.Events);
        Assert.Null(bed.Network.CurrentFullScreen);
    }

    [Fact]
    public void Interstitial_is_spent_by_its_show()
    {
        using var bed = new AdTestBed();
        var ad = new InterstitialAd("insert-unit");
        ad.OnAdOpening += () => bed.Record("opening");
        ad.LoadAd(new AdRequest());
        bed.Advance(1.0);

        ad.Show();
        ad.Show();
        bed.Deliver();

        Assert.False(ad.IsLoaded());
        Assert.Equal(["opening"], bed.Events);
    }

    [Fact]
    public void Rewarded_interstitial_rewards_when_completed_and_a_spent_one_fails_to_present()
    {
        using var bed = new AdTestBed();
        RewardedInterstitialAd? ad = null;
        RewardedInterstitialAd.Load("ri-unit", new AdRequest(), (loaded, _) => ad = loaded);
        bed.Advance(1.0);
        Assert.NotNull(ad);
        ad.OnAdDidPresentFullScreenContent += () => bed.Record("presented");
        ad.OnPaidEvent += value => bed.Record($"paid {value.CurrencyCode} {value.Value}");
        ad.OnAdDidDismissFullScreenContent += () => bed.Record("dismissed");
        ad.OnAdFailedToPresentFullScreenContent += error => bed.Record("failed to present: " + error.Message);

        ad.Show(reward => bed.Record($"reward {reward.Amount} {reward.Type}"));
        bed.Deliver();
        Assert.Equal(FullScreenAdKind.RewardedInterstitial, bed.Network.CurrentFullScreen?.Kind);
        bed.Watch(5f);
        bed.Close();
        ad.Show(reward => bed.Record("second reward"));
        bed.Deliver();

        Assert.Equal(
            ["presented", "paid USD 0", "reward 10 coins", "dismissed", "failed to present: The ad has already been shown."],
            bed.Events);
        Assert.Null(bed.Network.CurrentFullScreen);
    }

    [Fact]
    public void Rewarded_interstitial_closed_early_is_dismissed_without_reward()
    {
        using var bed = new AdTestBed();
        RewardedInterstitialAd? ad = null;
        RewardedInterstitialAd.Load("ri-unit", new AdRequest(), (loaded, _) => ad = loaded);
        bed.Advance(1.0);
        Assert.NotNull(ad);
        ad.OnAdDidDismissFullScreenContent += () => bed.Record("dismissed");

        ad.Show(_ => bed.Record("reward"));
        bed.Watch(1f);
        bed.Close();

        Assert.Equal(["dismissed"], bed.Events);
    }

    [Fact]
    public void App_open_ad_reports_its_show_and_is_dismissed_at_once()
    {
        using var bed = new AdTestBed();
        AppOpenAd? ad = null;
        AppOpenAd.Load("open-unit", ScreenOrientation.Landscape, new AdRequest(), (loaded, _) => ad = loaded);
        bed.Advance(1.0);
        Assert.NotNull(ad);
        Assert.Equal(ScreenOrientation.Landscape, ad.Orientation);
        ad.OnAdDidPresentFullScreenContent += () => bed.Record("presented");
        ad.OnAdDidRecordImpression += () => bed.Record("impression");
        ad.OnPaidEvent += value => bed.Record($"paid {value.CurrencyCode} {value.Value}");
        ad.OnAdDidDismissFullScreenContent += () => bed.Record("dismissed");

        ad.Show();
        bed.Deliver();
        Assert.True(bed.Network.CurrentFullScreen?.CanClose);
        bed.Close();

        Assert.Equal(["presented", "impression", "paid USD 0", "dismissed"], bed.Events);
    }

    [Fact]
    public void A_show_while_another_ad_is_on_screen_is_refused_and_leaves_the_ad_loaded()
    {
        using var bed = new AdTestBed();
        var first = LoadedRewarded(bed);
        var second = LoadedRewarded(bed);
        first.Show();

        second.Show();
        bed.Deliver();

        Assert.Equal(["opening", "failed to show: Another full-screen ad is already showing."], bed.Events);
        Assert.True(second.IsLoaded());
    }

    [Fact]
    public void Forced_show_failure_reports_the_failure_and_puts_nothing_on_screen()
    {
        using var bed = new AdTestBed();
        var rewarded = LoadedRewarded(bed);
        AppOpenAd? appOpen = null;
        AppOpenAd.Load("open-unit", ScreenOrientation.Portrait, new AdRequest(), (loaded, _) => appOpen = loaded);
        bed.Advance(1.0);
        Assert.NotNull(appOpen);
        appOpen.OnAdFailedToPresentFullScreenContent += error => bed.Record("failed to present: " + error.Message);
        bed.Network.Settings.ForceShowFailure = true;

        rewarded.Show();
        appOpen.Show();
        bed.Deliver();

        Assert.Equal(
            [
                "failed to show: Internal error: show failure forced by the test hook.",
                "failed to present: Internal error: show failure forced by the test hook.",
            ],
            bed.Events);
        Assert.Null(bed.Network.CurrentFullScreen);
    }

    [Fact]
    public void Show_and_close_events_arrive_on_a_worker_thread()
    {
        using var bed = new AdTestBed();
        var ad = LoadedRewarded(bed);

        ad.Show();
        bed.Deliver();
        bed.Watch(5f);
        bed.Close();

        Assert.Equal(3, bed.EventThreads.Count);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, bed.EventThreads);
    }

    [Fact]
    public void Real_time_scheduler_delivers_on_its_worker_after_the_delay()
    {
        using var scheduler = new RealTimeAdScheduler();
        using var done = new ManualResetEventSlim();
        var stopwatch = System.Diagnostics.Stopwatch.StartNew();
        var thread = 0;

        scheduler.Schedule(TimeSpan.FromMilliseconds(50), () =>
        {
            thread = Environment.CurrentManagedThreadId;
            done.Set();
        });

        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(stopwatch.Elapsed >= TimeSpan.FromMilliseconds(50));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    private static RewardedAd LoadedRewarded(AdTestBed bed)
    {
        var ad = new RewardedAd("rewarded-unit");
        ad.OnAdOpening += () => bed.Record("opening");
        ad.OnAdFailedToShow += error => bed.Record("failed to show: " + error.Message);
        ad.OnUserEarnedReward += reward => bed.Record($"reward {reward.Amount} {reward.Type}");
        ad.OnAdClosed += () => bed.Record("closed");
        ad.LoadAd(new AdRequest());
        bed.Advance(1.0);
        return ad;
    }
}
