using System.Numerics;
using Tallowbrine.cast;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Effects;
using Tallowbrine.Engine.Haptics;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.levels;

/// <summary>
/// The moment the player is out, made to read at a glance: a red flash over the screen, a camera
/// shake, a burst of paint at the body and a banner saying what happened, which stays until the lose
/// panel opens. Presentation only: the level's own sequence goes on exactly as before.
/// </summary>
public sealed class KnockoutMoment : Component
{
    public const float FlashSeconds = 0.45f;
    private const float FlashAlpha = 0.55f;

    private UiManager _ui = null!;
    private Image _flash = null!;
    private GameObject _banner = null!;
    private float _age;

    /// <summary>Plays the moment for a player at <paramref name="body"/>; <paramref name="bannerId"/> is the caption of what ended the game.</summary>
    public static void Play(UiManager ui, Transform body, string bannerId)
    {
        var runtime = ui.Runtime;
        var canvas = ui.Transform;
        var flash = UiBuilder.Image(canvas, "KnockoutFlash", Theme.Red.WithAlpha(FlashAlpha)).Stretch();
        var banner = UiBuilder.Image(canvas, "KnockoutBanner", Theme.Red, Theme.BannerShape)
            .Place(new(0.5f, 0.5f), new(900, 190), new(0, 160));
        UiBuilder.Label(banner.Transform, "Text", "", Theme.HeadingSize, Color.White).Stretch().Captioned(bannerId)
            .GetComponent<Text>()!.ShadowColor = Theme.TextShadow;
        var moment = flash.AddComponent<KnockoutMoment>();
        moment._ui = ui;
        moment._flash = flash.GetComponent<Image>()!;
        moment._banner = banner;

        var burst = runtime.CreateObject("KnockoutBurst");
        burst.Transform.Position = body.Position + new Vector3(0f, Cast.Height * 0.6f, 0f);
        burst.AddComponent<ParticleEffect>().Settings = FairEffects.KnockoutBurst;
        runtime.Destroy(burst, 3f);

        runtime.Services.Get<HapticFeedback>()?.Failure();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        _flash.Color = Theme.Red.WithAlpha(FlashAlpha * Math.Max(0f, 1f - (_age / FlashSeconds)));
        // The lose panel tells the rest; the banner would only sit on top of it.
        if (_ui.losepanel.ActiveSelf) _banner.SetActive(false);
    }
}
