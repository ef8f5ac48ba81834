namespace Tallowbrine.shell;

public sealed partial class UiManager
{
    /// <summary>Start button of a level whose game is not built yet: the shared start only.</summary>
    public void btnstartPlaceholder() => BeginLevel();
}
