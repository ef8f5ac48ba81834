using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.glass;

/// <summary>The start panel's button: play begins, the in-game panel shows and the countdown runs.</summary>
public sealed class Level_4_Ui : Component
{
    public GameObject panel_InGame = null!;
    public GameObject panel_start = null!;
    public Level_4_Controller control_script = null!;
    public Level_4_Timer timer_script = null!;

    protected override void Start() => control_script = FindObjectOfType<Level_4_Controller>()!;

    public void btn_start()
    {
        control_script.game_run = true;
        control_script.start_game = true;
        panel_InGame.SetActive(true);
        panel_start.SetActive(false);
        timer_script.active = true;
    }
}
