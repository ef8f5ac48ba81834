/*
 * Starts the game as a separate process and judges it by its exit code, its warnings and the files
 * it leaves. Most tests seed a folder with SeedStore, put a fault or a bad value in place, run the
 * game headless, and compare the store with Saved. Disk faults are set up by a shell script in a
 * mount namespace of their own, so they don't reach the rest of the machine. Other tests run
 * several games on one folder to check the lock.
 */
using System.Runtime.Versioning;
using System.Text.Json;

namespace Tallowbrine.Tests.shell;

/// <summary>The built game against a data folder that fails it: every run ends normally and nothing good is lost.</summary>
[SupportedOSPlatform("linux")]
public sealed class ProgressStoreFaultTests : IDisposable
{
    /// <summary>
    /// These three texts are matched against the game's own output, so a change of wording there
    /// has to be made here too.
    /// </summary>
    private const string SaveFailed = "warning: progress could not be saved";
    private const string NotSaving = "the game runs without saving progress";
    private const string LostAtExit = "warning: progress since the last good save could not be kept";

    // Runs the game given after the two folders, then shows what it left: exit code, prefs.json, file list.
    private const string RunAndShow = """
        set +e
        "$@"
        code=$?
        echo "--- exit"; echo "$code"
        echo "--- prefs.json"; cat "$dir/prefs.json"; echo
        echo "--- files"; ls -A "$dir"
        """;

    /// <summary>
    /// "firsttime" is present so that the game takes this for a later launch and keeps the values.
    /// "live" is left out on purpose of no test: a missing key is read as 0.
    /// </summary>
    private static readonly Dictionary<string, int> Saved = new() { ["firsttime"] = 0, ["level"] = 4, ["coin"] = 777 };

    /// <summary>
    /// The test framework creates a new instance for each case, so no two cases share a folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("tallowbrine-store-faults-");

    private string DataDir => Path.Combine(_root.FullName, "data");

    private string SeedDir => Path.Combine(_root.FullName, "seed");

    private string MainFile => Path.Combine(DataDir, "prefs.json");

