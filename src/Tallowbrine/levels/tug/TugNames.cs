namespace Tallowbrine.levels.tug;

/// <summary>The tags that tell the two teams apart.</summary>
public static class TugNames
{
    public const string PlayerTeamTag = "lvl3_pl";
    public const string EnemyTeamTag = "lvl3_enm";
}
