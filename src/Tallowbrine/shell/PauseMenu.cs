using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Input;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.shell;

/// <summary>
/// Esc pauses the whole game behind a small menu: resume, sound on or off, quit (progress is kept).
/// While it shows the game is frozen, as under a full-screen ad, so nothing can be caught or lost.
/// </summary>
public sealed class PauseMenu : ITickingService, IFreezingService
{
    /// <summary>Above the game's canvases, below the ads and the host's pages.</summary>
    public const int SortOrder = 90;

    private readonly GameRuntime _runtime;
    private readonly GameObject _panel;
    private readonly Text _soundCaption;

    public PauseMenu(GameRuntime runtime)
    {
        _runtime = runtime;
        var canvas = UiBuilder.Canvas(runtime, "PauseMenu", SortOrder);
        canvas.GetComponent<Canvas>()!.LiveWhileFrozen = true;
        runtime.DontDestroyOnLoad(canvas);

        _panel = UiBuilder.Image(canvas.Transform, "PausePanel", Theme.Overlay, raycastTarget: true).Stretch();
        var card = UiBuilder.Image(_panel.Transform, "Card", Theme.Card, Theme.PanelShape)
            .Place(new(0.5f, 0.5f), new(820, 860));
        UiBuilder.Label(card.Transform, "Title", "PAUSED", Theme.HeadingSize, Theme.Navy).Place(new(0.5f, 1f), new(760, 140), new(0, -110));
        UiBuilder.Button(card.Transform, "ResumeButton", "RESUME", Theme.Coral, Close).Place(new(0.5f, 0.5f), new(560, 150), new(0, 120));
        var sound = UiBuilder.Button(card.Transform, "SoundButton", "", Theme.Teal, ToggleSound).Place(new(0.5f, 0.5f), new(560, 150), new(0, -60));
        _soundCaption = sound.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        UiBuilder.Button(card.Transform, "QuitButton", "QUIT", Theme.Navy, runtime.Quit).Place(new(0.5f, 0.5f), new(560, 150), new(0, -240));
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

    private void ToggleSound()
    {
        _runtime.Audio.Muted = !_runtime.Audio.Muted;
        ShowSoundState();
    }

    private void ShowSoundState() => _soundCaption.Value = _runtime.Audio.Muted ? "SOUND: OFF" : "SOUND: ON";
}
