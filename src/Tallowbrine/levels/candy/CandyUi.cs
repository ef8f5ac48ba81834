using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;
using Tallowbrine.localisation;
using Tallowbrine.shell;

namespace Tallowbrine.levels.candy;

/// <summary>
/// The candy level's screens, on the game's HUD so they look like every other level's: the message
/// asking for a box, the timer panel (the countdown, the guide and the start button), and the win
/// and lose panels with the next-level and retry buttons. The HUD's own start panel and countdown
/// are not used: the level starts from the boxes.
/// </summary>
public sealed class CandyUi
{
    private CandyUi(UiManager hud, GameObject chooseMessage, GameObject guide, GameObject startButton)
    {
        Hud = hud;
        ChooseMessage = chooseMessage;
        Guide = guide;
        StartButton = startButton;
    }

    public UiManager Hud { get; }
    public GameObject ChooseMessage { get; }
    public GameObject Guide { get; }
    public GameObject StartButton { get; }

    /// <summary>The object that shows the countdown: hiding it hides the count.</summary>
    public GameObject TimerDisplay => Hud.timershow.Transform.Parent!.GameObject;

    /// <summary>What the start button does; set once the timer exists.</summary>
    public Action OnStart { get; set; } = () => { };

    public static CandyUi Build(GameRuntime runtime, LevelInfo level, gamemanager progress, float countdownStart)
    {
        // The count's label starts at the countdown's value, so the frame the panel opens shows it right.
        var hud = shell.Hud.Build(runtime, level, _ => { }, progress, countdownStart);
        hud.startpanel.SetActive(false);
        var canvas = hud.GameObject.Transform;

        var message = UiBuilder.Image(canvas, "txt_choose_case", Theme.Navy.WithAlpha(0.8f), SpriteFactory.RoundedRect(40))
            .Place(new(0.5f, 1f), new(860, 230), new(0, -300));
        UiBuilder.Label(message.Transform, "Title", "", Theme.SmallSize, Theme.Yellow).Captioned("candy.choose.title")
            .Place(new(0.5f, 1f), new(820, 70), new(0, -50));
        UiBuilder.Label(message.Transform, "Text", "", Theme.BodySize, Color.White).Captioned("candy.choose")
            .Place(new(0.5f, 0f), new(820, 120), new(0, 75));

        var guide = UiBuilder.Image(hud.gameplaypanel.Transform, "guide", Theme.Navy.WithAlpha(0.8f), SpriteFactory.RoundedRect(40))
            .Place(new(0.5f, 0f), new(900, 150), new(0, 400));
        UiBuilder.Label(guide.Transform, "Text", "", Theme.SmallSize, Color.White).Stretch().Captioned(level.InstructionId);
        CandyUi? ui = null;
        var start = UiBuilder.Button(hud.gameplaypanel.Transform, "StartButton", "", Theme.Pink, () => ui!.OnStart(), Theme.HeadingSize)
            .Captioned("hud.start")
            .Place(new(0.5f, 0f), new(560, 170), new(0, 180));
        ui = new CandyUi(hud, message, guide, start);
        return ui;
    }
}
