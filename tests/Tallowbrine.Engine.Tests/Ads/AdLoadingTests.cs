using Tallowbrine.Engine.Ads;

namespace Tallowbrine.Engine.Tests.Ads;

[Collection(AdNetworkCollection.Name)]
public sealed class AdLoadingTests
{
    public enum Format
    {
        Banner,
        Interstitial,
        Rewarded,
        RewardedInterstitial,
        AppOpen,
    }

    public static TheoryData<Format, double, bool, string> Outcomes()
    {
        var data = new TheoryData<Format, double, bool, string>();
        foreach (var format in Enum.GetValues<Format>())
        {
            data.Add(format, 1.0, false, "loaded");
            data.Add(format, 0.0, false, "failed: No fill.");
            data.Add(format, 1.0, true, "failed: Internal error: load failure forced by the test hook.");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Load_reports_the_outcome_decided_by_fill_rate_and_failure_hook(Format format, double fillRate, bool forceFailure, string expected)
    {
        using var bed = new AdTestBed(new AdNetworkSettings { FillRate = fillRate, ForceLoadFailure = forceFailure });

        StartLoad(bed, format);
        bed.Advance(1.0);

        Assert.Equal([expected], bed.Events);
    }

    [Fact]
    public void Load_completes_only_once_the_latency_has_passed()
    {
        using var bed = new AdTestBed(new AdNetworkSettings { LoadLatencySeconds = 1.0 });
        var ad = new InterstitialAd("unit");
        ad.OnAdLoaded += () => bed.Record("loaded");
        ad.LoadAd(new AdRequest());

        bed.Advance(0.999);
        Assert.Empty(bed.Events);
        Assert.False(ad.IsLoaded());

        bed.Advance(0.001);
        Assert.Equal(["loaded"], bed.Events);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void Partial_fill_rate_fills_about_that_share_of_loads()
    {
        using var bed = new AdTestBed(new AdNetworkSettings { FillRate = 0.25, Seed = 7 });
        const int loads = 400;
        for (var i = 0; i < loads; i++) StartLoad(bed, Format.Interstitial);

        bed.Advance(1.0);

        var filled = bed.Events.Count(e => e == "loaded");
        Assert.Equal(loads, bed.Events.Count);
        Assert.InRange(filled, 70, 130);
    }

    [Fact]
    public void A_failed_reload_keeps_the_ad_already_loaded()
    {
        using var bed = new AdTestBed();
        var ad = new InterstitialAd("unit");
        ad.LoadAd(new AdRequest());
        bed.Advance(1.0);

        bed.Network.Settings.ForceLoadFailure = true;
        ad.LoadAd(new AdRequest());
        bed.Advance(1.0);

        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void An_ad_destroyed_while_loading_reports_nothing()
    {
        using var bed = new AdTestBed();
        var ad = new InterstitialAd("unit");
        ad.OnAdLoaded += () => bed.Record("loaded");
        ad.LoadAd(new AdRequest());

        ad.Destroy();
        bed.Advance(1.0);

        Assert.Empty(bed.Events);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void Initialize_completes_after_its_latency_on_a_worker_thread()
    {
        using var bed = new AdTestBed(new AdNetworkSettings { InitializationLatencySeconds = 0.5 });
        bed.Network.Initialize(() => bed.Record("initialised"));

        bed.Advance(0.4);
        Assert.Empty(bed.Events);

        bed.Advance(0.1);
        Assert.Equal(["initialised"], bed.Events);
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(bed.EventThreads));
    }

    private static void StartLoad(AdTestBed bed, Format format)
    {
        var request = new AdRequest();
        void Loaded() => bed.Record("loaded");
        void Failed(AdError error) => bed.Record("failed: " + error.Message);
        void Completed(object? ad, AdError? error)
        {
            Assert.True(ad is null != error is null, "a load completes with either an ad or an error");
            if (error is null) Loaded();
            else Failed(error);
        }

        switch (format)
        {
            case Format.Banner:
                var banner = new BannerView("unit", AdSize.Banner, AdPosition.Bottom);
                banner.OnAdLoaded += Loaded;
                banner.OnAdFailedToLoad += Failed;
                banner.LoadAd(request);
                break;
            case Format.Interstitial:
                var interstitial = new InterstitialAd("unit");
                interstitial.OnAdLoaded += Loaded;
                interstitial.OnAdFailedToLoad += Failed;
                interstitial.LoadAd(request);
                break;
            case Format.Rewarded:
                var rewarded = new RewardedAd("unit");
                rewarded.OnAdLoaded += Loaded;
                rewarded.OnAdFailedToLoad += Failed;
                rewarded.LoadAd(request);
                break;
            case Format.RewardedInterstitial:
                RewardedInterstitialAd.Load("unit", request, Completed);
                break;
            case Format.AppOpen:
                AppOpenAd.Load("unit", ScreenOrientation.Portrait, request, Completed);
                break;
        }
    }
}
