using Tallowbrine.ads;
using Tallowbrine.Engine.Tests;

namespace Tallowbrine.Tests.ads;

/// <summary>The banner is refreshed every 15 s in every level, so a refresh must make no garbage.</summary>
public class BannerRefreshTests
{
    [Fact]
    public void Banner_refreshes_once_the_first_banner_is_up_allocate_nothing_and_keep_one_banner_showing()
    {
        using var game = AdGame.Launch(AdGame.FacadeScenes(facade =>
        {
            facade.bannertimejg = 2f;
            facade.hasInsert_Seconds = false;
        }));
        game.Host.RunSeconds(4f);
        var requestsBefore = game.Log.Count("===showBanner===");

        var allocated = AllocationMeter.LeastOf(3, () => game.Host.RunSeconds(4.5f));
        var refreshes = game.Log.Count("===showBanner===") - requestsBefore;
        game.Facade.bannertimejg = float.PositiveInfinity;
        game.Host.RunSeconds(1.5f);

        Assert.True(refreshes >= 2, $"{refreshes} refreshes");
        Assert.Same(GoogleADManager.instance!.bannerView, Assert.Single(game.Network.VisibleBanners));
        Assert.Equal(0, allocated);
    }
}
