using Tallowbrine.levels.redlight;

namespace Tallowbrine.shell;

public sealed partial class UiManager
{
    /// <summary>Start button of the red light level: the runner may go, and the doll with it.</summary>
    public void btnstart()
    {
        SoundManager.instance?.Play("click");
        var runner = FindObjectOfType<PlayerController>();
        if (runner is not null) runner.GmRun = true;
        ShowPlay();
    }
}
