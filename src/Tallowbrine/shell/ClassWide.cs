namespace Tallowbrine.shell;

/// <summary>
/// The game's class-wide values live for one run of the game. A new run in the same process (a test,
/// a simulation) starts them afresh here; every class with class-wide state is listed.
/// </summary>
public static class ClassWide
{
    public static void ResetAll()
    {
        gamemanager.instance = null;
        UiManager.instance = null;
        SoundManager.instance = null;
        levels.redlight.PlayerController.canMove = false;
        ads.AdStatics.Reset();
    }
}
