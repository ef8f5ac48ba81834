namespace Tallowbrine.levels.redlight;

/// <summary>The numbered sound and animation names the level draws from, made once so a draw never allocates.</summary>
public static class RedLightNames
{
    private static readonly string[] Fires = ["fire1", "fire2"];
    private static readonly string[] Deaths = ["die1", "die2", "die3", "die4"];
    private static readonly string[] Idles = ["idle1", "idle2", "idle3", "idle4", "idle5"];

    /// <summary>"fire" followed by 1 or 2.</summary>
    public static string Fire(int n) => Fires[n - 1];

    /// <summary>"die" followed by 1 to 4.</summary>
    public static string Die(int n) => Deaths[n - 1];

    /// <summary>"idle" followed by 1 to 5.</summary>
    public static string Idle(int n) => Idles[n - 1];
}
