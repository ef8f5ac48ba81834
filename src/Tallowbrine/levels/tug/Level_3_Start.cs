using Tallowbrine.Engine.Core;

namespace Tallowbrine.levels.tug;

/// <summary>The start panel's button: the match begins and the gauge shows.</summary>
public sealed class Level_3_Start : Component
{
    public GameObject panel_arrow = null!;
    public GameObject panel_start = null!;
    public Level_3_Conroller control_script = null!;

    protected override void Start() => control_script = FindObjectOfType<Level_3_Conroller>()!;

    public void btn_start()
    {
        control_script.game_run = true;
        panel_arrow.SetActive(true);
        panel_start.SetActive(false);
    }
}