    public void Dispose()
    {
        if (File.Exists(MainFile)) File.SetUnixFileMode(MainFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        _root.Delete(recursive: true);
    }

    /// <summary>
    /// The full-disk row copies the seed into a 64 KB tmpfs and then writes zeros until no space is
    /// left; head fails at that point, so "|| true" lets the script go on. The read-only row binds
    /// the folder onto itself first, because it takes a mount of its own to be made read-only
    /// without touching the file system around it.
    /// </summary>
    [MountTheory]
    [InlineData("full disk", "mount -t tmpfs -o size=64k tmpfs \"$dir\"; cp -a \"$seed\"/. \"$dir\"/; head -c 1M /dev/zero > \"$dir/filler\" 2>/dev/null || true")]
    [InlineData("read-only mount", "cp -a \"$seed\"/. \"$dir\"/; mount --bind \"$dir\" \"$dir\"; mount -o remount,bind,ro \"$dir\"")]
    public void A_save_that_fails_on_the_disk_warns_once_and_keeps_the_last_good_copy(string fault, string setup)
    {
        // The folder has to exist as a mount point. The seed lies outside it, since a new mount
        // would hide whatever the folder held.
        Directory.CreateDirectory(DataDir);
        SeedStore(SeedDir);

        // --level makes a change to save at start-up; the run then saves every frame and at exit.
        var run = GameProcess.InOwnMountNamespace($"dir=$1; seed=$2; shift 2\n{setup}\n{RunAndShow}",
            [DataDir, SeedDir, .. GameProcess.Command("--headless", "--seconds", "20", "--data-dir", DataDir, "--level", "6")]);

        Assert.True(GameProcess.Section(run.Output, "--- exit").Trim() == "0", $"{fault}: {run.Output}{run.Errors}");
        // Many saves fail during the run, but the warning may appear only once, with a separate
        // one at exit.
        Assert.Equal(1, run.Count(SaveFailed));
        Assert.Equal(1, run.Count(LostAtExit));
        // The content comes from the script's output because the tmpfs is gone once the namespace
        // ends and can't be read from here.
        Assert.Equal(Saved, JsonSerializer.Deserialize<Dictionary<string, int>>(GameProcess.Section(run.Output, "--- prefs.json")));
        Assert.DoesNotContain(".tmp", GameProcess.Section(run.Output, "--- files"));
    }

    [UnixTheory]
    [InlineData("backup is a folder")]
    [InlineData("store is a folder")]
    [InlineData("store is a FIFO")]
    [InlineData("store cannot be read")]
    public void A_store_the_game_cannot_use_is_left_as_it_is_and_the_game_runs(string fault)
    {
        SeedStore(DataDir);
        string[] wrapper = [];
        switch (fault)
        {
            // Here prefs.json itself stays readable, so the game loads it and only fails when it
            // saves. The other three faults hit the store itself.
            case "backup is a folder":
                Directory.CreateDirectory(MainFile + ".bak");
                break;
            case "store is a folder":
                File.Delete(MainFile);
                Directory.CreateDirectory(MainFile);
                break;
            case "store is a FIFO":
                File.Delete(MainFile);
                Assert.Equal(0, GameProcess.RunCommand(["mkfifo", MainFile]).ExitCode);
                break;
            // A privileged user can read a file whatever its mode, so the command is also wrapped
            // to make the missing permissions count.
            default:
                File.SetUnixFileMode(MainFile, UnixFileMode.None);
                wrapper = GameProcess.WithoutPermissionOverride();
                break;
        }
        // Taken after the fault is in place, so any difference later comes from the game's run.
        var before = Describe(DataDir);

        var run = GameProcess.RunCommand([.. wrapper, .. GameProcess.Command("--headless", "--seconds", "20", "--data-dir", DataDir, "--level", "6")]);

        Assert.True(run.ExitCode == 0, $"{fault}: {run.Output}{run.Errors}");
        // An unusable backup path shows up as a failed save, while an unusable store makes the
        // game run without saving from the start. Both end with the warning at exit.
        Assert.Equal(1, run.Count(fault == "backup is a folder" ? SaveFailed : NotSaving));
        Assert.Equal(1, run.Count(LostAtExit));
        Assert.Equal(before, Describe(DataDir));
        // Only these two faults leave the original file in place. Read permission is given back
        // first, or the test itself could not open it.
        if (fault is "backup is a folder" or "store cannot be read")
        {
            File.SetUnixFileMode(MainFile, UnixFileMode.UserRead);
            Assert.Equal(Saved, JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(MainFile)));
        }
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_told_and_exits_2_and_a_killed_game_leaves_no_lock()
    {
        SeedStore(DataDir);
        var first = GameProcess.Start(GameProcess.Command("--headless", "--seconds", "3600", "--data-dir", DataDir));
        try
        {
            // The second game may start only when the first holds the folder; otherwise either of
            // them could win.
            WaitUntilRunning(first);

            // Level 0 differs from the seeded 4, so the store would show it if the refused game
            // had written anything.
            var second = GameProcess.Run("--headless", "--seconds", "1", "--data-dir", DataDir, "--level", "0");

            Assert.Equal(2, second.ExitCode);
            Assert.Contains("the game is already running with the data folder", second.Errors);
            Assert.Equal(4, StoredValues()["level"]);
        }
        finally
        {
            // The first game is killed with no chance to tidy up, which is the state the last run
            // must cope with. Being in finally, this also ends the long run when an assertion
            // fails.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
            first.Dispose();
        }

        var after = GameProcess.Run("--headless", "--seconds", "1", "--data-dir", DataDir, "--level", "1");
        Assert.True(after.ExitCode == 0, after.Output + after.Errors);
        Assert.Equal(1, StoredValues()["level"]);
    }

    [Fact]
    public void Games_started_together_on_one_folder_never_abort_and_the_store_is_one_of_theirs()
    {
        SeedStore(DataDir);
        var levels = Enumerable.Range(0, 6).ToArray();

        // ToArray starts all six games before the first wait. Without it the lazy query would
        // start and finish them one by one, and they would never compete.
        var games = levels.Select(level => GameProcess.Start(GameProcess.Command("--headless", "--seconds", "2", "--data-dir", DataDir, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)))).ToArray();
        var results = games.Select(GameProcess.Wait).ToArray();

        Assert.All(results, result => Assert.True(result.ExitCode is 0 or 2, result.Output + result.Errors));
        Assert.Contains(results, result => result.ExitCode == 0);
        Assert.All(results.Where(result => result.ExitCode == 2), result => Assert.Contains("already running", result.Errors));
        // More than one game can succeed, if one starts after another has let go of the folder.
        // The stored level must then belong to one of those that exited with 0.
        var winners = levels.Where((_, i) => results[i].ExitCode == 0);
        Assert.Contains(StoredValues()["level"], winners);
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
    }

