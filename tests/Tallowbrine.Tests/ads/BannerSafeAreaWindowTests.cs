using Tallowbrine.ads;
using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Raylib;
using Tallowbrine.Engine.Storage;
using Tallowbrine.Engine.UI;
using Tallowbrine.levels.redlight;
using Tallowbrine.shell;

namespace Tallowbrine.Tests.ads;

public class BannerSafeAreaWindowTests
{
    [Fact]
    public void In_the_window_a_bottom_banner_sits_below_the_run_hint_instead_of_over_it()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null) return;
        var store = new MemoryIntStore();
        store.SetInt("firsttime", 0);
        store.SetInt("level", 0);
        Rect? hint = null;
        Rect? banner = null;
        using var scheduler = new RealTimeAdScheduler();
        var screenshot = Path.Combine(Path.GetTempPath(), $"tallowbrine-banner-{Guid.NewGuid():N}.png");

        var log = new Tallowbrine.Engine.Diagnostics.Log { Echo = false };
        var exit = WindowHost.Run(new WindowHostOptions
        {
            Scenes = GameScenes.All,
            Store = store,
            Log = log,
            Seed = 3,
            Configure = runtime => AdHosting.Install(runtime, scheduler, "en"),
            BeforeFrame = runtime =>
            {
                var hud = runtime.FindObjectOfType<UiManager>();
                if (hud is not null && hud.startpanel.ActiveSelf && runtime.Scenes.Current == 1) hud.btnstart();
                hint = runtime.Find("JoystickArea")?.Transform.Find("Hint")?.GameObject.GetComponent<RectTransform>()?.ScaledRect ?? hint;
                banner = runtime.Find("TestBanner")?.GetComponent<RectTransform>()?.ScaledRect ?? banner;
            },
            ScreenshotPath = screenshot,
            ScreenshotAfterSeconds = 24f,
        });
        File.Delete(screenshot);

        Assert.Equal(0, exit);
        Assert.True(banner is not null, "no banner was shown: " + string.Join(" | ", log.Lines));
        Assert.True(hint is not null, "the run hint was never shown");
        Assert.True(hint.Value.Y >= banner.Value.YMax, $"the hint {hint} reaches into the banner {banner}");
    }
}
