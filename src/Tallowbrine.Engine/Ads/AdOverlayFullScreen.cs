using System.Globalization;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Ads;

/// <summary>
/// The full-screen test ad: a dim backdrop, a rounded card with a "TEST AD" badge, the kind of ad,
/// a stand-in creative, a countdown with its progress bar, the unit id and a big close button that
/// shows once the network lets the ad be closed.
/// </summary>
internal sealed class AdOverlayFullScreen
{
    private readonly AdNetwork _network;
    private readonly GameObject _root;
    private readonly Text _title;
    private readonly Image _art;
    private readonly Text _headline;
    private readonly Text _subline;
    private readonly Text _status;
    private readonly GameObject _progress;
    private readonly Image _progressFill;
    private readonly GameObject _forfeitHint;
    private readonly Text _unit;
    private readonly GameObject _close;

    // What the unit and status lines say now, so each is written only when that changes.
    private string? _unitShown;
    private Status? _statusShown;
    private int _countShown;

    public AdOverlayFullScreen(Transform parent, AdNetwork network)
    {
        _network = network;
        _root = UiBuilder.Group(parent, "TestFullScreenAd");
        AdOverlayStyle.Dim(_root.Transform);
        var card = AdOverlayStyle.Card(_root.Transform, new(920, 1420)).Transform;
        AdOverlayStyle.TestBadge(card, new(0f, 1f), new(300, 96), new(210, -100), 56f);
        _close = AdOverlayStyle.CloseButton(card, network.CloseCurrent);
        _title = AdOverlayStyle.Label(card, "Kind", "", 76f, AdOverlayStyle.Ink, new(0.5f, 1f), new(800, 110), new(0, -240));

        _art = UiBuilder.Image(card, "Creative", Color.White, SpriteFactory.RoundedRect(40)).Place(new(0.5f, 0.5f), new(800, 620), new(0, 60))
            .GetComponent<Image>()!;
        _headline = AdOverlayStyle.Label(_art.Transform, "Headline", "", 80f, Color.White, new(0.5f, 0.5f), new(740, 300), new(0, 60));
        _subline = AdOverlayStyle.Label(_art.Transform, "Subline", "", 36f, Color.White.WithAlpha(0.85f), new(0.5f, 0f), new(740, 60), new(0, 70));

        _status = AdOverlayStyle.Label(card, "Status", "", 48f, AdOverlayStyle.Ink, new(0.5f, 0f), new(820, 80), new(0, 330));
        _progress = UiBuilder.Image(card, "Progress", AdOverlayStyle.Track, SpriteFactory.RoundedRect(16)).Place(new(0.5f, 0f), new(760, 34), new(0, 255));
        _progressFill = UiBuilder.Image(_progress.Transform, "Fill", AdOverlayStyle.Accept).Stretch().GetComponent<Image>()!;
        _progressFill.FillMethod = FillMethod.Horizontal;
        _forfeitHint = AdOverlayStyle.Label(card, "ForfeitHint", "Close now and there is no reward", 38f, AdOverlayStyle.Warning, new(0.5f, 0f), new(820, 60), new(0, 180))
            .GameObject;
        _unit = AdOverlayStyle.Label(card, "Unit", "", 32f, AdOverlayStyle.Muted, new(0.5f, 0f), new(860, 50), new(0, 80));
        _root.SetActive(false);
    }

    /// <summary>Mirrors the ad on screen; a text is made again only when what it says changes, so a shown ad's frames make no garbage.</summary>
    public void Show(FullScreenView? shown)
    {
        _root.SetActive(shown is not null);
        if (shown is not { } ad) return;
        var look = LookOf(ad.Kind);
        _title.Value = look.Title;
        _art.Color = look.Accent;
        _headline.Value = look.Headline;
        _subline.Value = look.Subline;
        if (!ReferenceEquals(_unitShown, ad.UnitId))
        {
            _unitShown = ad.UnitId;
            _unit.Value = "ad unit " + ad.UnitId;
        }
        _close.SetActive(ad.CanClose);

        var (status, count, progress, forfeit) = StatusOf(ad, _network.Settings);
        if (status != _statusShown || count != _countShown)
        {
            _statusShown = status;
            _countShown = count;
            _status.Value = TextOf(status, count);
        }
        _progress.SetActive(progress is not null);
        _progressFill.FillAmount = progress ?? 0f;
        _forfeitHint.SetActive(forfeit);
    }

    private sealed record Look(string Title, string Headline, string Subline, Color Accent);

    private static readonly Look InterstitialLook = new("Interstitial", "Roll up, roll up!\nThe fair is open.", "A test ad: nothing was fetched", Color.Hex("#ff6f59"));
    private static readonly Look RewardedLook = new("Rewarded video", "Watch to the end\nfor a prize", "A test video: nothing was fetched", Color.Hex("#22a79b"));
    private static readonly Look RewardedInterstitialLook = new("Rewarded interstitial", "Stay a moment\nfor a bonus ticket", "A test ad: nothing was fetched", Color.Hex("#8d4e8c"));
    private static readonly Look AppOpenLook = new("App open", "Welcome back\nto the fair!", "A test ad: nothing was fetched", Color.Hex("#f2b431"));
    private static readonly Look SponsorLook = new("Sponsor page", "Thanks for stopping\nby our sponsor", "The page a test banner opens", AdOverlayStyle.Banner);

    private static Look LookOf(FullScreenAdKind kind) => kind switch
    {
        FullScreenAdKind.Interstitial => InterstitialLook,
        FullScreenAdKind.Rewarded => RewardedLook,
        FullScreenAdKind.RewardedInterstitial => RewardedInterstitialLook,
        FullScreenAdKind.AppOpen => AppOpenLook,
        _ => SponsorLook,
    };

    private enum Status { RewardIn, RewardEarned, CloseIn, CloseNow, GoBack }

    /// <summary>The status line as its kind and the whole seconds it counts (0 for a line without a count), the progress bar's fill (null: no bar) and whether closing now forfeits a reward.</summary>
    private static (Status Status, int Count, float? Progress, bool Forfeit) StatusOf(FullScreenView ad, AdNetworkSettings settings)
    {
        if (ad.RewardCountdown is { } left)
        {
            return left > 0f
                ? (Status.RewardIn, Seconds(left), 1f - left / settings.RewardCountdownSeconds, true)
                : (Status.RewardEarned, 0, 1f, false);
        }
        if (!ad.CanClose)
        {
            var delay = settings.InterstitialCloseDelaySeconds;
            return (Status.CloseIn, Seconds(delay - ad.SecondsShown), ad.SecondsShown / delay, false);
        }
        return ad.Kind == FullScreenAdKind.Interstitial
            ? (Status.CloseNow, 0, 1f, false)
            : (Status.GoBack, 0, null, false);
    }

    private static string TextOf(Status status, int count) => status switch
    {
        Status.RewardIn => $"Reward in {count.ToString(CultureInfo.InvariantCulture)} s",
        Status.RewardEarned => "Reward earned: close when ready",
        Status.CloseIn => $"You can close this ad in {count.ToString(CultureInfo.InvariantCulture)} s",
        Status.CloseNow => "You can close this ad now",
        _ => "Close it to go back to the game",
    };

    private static int Seconds(float seconds) => (int)MathF.Ceiling(seconds);
}
