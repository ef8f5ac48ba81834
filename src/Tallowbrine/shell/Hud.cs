using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;

namespace Tallowbrine.shell;

/// <summary>
/// Builds a level scene's HUD: the lives display, the start panel (title, instruction, start button,
/// the level cards), the gameplay panel with the timer, and the win and lose panels with their
/// buttons, all wired into one <see cref="UiManager"/>.
/// </summary>
public static class Hud
{
    public static UiManager Build(GameRuntime runtime, LevelInfo level, Action<UiManager> onStart, gamemanager progress, float levelSeconds = 65f)
    {
        var canvas = UiBuilder.Canvas(runtime);
        canvas.AddComponent<BannerSafeArea>();
        var ui = canvas.AddComponent<UiManager>();
        ui.t = levelSeconds;

        ui.gameplaypanel = UiBuilder.Group(canvas.Transform, "gameplaypanel");
        ui.gameplaypanel.SetActive(false);
        var timerPill = UiBuilder.Image(ui.gameplaypanel.Transform, "TimerPill", Theme.Pill, Theme.PillShape)
            .Place(new(0.5f, 1f), new(300, 120), new(0, -110));
        ui.timershow = UiBuilder.Label(timerPill.Transform, "timershow", ((int)levelSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.HeadingSize, Color.White)
            .Stretch().GetComponent<Text>()!;

        BuildLives(runtime, canvas.Transform);
        ui.startpanel = BuildStartPanel(canvas.Transform, level, () => onStart(ui), progress);
        // The last level's win ends the whole run, so its panel celebrates that instead of a next game.
        var winCaptions = level.Index == UiManager.LastLevelIndex ? "hud.final" : "hud.win";
        ui.winpanel = BuildEndPanel(canvas.Transform, "winpanel", winCaptions, Theme.Teal, "NextButton", ui.nextlvl);
        ui.losepanel = BuildEndPanel(canvas.Transform, "losepanel", "hud.lose", Theme.Red, "RetryButton", ui.btn_retry);
        AddSummary(ui.winpanel, ui, level, won: true);
        AddSummary(ui.losepanel, ui, level, won: false);

        ui.wineffet = UiBuilder.Image(canvas.Transform, "wineffet", Theme.Lantern.WithAlpha(0.9f), SpriteFactory.Ring(256, 18))
            .Place(new(0.5f, 0.62f), new(520, 520));
        ui.wineffet.SetActive(false);

        ui.bloodeefect = runtime.CreateObject("bloodeefect");
        ui.bloodeefect.SetActive(false);
        return ui;
    }

    private static void AddSummary(GameObject panel, UiManager ui, LevelInfo level, bool won)
    {
        var card = panel.Transform.Find("Card")!;
        var summary = card.Find("Subtitle")!.GameObject.AddComponent<EndSummary>();
        summary.ui = ui;
        summary.level = level;
        summary.won = won;
        summary.button = card.Find(won ? "NextButton" : "RetryButton")!.GameObject.CaptionOf();
    }

    private static void BuildLives(GameRuntime runtime, Transform canvas)
    {
        var lives = UiBuilder.Image(canvas, "lives", Theme.Pill, Theme.PillShape)
            .Place(new(0f, 1f), new(220, 110), new(150, -110));
        UiBuilder.Label(lives.Transform, "livesText", "3", Theme.HeadingSize, Color.White)
            .Place(new(0.68f, 0.5f), new(110, 110));
        UiBuilder.Image(lives.Transform, "heart", Theme.Coral, SpriteFactory.Circle(96))
            .Place(new(0.3f, 0.5f), new(70, 70));
        lives.AddComponent<livechance>();
    }

    private static GameObject BuildStartPanel(Transform canvas, LevelInfo level, Action onStart, gamemanager progress)
    {
        var panel = UiBuilder.Image(canvas, "startpanel", Theme.Overlay, raycastTarget: true).Stretch();
        var card = UiBuilder.Image(panel.Transform, "Card", Theme.Card, Theme.PanelShape)
            .Place(new(0.5f, 0.5f), new(900, 760), new(0, 60));

        // The card always names the level of this scene: after N or A the stored index may point
        // elsewhere until the next scene loads.
        var levelCard = UiBuilder.Group(card.Transform, "LevelCard");
        UiBuilder.Label(levelCard.Transform, "Number", "", Theme.SmallSize, Theme.Coral).Captioned("hud.number", level.Index + 1)
            .Place(new(0.5f, 1f), new(820, 70), new(0, -75));
        UiBuilder.Label(levelCard.Transform, "Title", "", Theme.TitleCardSize, Theme.Navy).Captioned(level.TitleId)
            .Place(new(0.5f, 1f), new(860, 110), new(0, -170));

        // The progress store's per-level content list holds one empty entry per level, so its N
        // shortcut reloads while a next level exists.
        foreach (var info in LevelInfo.All)
        {
            var content = UiBuilder.Group(card.Transform, $"Level{info.Index + 1}Content");
            content.SetActive(false);
            progress.LevelsContenu.Add(content);
        }

        UiBuilder.Label(card.Transform, "Instruction", "", Theme.BodySize, Theme.Navy.WithAlpha(0.85f)).Captioned(level.InstructionId)
            .Place(new(0.5f, 0.5f), new(820, 160), new(0, 10));
        UiBuilder.Button(card.Transform, "StartButton", "", Theme.Coral, onStart, Theme.HeadingSize).Captioned("hud.start")
            .Place(new(0.5f, 0f), new(560, 170), new(0, 150));
        return panel;
    }

    /// <summary>An end panel; its captions are <paramref name="captions"/>.title, .subtitle and .button.</summary>
    private static GameObject BuildEndPanel(Transform canvas, string name, string captions, Color accent, string buttonName, Action onClick)
    {
        var panel = UiBuilder.Image(canvas, name, Theme.Overlay, raycastTarget: true).Stretch();
        var card = UiBuilder.Image(panel.Transform, "Card", Theme.Card, Theme.PanelShape)
            .Place(new(0.5f, 0.5f), new(900, 640));
        var banner = UiBuilder.Image(card.Transform, "Banner", accent, Theme.BannerShape)
            .Place(new(0.5f, 1f), new(760, 170), new(0, 0));
        UiBuilder.Label(banner.Transform, "Title", "", Theme.HeadingSize, Color.White).Stretch().Captioned(captions + ".title")
            .GetComponent<Text>()!.ShadowColor = Theme.TextShadow;
        UiBuilder.Label(card.Transform, "Subtitle", "", Theme.SmallSize, Theme.Navy.WithAlpha(0.8f)).Captioned(captions + ".subtitle")
            .Place(new(0.5f, 0.5f), new(840, 190), new(0, 30));
        UiBuilder.Button(card.Transform, buttonName, "", accent, onClick, Theme.HeadingSize).Captioned(captions + ".button")
            .Place(new(0.5f, 0f), new(520, 160), new(0, 130));
        panel.SetActive(false);
        return panel;
    }
}
