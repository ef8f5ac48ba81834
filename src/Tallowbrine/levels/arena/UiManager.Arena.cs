using Tallowbrine.levels.arena;

namespace Tallowbrine.shell;

public sealed partial class UiManager
{
    /// <summary>Start button of the kick arena: the fight and the clock begin.</summary>
    public void btnstart2()
    {
        SoundManager.instance?.stop("start");
        SoundManager.instance?.Play("click");
        var fighter = FindObjectOfType<lvl2playerctr>();
        if (fighter is not null) fighter.GmRun = true;
        ShowPlay();
    }
}
