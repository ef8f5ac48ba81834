namespace Tallowbrine.Engine.Storage;

/// <summary>Where the game keeps its data when nobody says otherwise.</summary>
internal static class DataDirectory
{
    public const string EnvironmentVariable = "TALLOWBRINE_DATA_DIR";

    public static string Resolve(string? overrideDir, Func<string, string?> getEnvironment)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return overrideDir;
        string? fromEnvironment = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        if (!OperatingSystem.IsLinux())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tallowbrine");

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? dataHome = getEnvironment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "tallowbrine");
    }
}
