using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Ads;

/// <summary>One strip per visible banner, at the banner's screen position; a tap opens its landing page.</summary>
internal sealed class AdOverlayBanners
{
    /// <summary>The reference canvas is a phone 360 dp wide.</summary>
    public const float CanvasUnitsPerDp = 3f;

    private readonly GameRuntime _runtime;
    private readonly AdNetwork _network;
    private readonly Transform _layer;
    private readonly Dictionary<BannerView, GameObject> _strips = new();

    public AdOverlayBanners(GameRuntime runtime, Transform parent, AdNetwork network)
    {
        _runtime = runtime;
        _network = network;
        _layer = UiBuilder.Group(parent, "TestBanners").Transform;
    }

    public void Show(IReadOnlyList<BannerView> visible)
    {
        foreach (var (banner, strip) in _strips.ToArray())
        {
            if (visible.Contains(banner)) continue;
            // Hidden at once: a destroy only lands at the end of a frame the game is not frozen in.
            strip.SetActive(false);
            _runtime.Destroy(strip);
            _strips.Remove(banner);
        }
        foreach (var banner in visible)
        {
            if (!_strips.ContainsKey(banner)) _strips[banner] = Build(banner);
        }
    }

    private GameObject Build(BannerView banner)
    {
        var size = new Vector2(banner.Size.Width, banner.Size.Height) * CanvasUnitsPerDp;
        var (anchor, offset) = Placement(banner.Position, size);
        var strip = UiBuilder.Image(_layer, "TestBanner", AdOverlayStyle.Banner, SpriteFactory.RoundedRect(20), raycastTarget: true)
            .Place(anchor, size, offset);
        strip.AddComponent<Button>().AddListener(() => _network.ClickBanner(banner));
        AdOverlayStyle.TestBadge(strip.Transform, new(0f, 0.5f), new(200, 72), new(130, 0), 40f);
        AdOverlayStyle.Label(strip.Transform, "Headline", "The seaside fair is open!", 44f, Color.White, new(0.5f, 0.5f), new(640, 60), new(100, 20));
        AdOverlayStyle.Label(strip.Transform, "Unit", banner.UnitId, 26f, Color.White.WithAlpha(0.75f), new(0.5f, 0.5f), new(640, 40), new(100, -38));
        return strip;
    }

    /// <summary>The anchor and pivot offset that put a strip of this size at the position, inside the screen.</summary>
    private static (Vector2 Anchor, Vector2 Offset) Placement(AdPosition position, Vector2 size)
    {
        var half = size / 2;
        return position switch
        {
            AdPosition.Top => (new(0.5f, 1f), new(0, -half.Y)),
            AdPosition.Bottom => (new(0.5f, 0f), new(0, half.Y)),
            AdPosition.TopLeft => (new(0f, 1f), new(half.X, -half.Y)),
            AdPosition.TopRight => (new(1f, 1f), new(-half.X, -half.Y)),
            AdPosition.BottomLeft => (new(0f, 0f), new(half.X, half.Y)),
            AdPosition.BottomRight => (new(1f, 0f), new(-half.X, half.Y)),
            _ => (new(0.5f, 0.5f), Vector2.Zero),
        };
    }
}
