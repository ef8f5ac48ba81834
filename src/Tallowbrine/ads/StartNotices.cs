using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.ads;

/// <summary>
/// The lines at the foot of the start cover: the note about test ads (gone when the host allows no
/// ads) and, on Chinese devices, the healthy-play notice with a loading line shown once per run.
/// </summary>
public static class StartNotices
{
    public static void Build(Transform cover)
    {
        UiBuilder.Label(cover, "AdNote", "", Theme.SmallSize - 8f, Theme.Cream.WithAlpha(0.8f)).Captioned("start.adnote")
            .Place(new(0.5f, 0f), new(1000, 60), new(0, 330))
            .AddComponent<ADGGType>();
        var loading = UiBuilder.Label(cover, "LoadingLine", "", Theme.SmallSize, Color.White).Captioned("start.loading")
            .Place(new(0.5f, 0.4f), new(1000, 70));
        loading.SetActive(false);
        var notice = UiBuilder.Label(cover, "HealthNotice", "", Theme.SmallSize - 12f, Theme.Cream.WithAlpha(0.8f)).Captioned("start.health")
            .Place(new(0.5f, 0f), new(1000, 110), new(0, 190));
        notice.AddComponent<guoneishow>().loading = loading;
    }
}
