using Tallowbrine.shell;

namespace Tallowbrine.levels.marbles;

/// <summary>The marbles level's start operation on the HUD.</summary>
public static class MarblesStart
{
    /// <summary>Start button of the marbles level: the start tune stops, the bar and the throw button show, the clock runs.</summary>
    public static void btnstartlvl5(this UiManager ui)
    {
        SoundManager.instance?.stop("start");
        ui.BeginLevel();
    }
}
