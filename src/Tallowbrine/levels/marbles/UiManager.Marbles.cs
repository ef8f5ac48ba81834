namespace Tallowbrine.shell;

public sealed partial class UiManager
{
    /// <summary>Start button of the marbles level: the start tune stops, the bar and the throw button show, the clock runs.</summary>
    public void btnstartlvl5()
    {
        SoundManager.instance?.stop("start");
        BeginLevel();
    }
}
