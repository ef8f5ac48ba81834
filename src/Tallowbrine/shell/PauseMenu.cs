using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;

namespace Tallowbrine.shell;

/// <summary>
/// Esc pauses the whole game behind a small menu: resume, sound on or off, language, quit (progress
/// is kept). While it shows the game is frozen, as under a full-screen ad, so nothing can be caught or lost.
/// </summary>
public sealed class PauseMenu : ITickingService, IFreezingService
{
    /// <summary>Above the game's canvases, below the ads and the host's pages.</summary>
    public const int SortOrder = 90;

    private readonly GameRuntime _runtime;
    private readonly GameObject _panel;
    private readonly Caption _soundCaption;

    /// <param name="openAdTest">With developer keys on: opens the ad test screen from the menu.</param>
    public PauseMenu(GameRuntime runtime, Action? openAdTest = null)
    {
        _runtime = runtime;
        var canvas = UiBuilder.Canvas(runtime, "PauseMenu", SortOrder);
        canvas.GetComponent<Canvas>()!.LiveWhileFrozen = true;
        runtime.DontDestroyOnLoad(canvas);

        _panel = UiBuilder.Image(canvas.Transform, "PausePanel", Theme.Overlay, raycastTarget: true).Stretch();
        var card = UiBuilder.Image(_panel.Transform, "Card", Theme.Card, Theme.PanelShape)
            .Place(new(0.5f, 0.5f), new(820, 1060)).Transform;
        UiBuilder.Label(card, "Title", "", Theme.HeadingSize, Theme.Navy).Captioned("pause.title").Place(new(0.5f, 1f), new(760, 140), new(0, -110));
        UiBuilder.Button(card, "ResumeButton", "", Theme.Coral, Close).Captioned("pause.resume").Place(new(0.5f, 0.5f), new(560, 150), new(0, 280));
        var sound = UiBuilder.Button(card, "SoundButton", "", Theme.Teal, ToggleSound).Captioned("pause.sound.on").Place(new(0.5f, 0.5f), new(560, 150), new(0, 100));
        _soundCaption = sound.CaptionOf();
        UiBuilder.Button(card, "LanguageButton", "", Theme.Teal, ToggleLanguage).Captioned("pause.language").Place(new(0.5f, 0.5f), new(560, 150), new(0, -80));
        UiBuilder.Button(card, "QuitButton", "", Theme.Navy, runtime.Quit).Captioned("pause.quit").Place(new(0.5f, 0.5f), new(560, 150), new(0, -260));
        BuildAdTestButton(card, openAdTest);
        _panel.SetActive(false);
        ShowSoundState();
    }

    public bool IsOpen => _panel.ActiveSelf;

    public bool FreezesGame => IsOpen;

    public void Tick(float realDeltaSeconds)
    {
        // Input seen here is last frame's, so each press of Esc arrives exactly once.
        if (!_runtime.Input.GetKeyDown(Key.Escape)) return;
        if (IsOpen) Close();
        else Open();
    }

    public void Open() => _panel.SetActive(true);

    public void Close() => _panel.SetActive(false);

    /// <summary>With developer keys on, a small button at the foot of the card opens the ad test screen.</summary>
    private void BuildAdTestButton(Transform card, Action? openAdTest)
    {
        if (openAdTest is null) return;
        UiBuilder.Button(card, "AdTestButton", "", Theme.Navy, () =>
        {
            Close();
            openAdTest();
        }, Theme.SmallSize - 4f).Captioned("pause.adtest").Place(new(0.5f, 0f), new(300, 110), new(0, 95));
    }

    private void ToggleSound()
    {
        _runtime.Audio.Muted = !_runtime.Audio.Muted;
        ShowSoundState();
    }

    private void ShowSoundState() => _soundCaption.Show(_runtime.Audio.Muted ? "pause.sound.off" : "pause.sound.on");

    /// <summary>Chinese and English take turns; every caption follows at once.</summary>
    private static void ToggleLanguage()
    {
        var chinese = LanguageManager.CurrentGameLanguage == GameLanguage.Chinese;
        LanguageManager._instance?.SwitchLanguage(chinese ? HostLanguage.English : HostLanguage.Chinese);
    }
}
