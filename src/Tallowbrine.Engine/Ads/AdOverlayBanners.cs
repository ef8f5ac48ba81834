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

    private readonly AdNetwork _network;
    private readonly Transform _layer;
    private readonly Dictionary<BannerView, Strip> _strips = new();

    // Strips whose banner went, kept hidden: each refresh brings a banner of the same unit, size and
    // place, which takes the strip over instead of building another.
    private readonly List<Strip> _spare = new();

    // Reused every frame: the banners whose strips go.
    private readonly List<BannerView> _gone = new();

    public AdOverlayBanners(Transform parent, AdNetwork network)
    {
        _network = network;
        _layer = UiBuilder.Group(parent, "TestBanners").Transform;
    }

    /// <summary>Mirrors the network's visible banners: a strip for each, none for the rest.</summary>
    public void Show()
    {
        _gone.Clear();
        foreach (var (banner, _) in _strips)
        {
            if (!banner.IsVisible) _gone.Add(banner);
        }
        foreach (var banner in _gone)
        {
            var strip = _strips[banner];
            _strips.Remove(banner);
            strip.Banner = null;
            strip.GameObject.SetActive(false);
            _spare.Add(strip);
        }
        for (var i = 0; _network.BannerAt(i) is { } banner; i++)
        {
            if (banner.IsVisible && !_strips.ContainsKey(banner)) _strips[banner] = StripFor(banner);
        }
    }

    private Strip StripFor(BannerView banner)
    {
        var strip = TakeSpare(banner) ?? Build(banner);
        strip.Banner = banner;
        return strip;
    }

    private Strip? TakeSpare(BannerView banner)
    {
        for (var i = 0; i < _spare.Count; i++)
        {
            var strip = _spare[i];
            if (!strip.Fits(banner)) continue;
            _spare.RemoveAt(i);
            strip.GameObject.SetActive(true);
            return strip;
        }
        return null;
    }

    private Strip Build(BannerView banner)
    {
        var size = new Vector2(banner.Size.Width, banner.Size.Height) * CanvasUnitsPerDp;
        var (anchor, offset) = Placement(banner.Position, size);
        var gameObject = UiBuilder.Image(_layer, "TestBanner", AdOverlayStyle.Banner, SpriteFactory.RoundedRect(20), raycastTarget: true)
            .Place(anchor, size, offset);
        var strip = new Strip(gameObject, banner);
        gameObject.AddComponent<Button>().AddListener(() =>
        {
            if (strip.Banner is { } shown) _network.ClickBanner(shown);
        });
        AdOverlayStyle.TestBadge(gameObject.Transform, new(0f, 0.5f), new(200, 72), new(130, 0), 40f);
        AdOverlayStyle.Label(gameObject.Transform, "Headline", "The seaside fair is open!", 44f, Color.White, new(0.5f, 0.5f), new(640, 60), new(100, 20));
        AdOverlayStyle.Label(gameObject.Transform, "Unit", banner.UnitId, 26f, Color.White.WithAlpha(0.75f), new(0.5f, 0.5f), new(640, 40), new(100, -38));
        return strip;
    }

    /// <summary>One banner's strip: what it shows (unit, size, place) is fixed; the banner it stands for may change.</summary>
    private sealed class Strip(GameObject gameObject, BannerView first)
    {
        private readonly string _unitId = first.UnitId;
        private readonly AdSize _size = first.Size;
        private readonly AdPosition _position = first.Position;

        public GameObject GameObject { get; } = gameObject;

        public BannerView? Banner { get; set; }

        public bool Fits(BannerView banner) => banner.UnitId == _unitId && banner.Size == _size && banner.Position == _position;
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
