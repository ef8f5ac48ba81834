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
        var banner = new BannerView("banner-unit", AdSize.Banner, AdPosition.Bottom);
        banner.OnAdOpening += () => bed.Record("opening");
        banner.OnAdClosed += () => bed.Record("closed");
        banner.LoadAd(new AdRequest());
        bed.Advance(1.0);

        bed.Network.ClickBanner(banner);
        bed.Deliver();
        Assert.Equal(FullScreenAdKind.BannerLanding, bed.Network.CurrentFullScreen?.Kind);
        bed.Close();

        Assert.Equal(["opening", "closed"], bed.Events);
        Assert.True(banner.IsVisible);
    }
}
