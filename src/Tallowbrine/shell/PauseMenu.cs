using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Host;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;

namespace Tallowbrine.shell;

/// <summary>
/// Esc (or a gamepad's Start) pauses the whole game behind a small menu: resume, the settings
/// (volume, sound on or off, full screen, language; each remembered, see <see cref="GameSettings"/>),
/// quit (progress is kept). While it shows the game is frozen, as under a full-screen ad, so nothing
/// can be caught or lost.
/// </summary>
public sealed class PauseMenu : ITickingService, IFreezingService
{
    /// <summary>Above the game's canvases, below the ads and the host's pages.</summary>
    public const int SortOrder = 90;

    private const float RowStep = 150f;
    private const float RowWidth = 660f;
    private const float RowHeight = 124f;
    private const float RowTextSize = 56f;

    private readonly GameRuntime _runtime;
    private readonly GameObject _panel;
    private readonly Caption _soundCaption;
    private readonly Caption _volumeCaption;
    private readonly Caption _fullscreenCaption;

    /// <param name="openAdTest">With developer keys on: opens the ad test screen from the menu.</param>
    public PauseMenu(GameRuntime runtime, Action? openAdTest = null)
    {
        _runtime = runtime;
        GameSettings.Apply(runtime);
        var canvas = UiBuilder.Canvas(runtime, "PauseMenu", SortOrder);
        canvas.GetComponent<Canvas>()!.LiveWhileFrozen = true;
        runtime.DontDestroyOnLoad(canvas);

        _panel = UiBuilder.Image(canvas.Transform, "PausePanel", Theme.Overlay, raycastTarget: true).Stretch();
        var card = UiBuilder.Image(_panel.Transform, "Card", Theme.Card, Theme.PanelShape)
            .Place(new(0.5f, 0.5f), new(820, 1180)).Transform;
        UiBuilder.Label(card, "Title", "", Theme.HeadingSize, Theme.Navy).Captioned("pause.title").Place(new(0.5f, 1f), new(760, 140), new(0, -100));
        Row(card, "ResumeButton", Theme.Coral, Close, "pause.resume", 0);
        _volumeCaption = BuildVolumeRow(card, 1);
        _soundCaption = Row(card, "SoundButton", Theme.Teal, ToggleSound, "pause.sound.on", 2).CaptionOf();
        _fullscreenCaption = Row(card, "FullscreenButton", Theme.Teal, ToggleFullscreen, "pause.fullscreen.off", 3).CaptionOf();
        Row(card, "LanguageButton", Theme.Teal, ToggleLanguage, "pause.language", 4);
        Row(card, "QuitButton", Theme.Navy, runtime.Quit, "pause.quit", 5);
        BuildAdTestButton(card, openAdTest);
        _panel.SetActive(false);
        ShowSettings();
    }

    public bool IsOpen => _panel.ActiveSelf;

    public bool FreezesGame => IsOpen;

    public void Tick(float realDeltaSeconds)
    {
        // Input seen here is last frame's, so each press of Esc arrives exactly once.
        var input = _runtime.Input;
        if (!input.GetKeyDown(Key.Escape) && !input.GetPadButtonDown(PadButton.Start)) return;
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        ShowSettings();
        _panel.SetActive(true);
    }

    public void Close() => _panel.SetActive(false);

    private static GameObject Row(Transform card, string name, Engine.Rendering.Color color, Action onClick, string caption, int row) =>
        UiBuilder.Button(card, name, "", color, onClick, RowTextSize).Captioned(caption).Place(new(0.5f, 0.5f), new(RowWidth, RowHeight), new(0, RowY(row)));

    private static float RowY(int row) => 360f - row * RowStep;

    /// <summary>The volume between a quieter and a louder button, a tenth at a time.</summary>
    private Caption BuildVolumeRow(Transform card, int row)
    {
        var side = (RowWidth - RowHeight) / 2f;
        UiBuilder.Button(card, "VolumeDownButton", "", Theme.Teal, () => StepVolume(-1), RowTextSize).Captioned("pause.volume.down")
            .Place(new(0.5f, 0.5f), new(RowHeight, RowHeight), new(-side, RowY(row)));
        UiBuilder.Button(card, "VolumeUpButton", "", Theme.Teal, () => StepVolume(1), RowTextSize).Captioned("pause.volume.up")
            .Place(new(0.5f, 0.5f), new(RowHeight, RowHeight), new(side, RowY(row)));
        var label = UiBuilder.Label(card, "VolumeLabel", "", Theme.BodySize, Theme.Navy).Captioned("pause.volume", GameSettings.VolumeSteps * 10)
            .Place(new(0.5f, 0.5f), new(RowWidth - 2f * RowHeight - 20f, RowHeight), new(0, RowY(row)));
        return label.CaptionOf();
    }

    /// <summary>With developer keys on, a small button at the foot of the card opens the ad test screen.</summary>
    private void BuildAdTestButton(Transform card, Action? openAdTest)
    {
        if (openAdTest is null) return;
        UiBuilder.Button(card, "AdTestButton", "", Theme.Navy, () =>
        {
            Close();
            openAdTest();
        }, Theme.SmallSize - 4f).Captioned("pause.adtest").Place(new(0.5f, 0f), new(300, 100), new(0, 80));
    }

    private void StepVolume(int step)
    {
        var store = _runtime.Store;
        GameSettings.SaveVolume(store, GameSettings.VolumeTenths(store) + step);
        GameSettings.Apply(_runtime);
        ShowSettings();
    }

    private void ToggleSound()
    {
        GameSettings.SaveSound(_runtime.Store, _runtime.Audio.Muted);
        GameSettings.Apply(_runtime);
        ShowSettings();
    }

    private void ToggleFullscreen()
    {
        GameSettings.SaveFullscreen(_runtime.Store, !_runtime.Window.Fullscreen);
        GameSettings.Apply(_runtime);
        ShowSettings();
    }

    /// <summary>Chinese and English take turns; every caption follows at once, and the next launch starts in it.</summary>
    private void ToggleLanguage()
    {
        var chinese = LanguageManager.CurrentGameLanguage == GameLanguage.Chinese;
        LanguageManager._instance?.SwitchLanguage(chinese ? HostLanguage.English : HostLanguage.Chinese);
        GameSettings.SaveLanguage(_runtime.Store, !chinese);
    }

    // F11 flips full screen behind the menu's back, so the captions are read again when it opens.
    private void ShowSettings()
    {
        _soundCaption.Show(_runtime.Audio.Muted ? "pause.sound.off" : "pause.sound.on");
        _fullscreenCaption.Show(_runtime.Window.Fullscreen ? "pause.fullscreen.on" : "pause.fullscreen.off");
        _volumeCaption.args = [GameSettings.VolumeTenths(_runtime.Store) * 10];
        _volumeCaption.Refresh();
    }
}