    /// <summary>
    /// Levels 0 to 6 and retry counts 0 to 2 are valid, so 7 and 3 are the first values too high.
    /// Level 6 is the row that must pass unchanged and without a warning.
    /// </summary>
    [Theory]
    [InlineData("level", -1, 0)]
    [InlineData("level", -5, 0)]
    [InlineData("level", 7, 0)]
    [InlineData("level", int.MaxValue, 0)]
    [InlineData("level", int.MinValue, 0)]
    [InlineData("level", 6, 6)]
    [InlineData("live", -1, 0)]
    [InlineData("live", 3, 0)]
    [InlineData("live", int.MaxValue, 0)]
    public void A_stored_level_or_retry_count_out_of_range_starts_over_at_0_with_a_warning(string key, int stored, int level)
    {
        SeedStore(DataDir);
        var values = new Dictionary<string, int>(Saved) { [key] = stored };
        File.WriteAllBytes(MainFile, JsonSerializer.SerializeToUtf8Bytes(values));

        var run = GameProcess.Run("--headless", "--seconds", "5", "--data-dir", DataDir);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var repaired = level != stored;
        Assert.Equal(repaired ? 1 : 0, run.Count($"warning: the stored \"{key}\" {stored} is outside 0 to"));
        // A bad retry count must not cost the player the level, so those rows still expect the
        // seeded 4.
        Assert.Equal(key == "level" ? level : Saved["level"], StoredValues()["level"]);
        Assert.Equal(0, StoredValues().GetValueOrDefault("live"));
        // The level's scene is running, not the start scene reloading itself.
        Assert.Equal(1, run.Count("===awake=="));
    }

    // The game prints its first scene's lines only after it holds the data folder.
    private static void WaitUntilRunning(System.Diagnostics.Process game)
    {
        // ReadLine blocks until the game prints something and returns null when its error stream
        // closes, so a game that dies early fails the test instead of hanging it.
        while (game.StandardError.ReadLine() is { } line)
        {
            if (line.Contains("===awake==", StringComparison.Ordinal)) return;
        }
        Assert.Fail("the first game ended before its first scene");
    }

    private Dictionary<string, int> StoredValues() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(MainFile))!;

    private static void SeedStore(string directory)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllBytes(Path.Combine(directory, "prefs.json"), JsonSerializer.SerializeToUtf8Bytes(Saved));
        // An empty lock file is there from the start, so a leftover one must not keep the game
        // from running.
        File.WriteAllBytes(Path.Combine(directory, "prefs.json.lock"), []);
    }

    // Names, kinds, sizes and modes: what a run that must not touch the folder could change (its own log aside).
    private static string Describe(string directory) => string.Join("\n",
        new DirectoryInfo(directory).EnumerateFileSystemInfos().Where(entry => !entry.Name.StartsWith(GameLauncher.LogFileName, StringComparison.Ordinal))
            .OrderBy(entry => entry.Name, StringComparer.Ordinal)
            .Select(entry => $"{entry.Name} {entry.Attributes} {(entry as FileInfo)?.Length} {entry.UnixFileMode}"));
}
