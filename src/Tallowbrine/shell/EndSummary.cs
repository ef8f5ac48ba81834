using Tallowbrine.Engine.Core;
using Tallowbrine.localisation;

namespace Tallowbrine.shell;

/// <summary>
/// Fills an end panel's line when the panel opens: the level's name, how long the player lasted or
/// what ended it, and the lives left. The buttons are untouched; only what they say changes.
/// </summary>
public sealed class EndSummary : Component
{
    public UiManager ui = null!;
    public LevelInfo level = null!;
    public bool won;

    /// <summary>The caption of the panel's button, which says so when a retry starts the run again.</summary>
    public Caption? button;

    protected override void OnEnable()
    {
        var store = gamemanager.instance;
        if (store is null) return;
        var (id, args) = Line(level, won, store.getlive(), (int)ui.playedSeconds, ui.startcount && ui.t <= 0f);
        var caption = GetComponent<Caption>()!;
        caption.args = args;
        caption.Show(id);
        if (!won) button?.Show(store.getlive() + 1 >= UiManager.Lives ? "hud.lose.restart" : "hud.lose.button");
    }

    /// <summary>The caption id and its values for a panel; <paramref name="livesUsed"/> is the stored "live".</summary>
    public static (string Id, object[] Args) Line(LevelInfo level, bool won, int livesUsed, int seconds, bool timeRanOut)
    {
        var name = GameTexts.Get(level.TitleId, LanguageManager.CurrentGameLanguage);
        var livesLeft = Math.Max(0, UiManager.Lives - livesUsed);
        if (won) return (level.Index == UiManager.LastLevelIndex ? "hud.final.subtitle" : "hud.win.subtitle", [name, seconds, livesLeft]);
        // The retry spends a life; spending the last one sends the run back to the first game.
        if (livesUsed + 1 >= UiManager.Lives) return ("hud.lose.lastlife", [name, seconds]);
        return (timeRanOut ? "hud.lose.timeup" : "hud.lose.subtitle", [name, seconds, livesLeft - 1]);
    }
}
