using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Tests.UI;

/// <summary>The arena and the final fight are played by tapping a kick button again and again; a tap must not make garbage.</summary>
public class TapAllocationTests
{
    [Fact]
    public void Tapping_a_button_over_and_over_allocates_nothing_once_warm()
    {
        var clicks = 0;
        GameObject button = null!;
        var host = TestScenes.Host(rt =>
        {
            var back = UiBuilder.Canvas(rt, "back", sortOrder: 0);
            UiBuilder.Image(back.Transform, "backdrop", Color.White, raycastTarget: true).Stretch();
            var front = UiBuilder.Canvas(rt, "front", sortOrder: 5);
            button = UiBuilder.Button(front.Transform, "kick", "K", Color.White, () => clicks++).Place(new(0.5f, 0.5f), new(300, 300));
            // An object switching on and off elsewhere keeps every lookup under question.
            rt.CreateObject("switch").AddComponent<Core.ActivationAllocationTests.Toggler>().Target = rt.CreateObject("lamp");
        });
        host.Tap(button);

        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var i = 0; i < 30; i++) host.Tap(button);
        });

        Assert.True(clicks > 30, $"{clicks} clicks");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_first_tap_after_a_panel_switches_on_allocates_nothing()
    {
        GameObject panel = null!, button = null!;
        var clicks = 0;
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            var host = TestScenes.Host(rt =>
            {
                UiBuilder.Canvas(rt, "hud", sortOrder: 0);
                panel = UiBuilder.Canvas(rt, "start panel", sortOrder: 5);
                button = UiBuilder.Button(panel.Transform, "start", "S", Color.White, () => clicks++).Place(new(0.5f, 0.5f), new(300, 300));
                panel.SetActive(false);
            });
            host.RunFrames(2);
            panel.SetActive(true);
            host.RunFrame();
            return (() => host.Tap(button), () => { });
        });

        Assert.True(clicks >= 1, $"{clicks} clicks");
        Assert.Equal(0, allocated);
    }
}
