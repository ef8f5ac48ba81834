using System.Numerics;
using Tallowbrine.Engine.Ads;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Host;

/// <summary>The host's own pages over the game: the privacy policy, more games and the game-centre dialog.</summary>
internal sealed class HostPages
{
    private readonly GameObject _privacy;
    private readonly GameObject _moreGames;
    private readonly GameObject _gameCentre;
    private Action? _onGameCentreAccepted;

    public HostPages(Transform parent)
    {
        _privacy = BuildPrivacyPolicy(parent);
        _moreGames = BuildMoreGames(parent);
        _gameCentre = BuildGameCentre(parent);
    }

    public bool AnyOpen => _privacy.ActiveSelf || _moreGames.ActiveSelf || _gameCentre.ActiveSelf;

    public void OpenPrivacyPolicy() => _privacy.SetActive(true);

    public void OpenMoreGames() => _moreGames.SetActive(true);

    /// <summary>Asks the player; <paramref name="onAccepted"/> runs if they accept.</summary>
    public void OpenGameCentre(Action onAccepted)
    {
        _onGameCentreAccepted = onAccepted;
        _gameCentre.SetActive(true);
    }

    private static GameObject Page(Transform parent, string name, Vector2 cardSize, string title, out Transform card)
    {
        var page = UiBuilder.Group(parent, name);
        AdOverlayStyle.Dim(page.Transform);
        card = AdOverlayStyle.Card(page.Transform, cardSize).Transform;
        AdOverlayStyle.Label(card, "Title", title, 72f, AdOverlayStyle.Ink, new(0.5f, 1f), new(700, 110), new(0, -110));
        page.SetActive(false);
        return page;
    }

    private static GameObject BuildPrivacyPolicy(Transform parent)
    {
        var page = Page(parent, "PrivacyPolicyPage", new(960, 1560), PrivacyPolicy.Title, out var card);
        AdOverlayStyle.CloseButton(card, () => page.SetActive(false));
        var body = AdOverlayStyle.Label(card, "Body", PrivacyPolicy.Text, 40f, AdOverlayStyle.Ink, new(0.5f, 0.5f), new(820, 1060), new(0, 10));
        body.Alignment = TextAnchor.UpperLeft;
        UiBuilder.Button(card, "OkButton", "OK", AdOverlayStyle.Ink, () => page.SetActive(false), 56f).Place(new(0.5f, 0f), new(420, 130), new(0, 120));
        return page;
    }

    private static GameObject BuildMoreGames(Transform parent)
    {
        var page = Page(parent, "MoreGamesPage", new(960, 1200), "More games", out var card);
        AdOverlayStyle.CloseButton(card, () => page.SetActive(false));
        AdOverlayStyle.Label(card, "Subtitle", "From the makers of Tallowbrine", 40f, AdOverlayStyle.Muted, new(0.5f, 1f), new(840, 70), new(0, -200));
        string[] tiles = ["#ff6f59", "#22a79b", "#8d4e8c"];
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = UiBuilder.Image(card, $"Tile{i + 1}", Color.Hex(tiles[i]), SpriteFactory.RoundedRect(40))
                .Place(new(0.5f, 0.5f), new(250, 330), new((i - 1) * 280, 20));
            UiBuilder.Label(tile.Transform, "Label", "Coming\nsoon", 48f, Color.White).Stretch();
        }
        AdOverlayStyle.Label(card, "Footer", "New games show up here when they are out.", 36f, AdOverlayStyle.Muted, new(0.5f, 0f), new(840, 70), new(0, 260));
        UiBuilder.Button(card, "OkButton", "OK", AdOverlayStyle.Ink, () => page.SetActive(false), 56f).Place(new(0.5f, 0f), new(420, 130), new(0, 120));
        return page;
    }

    private GameObject BuildGameCentre(Transform parent)
    {
        var page = Page(parent, "GameCentreDialog", new(880, 720), "Game centre", out var card);
        AdOverlayStyle.Label(card, "Body", "Open the game centre?\nIt keeps your rewards in one place.", 42f, AdOverlayStyle.Ink, new(0.5f, 0.5f), new(780, 200), new(0, 40));
        UiBuilder.Button(card, "CancelButton", "Cancel", AdOverlayStyle.Cancel, () => page.SetActive(false), 52f)
            .Place(new(0.5f, 0f), new(340, 130), new(-190, 120));
        UiBuilder.Button(card, "AcceptButton", "Accept", AdOverlayStyle.Accept, () =>
        {
            page.SetActive(false);
            _onGameCentreAccepted?.Invoke();
        }, 52f).Place(new(0.5f, 0f), new(340, 130), new(190, 120));
        return page;
    }
}
