namespace Tallowbrine.Engine.Host;

/// <summary>What the game keeps and shares, in the words the privacy page shows.</summary>
public static class PrivacyPolicy
{
    public const string Title = "Privacy policy";

    public const string Text = """
        Tallowbrine keeps one thing on this computer: your progress, in the file prefs.json (with a backup copy, prefs.json.bak) in your user data folder (on Linux ~/.local/share/tallowbrine) or in the folder given with --data-dir.

        The file holds the level you reached, the retries used, the game's own counters, the size of its window and the pause menu's settings (volume, sound on or off, full screen, language). Nothing else.

        No personal data is collected. Nothing is sent over the network: the ads you see are test ads the game draws itself.

        To forget your progress, delete the file or start the game with --reset-progress.
        """;
}
