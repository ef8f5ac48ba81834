using Tallowbrine.shell;

namespace Tallowbrine.levels.arena;

/// <summary>The kick arena's start operation on the HUD.</summary>
public static class ArenaStart
{
    /// <summary>Start button of the kick arena: the fight and the clock begin.</summary>
    public static void btnstart2(this UiManager ui)
    {
        SoundManager.instance?.stop("start");
        SoundManager.instance?.Play("click");
        var fighter = ui.Runtime.FindObjectOfType<lvl2playerctr>();
        if (fighter is not null) fighter.GmRun = true;
        ui.ShowPlay();
    }
}
