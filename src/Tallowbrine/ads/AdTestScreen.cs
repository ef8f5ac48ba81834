using System.Numerics;
using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.ads;

/// <summary>
/// The developer's ad test screen over the game (<c>--ad-test</c>, or the pause menu with
/// <c>--dev-keys</c>): one button per facade operation and the item counter. The game is frozen
/// behind it; the test ads themselves show above it.
/// </summary>
public sealed class AdTestScreen : IFreezingService, ITickingService
{
    /// <summary>Above the pause menu, under the ad overlay and the host's pages.</summary>
    public const int SortOrder = 95;

    private readonly GameRuntime _runtime;
    private readonly GameObject _panel;
    private bool _openOnFirstLevel;

    public AdTestScreen(GameRuntime runtime)
    {
        _runtime = runtime;
        var canvas = UiBuilder.Canvas(runtime, "ADTestScreen", SortOrder);
        canvas.GetComponent<Canvas>()!.LiveWhileFrozen = true;
        runtime.DontDestroyOnLoad(canvas);
        _panel = UiBuilder.Image(canvas.Transform, "ADTestPanel", Theme.Overlay, raycastTarget: true).Stretch();
        // Hidden before the counter is wired, so the counter wakes with it on the first opening.
        _panel.SetActive(false);
        var card = UiBuilder.Image(_panel.Transform, "Card", Theme.Card, SpriteFactory.RoundedRect(48)).Place(new(0.5f, 0.5f), new(980, 1320), new(0, 40)).Transform;
        UiBuilder.Label(card, "Title", "", Theme.HeadingSize, Theme.Navy).Captioned("adtest.title").Place(new(0.5f, 1f), new(900, 120), new(0, -100));
        UiBuilder.Label(card, "ItemsLabel", "", Theme.BodySize, Theme.Navy).Captioned("adtest.items").Place(new(0.5f, 1f), new(300, 80), new(-90, -210));
        var count = UiBuilder.Label(card, "goodnum", "", Theme.BodySize, Theme.Pink).Place(new(0.5f, 1f), new(200, 80), new(130, -210));

        var demo = _panel.AddComponent<Demo>();
        demo.goodnum = count.GetComponent<Text>()!;
        (string Name, string Caption, Action Click)[] buttons =
        [
            ("SplashButton", "adtest.splash", demo.splash),
            ("InsertButton", "adtest.insert", demo.showInsert),
            ("InsertVideoButton", "adtest.insertvideo", demo.showInsertVideo),
            ("VideoButton", "adtest.video", demo.showVideo),
            ("BannerButton", "adtest.banner", demo.showBanner),
            ("HideBannerButton", "adtest.hidebanner", demo.hidebaner),
            ("TestMoreButton", "adtest.more", demo.more),
            ("TestPrivacyButton", "adtest.privacy", demo.yszc),
            ("ExitButton", "adtest.exit", demo.exitgame),
            ("GameCentreButton", "adtest.gamecentre", demo.enterGameCenter),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, click) = buttons[i];
            var offset = new Vector2(i % 2 == 0 ? -225 : 225, 330 - i / 2 * 160);
            SmallButton(card, name, caption, Theme.Teal, click).Place(new(0.5f, 0.5f), new(440, 130), offset);
        }

        Ads? newAd = null;
        var newAdButton = SmallButton(card, "NewAdButton", "adtest.newad", Theme.Pink, () => newAd!.Newads()).Place(new(0.5f, 0.5f), new(440, 130), new(-225, -510));
        newAd = newAdButton.AddComponent<Ads>();
        SmallButton(card, "CloseButton", "adtest.close", Theme.Navy, Close).Place(new(0.5f, 0.5f), new(440, 130), new(225, -510));
    }

    public bool IsOpen => _panel.ActiveSelf;

    public bool FreezesGame => IsOpen;

    public void Open() => _panel.SetActive(true);

    /// <summary>
    /// Opens as soon as the first level has loaded: the screen freezes the game, so opened any
    /// earlier it would keep the facade from ever starting its ad network.
    /// </summary>
    public void OpenOnFirstLevel() => _openOnFirstLevel = true;

    public void Tick(float realDeltaSeconds)
    {
        if (!_openOnFirstLevel || _runtime.Scenes.Current < 1) return;
        _openOnFirstLevel = false;
        Open();
    }

    public void Close() => _panel.SetActive(false);

    private static GameObject SmallButton(Transform parent, string name, string caption, Color color, Action click) =>
        UiBuilder.Button(parent, name, "", color, click, Theme.SmallSize - 10f).Captioned(caption);
}
