using Tallowbrine.Engine.Ads;

namespace Tallowbrine.Engine.Tests.Ads;

[Collection(AdNetworkCollection.Name)]
public sealed class BannerViewTests
{
    [Fact]
    public void Banner_shows_once_loaded_and_destroy_hides_it()
    {
        using var bed = new AdTestBed();
        var banner = new BannerView("banner-unit", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        Assert.Empty(bed.Network.VisibleBanners);

        bed.Advance(1.0);
        var shown = Assert.Single(bed.Network.VisibleBanners);
        Assert.Same(banner, shown);
        Assert.Equal(AdPosition.Top, shown.Position);
        Assert.Equal(new AdSize(320, 50), shown.Size);

        banner.Destroy();
        Assert.False(banner.IsVisible);
        Assert.Empty(bed.Network.VisibleBanners);
    }

    [Fact]
    public void Banner_that_fails_to_load_stays_hidden()
    {
        using var bed = new AdTestBed(new AdNetworkSettings { FillRate = 0 });
        var banner = new BannerView("banner-unit", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());

        bed.Advance(1.0);

        Assert.False(banner.IsVisible);
        Assert.Empty(bed.Network.VisibleBanners);
    }

    [Fact]
    public void Clicking_a_banner_opens_its_landing_page_until_closed()
    {
        using var bed = new AdTestBed();
        var banner = LoadedBannerRecordingItsPage(bed);

        bed.Network.ClickBanner(banner);
        bed.Deliver();
        Assert.Equal(FullScreenAdKind.BannerLanding, bed.Network.CurrentFullScreen?.Kind);
        bed.Close();

        Assert.Equal(["opening", "closed"], bed.Events);
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void A_renewed_banner_hides_drops_the_load_in_flight_and_shows_again_once_its_new_load_lands()
    {
        using var bed = new AdTestBed();
        var banner = new BannerView("banner-unit", AdSize.Banner, AdPosition.Bottom);
        banner.OnAdLoaded += () => bed.Record("loaded");
        banner.LoadAd(new AdRequest());
        bed.Advance(1.0);
        banner.LoadAd(new AdRequest());
        bed.Advance(0.5);

        banner.Renew();
        Assert.False(banner.IsVisible);
        Assert.Empty(bed.Network.VisibleBanners);
        bed.Advance(0.6);
        Assert.Equal(["loaded"], bed.Events);
        Assert.False(banner.IsVisible);

        banner.LoadAd(new AdRequest());
        bed.Advance(1.0);
        Assert.Equal(["loaded", "loaded"], bed.Events);
        Assert.Same(banner, Assert.Single(bed.Network.VisibleBanners));
    }

    [Fact]
    public void A_renewed_banner_counts_as_the_newest_and_a_destroyed_one_comes_back_when_renewed()
    {
        using var bed = new AdTestBed();
        var first = new BannerView("first", AdSize.Banner, AdPosition.Top);
        var second = new BannerView("second", AdSize.Banner, AdPosition.Bottom);
        first.Destroy();

        first.Renew();
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());
        bed.Advance(1.0);

        Assert.Equal([second, first], bed.Network.VisibleBanners);
    }

    [Fact]
    public void A_landing_page_opened_before_a_renewal_reports_no_close()
    {
        using var bed = new AdTestBed();
        var banner = LoadedBannerRecordingItsPage(bed);
        bed.Network.ClickBanner(banner);
        bed.Deliver();

        banner.Renew();
        bed.Close();

        Assert.Equal(["opening"], bed.Events);
    }

    [Fact]
    public void Refreshing_a_banner_by_renewal_allocates_nothing_on_the_caller()
    {
        using var bed = new AdTestBed();
        var banner = new BannerView("banner-unit", AdSize.Banner, AdPosition.Bottom);
        var loads = 0;
        banner.OnAdLoaded += () => Interlocked.Increment(ref loads);
        var request = new AdRequest();
        banner.LoadAd(request);
        bed.Advance(1.0);

        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var refresh = 0; refresh < 10; refresh++)
            {
                banner.Renew();
                banner.LoadAd(request);
                bed.Advance(1.0);
            }
        });

        Assert.True(loads > 10, $"{loads} loads");
        Assert.True(banner.IsVisible);
        Assert.Equal(0, allocated);
    }

    /// <summary>A bottom banner, loaded, whose landing page's opening and closing go into the bed's record.</summary>
    private static BannerView LoadedBannerRecordingItsPage(AdTestBed bed)
    {
        var banner = new BannerView("banner-unit", AdSize.Banner, AdPosition.Bottom);
        banner.OnAdOpening += () => bed.Record("opening");
        banner.OnAdClosed += () => bed.Record("closed");
        banner.LoadAd(new AdRequest());
        bed.Advance(1.0);
        return banner;
    }
}
