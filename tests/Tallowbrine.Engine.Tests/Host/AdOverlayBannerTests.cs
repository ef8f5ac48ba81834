using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Tests.Ads;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Tests.Host;

/// <summary>The banner strips are refreshed every 15 s and mirrored every frame; neither may make garbage in steady play.</summary>
[Collection(AdNetworkCollection.Name)]
public sealed class AdOverlayBannerTests
{
    private const string Unit = "ca-test/banner";

    [Fact]
    public void A_refreshed_banner_of_the_same_unit_size_and_place_shows_on_the_strip_of_the_one_it_replaced()
    {
        using var rig = new DesktopRig();
        var first = rig.Loaded(new BannerView(Unit, AdSize.Banner, AdPosition.Bottom), b => b.LoadAd(new AdRequest()));
        var strip = rig.Overlay("TestBanners/TestBanner");

        first.Destroy();
        rig.Host.RunFrame();
        Assert.False(strip.ActiveSelf);
        var second = rig.Loaded(new BannerView(Unit, AdSize.Banner, AdPosition.Bottom), b => b.LoadAd(new AdRequest()));

        Assert.True(strip.ActiveSelf);
        Assert.Same(strip, rig.Overlay("TestBanners/TestBanner"));
        Assert.Single(rig.Platform.Network.VisibleBanners);
        rig.Host.Tap(strip);
        Assert.Equal(FullScreenAdKind.BannerLanding, rig.Platform.Network.CurrentFullScreen?.Kind);
        rig.Platform.Network.CloseCurrent();
        Assert.True(second.IsVisible);
    }

    [Fact]
    public void A_banner_at_another_place_gets_a_strip_of_its_own()
    {
        using var rig = new DesktopRig();
        var bottom = rig.Loaded(new BannerView(Unit, AdSize.Banner, AdPosition.Bottom), b => b.LoadAd(new AdRequest()));
        var bottomStrip = rig.Overlay("TestBanners/TestBanner");
        bottom.Destroy();
        rig.Loaded(new BannerView(Unit, AdSize.Banner, AdPosition.Top), b => b.LoadAd(new AdRequest()));

        Assert.False(bottomStrip.ActiveSelf);
        var strips = rig.Overlay("TestBanners").Transform;
        var shown = Enumerable.Range(0, strips.ChildCount).Select(strips.GetChild).Single(child => child.GameObject.ActiveSelf);
        Assert.NotSame(bottomStrip, shown.GameObject);
        Assert.Equal(1770f, shown.GameObject.Rect().Rect.Y);
    }

    [Theory]
    [InlineData(new AdPosition[0], 0f)]
    [InlineData(new[] { AdPosition.Top }, 0f)]
    [InlineData(new[] { AdPosition.Bottom }, 170f)]
    [InlineData(new[] { AdPosition.Top, AdPosition.BottomLeft }, 170f)]
    [InlineData(new[] { AdPosition.BottomRight, AdPosition.Bottom }, 170f)]
    public void The_bottom_strip_is_the_tallest_visible_bottom_banner_and_a_gap(AdPosition[] positions, float strip)
    {
        using var rig = new DesktopRig();
        foreach (var position in positions) new BannerView(Unit, AdSize.Banner, position).LoadAd(new AdRequest());
        // A banner still loading covers nothing.
        new BannerView(Unit, new AdSize(320, 100), AdPosition.Bottom);
        rig.Host.RunSeconds((float)rig.Platform.Network.Settings.LoadLatencySeconds + 0.1f);

        Assert.Equal(strip, rig.Platform.Network.BottomBannerStrip());
    }

    [Fact]
    public void Frames_with_a_banner_on_screen_allocate_nothing()
    {
        using var rig = new DesktopRig();
        rig.Loaded(new BannerView(Unit, AdSize.Banner, AdPosition.Bottom), b => b.LoadAd(new AdRequest()));
        var strip = 0f;

        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var frame = 0; frame < 30; frame++)
            {
                rig.Host.RunFrame();
                strip = rig.Platform.Network.BottomBannerStrip();
            }
        });

        Assert.Equal(170f, strip);
        Assert.Equal(0, allocated);
    }
}
