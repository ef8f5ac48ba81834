namespace Tallowbrine.shell;

/// <summary>Every key the game keeps in the progress store.</summary>
public static class ProgressKeys
{
    public static readonly IReadOnlyList<string> All =
    [
        "level", "live", "coin", "count", "playerCounter", "pourcentage", "menu", "activSkin",
        "skin0", "skin1", "skin2", "skin3", "skin4", "skin5", "skin6", "skin7", "skin8",
        "firsttime", "Level", "gooditme",
    ];
}
