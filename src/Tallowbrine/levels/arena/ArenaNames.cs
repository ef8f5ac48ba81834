namespace Tallowbrine.levels.arena;

/// <summary>The numbered kick states a fighter draws from, made once so a kick never allocates.</summary>
public static class ArenaNames
{
    private static readonly string[] Kicks = ["kick1", "kick2", "kick3"];

    /// <summary>"kick" followed by 1 to 3.</summary>
    public static string Kick(int n) => Kicks[n - 1];
}
