using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.ads;

/// <summary>
/// The more-games and privacy buttons the host layer adds at the foot of a level's start panel. They
/// hide themselves before the first frame outside domestic builds, so overseas they never show.
/// </summary>
public static class HostButtons
{
    /// <summary>Adds the host's pieces to the HUD of a level scene just built; a scene without a HUD is left as it is.</summary>
    public static void AddTo(GameRuntime runtime)
    {
        if (runtime.FindObjectOfType<UiManager>() is not { } hud) return;
        Build(hud.startpanel.Transform);
    }

    private static void Build(Transform startPanel)
    {
        MoreScript? more = null;
        more = Button(startPanel, "MoreButton", "host.button.more", () => more!.clickMore(), -260).AddComponent<MoreScript>();
        YszcScripte? privacy = null;
        privacy = Button(startPanel, "PrivacyButton", "host.button.privacy", () => privacy!.clickMore(), 260).AddComponent<YszcScripte>();
    }

    private static GameObject Button(Transform parent, string name, string caption, Action click, float x) =>
        UiBuilder.Button(parent, name, "", Theme.Navy, click, Theme.SmallSize - 4f).Captioned(caption)
            .Place(new(0.5f, 0f), new(300, 110), new(x, 200));
}
