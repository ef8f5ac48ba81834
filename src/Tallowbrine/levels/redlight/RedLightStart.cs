using Tallowbrine.shell;

namespace Tallowbrine.levels.redlight;

/// <summary>The red light level's start operation on the HUD.</summary>
public static class RedLightStart
{
    /// <summary>Start button of the red light level: the runner may go, and the doll with it.</summary>
    public static void btnstart(this UiManager ui)
    {
        SoundManager.instance?.Play("click");
        var runner = ui.Runtime.FindObjectOfType<PlayerController>();
        if (runner is not null) runner.GmRun = true;
        ui.ShowPlay();
    }
}
