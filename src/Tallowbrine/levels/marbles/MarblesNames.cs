namespace Tallowbrine.levels.marbles;

/// <summary>The tags the marbles level finds its objects by.</summary>
public static class MarblesNames
{
    /// <summary>The marble in play; it loses the tag when its turn ends.</summary>
    public const string Marble = "marble";

    /// <summary>The yard's floor, the pit of the hole included.</summary>
    public const string Ground = "ground";

    /// <summary>The trigger volume in the hole.</summary>
    public const string Finish = "Finish";
}
