using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.ads;

/// <summary>
/// The facade's scene object: "ADManager" with its start-up logo ("Canvas"/"Image") and the test
/// overlay's placeholders ("Canvas"/"ADTest"). The real test ads are drawn by the host's overlay,
/// so the placeholders stay hidden.
/// </summary>
public static class AdScene
{
    /// <summary>Above the loading cover, under the ad overlay.</summary>
    public const int LogoSortOrder = 60;

    public static ADManager Build(GameRuntime runtime)
    {
        var root = runtime.CreateObject(ADManager.ObjectName);
        var canvas = UiBuilder.Canvas(runtime, "Canvas", LogoSortOrder, root.Transform);
        var logo = UiBuilder.Image(canvas.Transform, "Image", Theme.Navy, raycastTarget: true).Stretch();
        UiBuilder.Label(logo.Transform, "Title", "", Theme.TitleSize, Theme.Gold).Captioned("start.title").Place(new(0.5f, 0.52f), new(1000, 200));
        UiBuilder.Label(logo.Transform, "Maker", "", Theme.BodySize, Theme.Cream).Captioned("start.maker").Place(new(0.5f, 0.45f), new(1000, 100));

        var test = UiBuilder.Group(canvas.Transform, "ADTest").Transform;
        Placeholder(test, "InsertTest", new(900, 1400));
        Placeholder(test, "bannerTest", new(960, 150));
        Placeholder(test, "videoTest", new(900, 1400));
        Placeholder(test, "gameCenterDialog", new(880, 720));
        return root.AddComponent<ADManager>();
    }

    private static void Placeholder(Transform parent, string name, Vector2 size)
    {
        var placeholder = UiBuilder.Image(parent, name, Theme.Sky.WithAlpha(0.5f)).Place(new(0.5f, 0.5f), size);
        UiBuilder.Label(placeholder.Transform, "Label", name, Theme.SmallSize, Color.White).Stretch();
        placeholder.SetActive(false);
    }
}
