using System.Collections.Concurrent;
using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Tests.Ads;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Tests.Host;

[Collection(AdNetworkCollection.Name)]
public sealed class AdOverlayTests
{
    [Fact]
    public void A_test_interstitial_freezes_the_game_until_its_close_button_closes_it()
    {
        using var rig = new DesktopRig(new AdNetworkSettings { InterstitialCloseDelaySeconds = 3f });
        var events = new ConcurrentQueue<string>();
        var ad = rig.Loaded(new InterstitialAd("ca-test/insert"), a =>
        {
            a.OnAdClosed += () => events.Enqueue("closed");
            a.LoadAd(new AdRequest());
        });

        ad.Show();
        rig.Host.RunFrame();
        var gameTime = rig.Runtime.Time.ScaledTime;
        var frozenBefore = rig.Runtime.FrozenFrames;
        rig.Host.RunSeconds(2.5f);

        Assert.True(rig.Overlay("TestFullScreenAd").ActiveSelf);
        Assert.Equal("Interstitial", rig.TextOf("TestFullScreenAd/Card/Kind"));
        Assert.Equal("TEST AD", rig.TextOf("TestFullScreenAd/Card/TestBadge/Label"));
        Assert.Equal("ad unit ca-test/insert", rig.TextOf("TestFullScreenAd/Card/Unit"));
        Assert.Equal("You can close this ad in 1 s", rig.TextOf("TestFullScreenAd/Card/Status"));
        Assert.False(rig.Overlay("TestFullScreenAd/Card/CloseButton").ActiveSelf);
        Assert.Equal(gameTime, rig.Runtime.Time.ScaledTime);
        Assert.Equal(150, rig.Runtime.FrozenFrames - frozenBefore);

        rig.Host.RunSeconds(0.6f);
        rig.Host.Tap(rig.Overlay("TestFullScreenAd/Card/CloseButton"));

        Assert.Null(rig.Platform.Network.CurrentFullScreen);
        Assert.True(rig.FrameAdvancesGame());
        Assert.False(rig.Overlay("TestFullScreenAd").ActiveSelf);
        Assert.Equal(["closed"], events);
    }

    [Fact]
    public void A_rewarded_test_ad_counts_down_and_warns_that_closing_early_forfeits_the_reward()
    {
        using var rig = new DesktopRig(new AdNetworkSettings { RewardCountdownSeconds = 5f });
        var ad = rig.Loaded(new RewardedAd("ca-test/video"), a => a.LoadAd(new AdRequest()));

        ad.Show();
        rig.Host.RunSeconds(2f);

        Assert.Equal("Rewarded video", rig.TextOf("TestFullScreenAd/Card/Kind"));
        Assert.Equal("Reward in 4 s", rig.TextOf("TestFullScreenAd/Card/Status"));
        Assert.True(rig.Overlay("TestFullScreenAd/Card/ForfeitHint").ActiveSelf);
        Assert.True(rig.Overlay("TestFullScreenAd/Card/CloseButton").ActiveSelf);
        Assert.InRange(rig.Overlay("TestFullScreenAd/Card/Progress/Fill").GetComponent<Image>()!.FillAmount, 0.3f, 0.4f);

        rig.Host.RunSeconds(3.5f);
        Assert.Equal("Reward earned: close when ready", rig.TextOf("TestFullScreenAd/Card/Status"));
        Assert.False(rig.Overlay("TestFullScreenAd/Card/ForfeitHint").ActiveSelf);
        Assert.Equal(1f, rig.Overlay("TestFullScreenAd/Card/Progress/Fill").GetComponent<Image>()!.FillAmount);
    }

    [Theory]
    [InlineData(AdPosition.Bottom, 60f, 0f)]
    [InlineData(AdPosition.Top, 60f, 1770f)]
    [InlineData(AdPosition.TopLeft, 0f, 1770f)]
    [InlineData(AdPosition.BottomRight, 120f, 0f)]
    [InlineData(AdPosition.Center, 60f, 885f)]
    public void Banner_strips_sit_at_their_position_without_freezing_and_a_tap_opens_the_landing_page(AdPosition position, float x, float y)
    {
        using var rig = new DesktopRig();
        var banner = rig.Loaded(new BannerView("ca-test/banner", AdSize.Banner, position), b => b.LoadAd(new AdRequest()));

        var strip = rig.Overlay("TestBanners/TestBanner");
        Assert.Equal(new Rect(x, y, 960f, 150f), strip.Rect().Rect);
        Assert.True(rig.FrameAdvancesGame());

        rig.Host.Tap(strip);
        Assert.Equal(FullScreenAdKind.BannerLanding, rig.Platform.Network.CurrentFullScreen?.Kind);
        Assert.False(rig.FrameAdvancesGame());
        rig.Platform.Network.CloseCurrent();
        banner.Destroy();
        rig.Host.RunFrame();
        Assert.False(strip.ActiveSelf);
    }
}
