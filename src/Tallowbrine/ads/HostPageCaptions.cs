using Tallowbrine.Engine.Core;
using Tallowbrine.localisation;

namespace Tallowbrine.ads;

/// <summary>
/// The desktop host's pages speak the run's language: each of their texts gets the caption of the
/// game's text table, filled in whenever a page opens and when the language is switched.
/// </summary>
public static class HostPageCaptions
{
    private static readonly (string Path, string Caption)[] Texts =
    [
        ("PrivacyPolicyPage/Card/Title", "host.privacy.title"),
        ("PrivacyPolicyPage/Card/Body", "host.privacy.body"),
        ("PrivacyPolicyPage/Card/OkButton", "host.ok"),
        ("MoreGamesPage/Card/Title", "host.more.title"),
        ("MoreGamesPage/Card/Subtitle", "host.more.subtitle"),
        ("MoreGamesPage/Card/Tile1/Label", "host.more.tile"),
        ("MoreGamesPage/Card/Tile2/Label", "host.more.tile"),
        ("MoreGamesPage/Card/Tile3/Label", "host.more.tile"),
        ("MoreGamesPage/Card/Footer", "host.more.footer"),
        ("MoreGamesPage/Card/OkButton", "host.ok"),
        ("GameCentreDialog/Card/Title", "host.centre.title"),
        ("GameCentreDialog/Card/Body", "host.centre.body"),
        ("GameCentreDialog/Card/CancelButton", "host.centre.cancel"),
        ("GameCentreDialog/Card/AcceptButton", "host.centre.accept"),
    ];

    public static void Attach(Transform overlayRoot)
    {
        foreach (var (path, caption) in Texts)
        {
            var target = overlayRoot.Find(path) ?? throw new InvalidOperationException($"the host's pages have no '{path}'");
            target.GameObject.Captioned(caption);
        }
    }
}
