using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Tests.Ads;

namespace Tallowbrine.Engine.Tests.Host;

/// <summary>A timed interstitial shows every minute and the game draws it every frame while frozen.</summary>
[Collection(AdNetworkCollection.Name)]
public sealed class AdOverlayFullScreenFrameTests
{
    [Fact]
    public void Frames_of_a_shown_ad_allocate_nothing_between_changes_of_its_countdown()
    {
        using var rig = new DesktopRig(new AdNetworkSettings { InterstitialCloseDelaySeconds = 30f });
        var ad = rig.Loaded(new InterstitialAd("ca-test/insert"), a => a.LoadAd(new AdRequest()));
        ad.Show();
        rig.Host.RunSeconds(0.5f);

        // The countdown's text changes once a second; stretches of a third of a second mostly miss it.
        var allocated = AllocationMeter.LeastOf(4, () => rig.Host.RunSeconds(0.3f));

        Assert.StartsWith("You can close this ad in ", rig.TextOf("TestFullScreenAd/Card/Status"));
        Assert.False(rig.FrameAdvancesGame());
        Assert.Equal(0, allocated);
    }
}
