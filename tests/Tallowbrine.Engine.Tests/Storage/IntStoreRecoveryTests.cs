using static Tallowbrine.Engine.Tests.Storage.StoreDirectory;

namespace Tallowbrine.Engine.Tests.Storage;

public sealed class IntStoreRecoveryTests : IDisposable
{
    private static readonly Dictionary<string, int> MainValues = new() { ["level"] = 5, ["coin"] = 9 };
    private static readonly Dictionary<string, int> BackupValues = new() { ["level"] = 4 };
    private static readonly byte[] Truncated = Utf8("{\"level\": 5, \"coi");

    private readonly StoreDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", Utf8("level=5") },
        { "empty", [] },
        { "truncated inside a key", Truncated },
        { "truncated after a value", Utf8("{\"level\": 5") },
        { "zero-filled", new byte[64] },
        { "array root", Utf8("[5, 9]") },
        { "number root", Utf8("5") },
        { "null root", Utf8("null") },
        { "string value", Utf8("{\"level\": \"5\"}") },
        { "fractional value", Utf8("{\"level\": 5.5}") },
        { "above int32", Utf8("{\"level\": 2147483648}") },
        { "below int32", Utf8("{\"level\": -2147483649}") },
        { "null value", Utf8("{\"level\": null}") },
        { "boolean value", Utf8("{\"level\": true}") },
        { "nested object", Utf8("{\"level\": {\"value\": 5}}") },
        { "trailing text", Utf8("{\"level\": 5} x") },
        { "invalid UTF-8", [.. Utf8("{\""), 0xFF, .. Utf8("\": 5}")] },
        { "escaped lone surrogate key", Utf8("{\"\\uD800\": 5}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileFallsBackToTheBackupWithAWarning(string damage, byte[] content)
    {
        File.WriteAllBytes(_dir.MainFile, content);
        File.WriteAllBytes(_dir.BackupFile, Json(BackupValues));

        using var store = _dir.Open();

        Assert.True(store.GetInt("level") == 4 && !store.HasKey("coin"), $"{damage}: the backup was not loaded");
        Assert.Contains(_dir.MainFile, Assert.Single(_dir.Warnings));
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(_dir.KeptDamaged(_dir.MainFile))));
        // The recovered copy is back in prefs.json at once, and the backup is as it was.
        Assert.Equal(BackupValues, ReadValues(_dir.MainFile));
        Assert.Equal(BackupValues, ReadValues(_dir.BackupFile));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void DamagedFilesAreKeptBesideTheStoreUnderNamesThatNeverClash()
    {
        for (var launch = 0; launch < 3; launch++)
        {
            File.WriteAllBytes(_dir.MainFile, Truncated);
            File.WriteAllBytes(_dir.BackupFile, Utf8("{"));
            _dir.Open().Dispose();
        }

        Assert.Equal(3, _dir.KeptDamaged(_dir.MainFile).Length);
        Assert.Equal(3, _dir.KeptDamaged(_dir.BackupFile).Length);
        Assert.All(_dir.KeptDamaged(_dir.MainFile), file => Assert.Equal(Truncated, File.ReadAllBytes(file)));
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    public void AStoreFileThatCannotBeReadIsLeftAloneAndNothingIsSaved(string blocked)
    {
        Directory.CreateDirectory(Path.Combine(_dir.Path, blocked));

        using (var store = _dir.Open())
        {
            Assert.False(store.CanSave);
            store.SetInt("level", 3);
            store.Flush();
        }

        Assert.Equal([Path.Combine(_dir.Path, blocked), Path.Combine(_dir.Path, "prefs.json.lock")], Directory.GetFileSystemEntries(_dir.Path).Order());
        Assert.Contains(_dir.Warnings, warning => warning.Contains("is not a regular file", StringComparison.Ordinal));
        Assert.StartsWith("warning: progress since the last good save could not be kept", _dir.Warnings[^1]);
    }

    [Theory]
    [InlineData("good", "good", "main", false)]
    [InlineData("good", "damaged", "main", false)]
    [InlineData("good", "missing", "main", false)]
    [InlineData("damaged", "good", "backup", true)]
    [InlineData("missing", "good", "backup", true)]
    [InlineData("damaged", "damaged", "empty", true)]
    [InlineData("damaged", "missing", "empty", true)]
    [InlineData("missing", "damaged", "empty", true)]
    [InlineData("missing", "missing", "empty", false)]
    public void OpenLoadsTheFirstGoodCopy(string main, string backup, string loaded, bool warns)
    {
        Place(_dir.MainFile, main, MainValues);
        Place(_dir.BackupFile, backup, BackupValues);

        using var store = _dir.Open();

        var expected = loaded switch
        {
            "main" => MainValues,
            "backup" => BackupValues,
            _ => new Dictionary<string, int>(),
        };
        foreach (var key in MainValues.Keys)
            Assert.Equal(expected.GetValueOrDefault(key), store.GetInt(key));
        Assert.Equal(expected.ContainsKey("coin"), store.HasKey("coin"));
        Assert.Equal(warns, _dir.Warnings.Count == 1);
    }

    [Fact]
    public void SaveAfterFallbackLeavesTheGoodBackupInPlace()
    {
        File.WriteAllBytes(_dir.MainFile, Truncated);
        File.WriteAllBytes(_dir.BackupFile, Json(BackupValues));
        using var store = _dir.Open();

        store.SetInt("coin", 7);
        store.Flush();

        var firstSave = new Dictionary<string, int> { ["level"] = 4, ["coin"] = 7 };
        Assert.Equal(BackupValues, ReadValues(_dir.BackupFile));
        Assert.Equal(firstSave, ReadValues(_dir.MainFile));

        store.SetInt("coin", 8);
        store.Flush();

        Assert.Equal(firstSave, ReadValues(_dir.BackupFile));
    }

    [Theory]
    [InlineData("\uFEFF{\"level\": 3}", 3)]
    [InlineData("{\"level\": 2147483647}", int.MaxValue)]
    [InlineData("{\"level\": -2147483648}", int.MinValue)]
    public void HandEditedFilesLoad(string json, int level)
    {
        File.WriteAllBytes(_dir.MainFile, Utf8(json));

        using var store = _dir.Open();

        Assert.Equal(level, store.GetInt("level"));
        Assert.Empty(_dir.Warnings);
    }

    private static void Place(string file, string state, Dictionary<string, int> values)
    {
        if (state == "good") File.WriteAllBytes(file, Json(values));
        else if (state == "damaged") File.WriteAllBytes(file, Truncated);
    }
}
