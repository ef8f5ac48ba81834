using System.Text;
using System.Text.Json;
using Tallowbrine.Engine.Storage;
using static Tallowbrine.Engine.Tests.Storage.StoreDirectory;

namespace Tallowbrine.Engine.Tests.Storage;

public sealed class IntStoreTests : IDisposable
{
    private static readonly Dictionary<string, int> AwkwardEntries = new()
    {
        ["level"] = 3,
        [""] = 1,
        ["quote \" backslash \\ slash /"] = -7,
        ["line\nbreak\ttab\u0001"] = 42,
        ["ключ ü 🎲"] = int.MaxValue,
        ["<script>&'"] = int.MinValue,
        ["zero"] = 0,
    };

    private readonly StoreDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void ValuesUnderAwkwardKeysSurviveAReopen()
    {
        using (var store = _dir.Open())
        {
            foreach (var (key, value) in AwkwardEntries) store.SetInt(key, value);
        }

        using var reopened = _dir.Open();
        foreach (var (key, value) in AwkwardEntries)
        {
            Assert.True(reopened.HasKey(key));
            Assert.Equal(value, reopened.GetInt(key));
        }
        Assert.Equal(AwkwardEntries, ReadValues(_dir.MainFile));
        Assert.Empty(_dir.Warnings);
    }

    [Fact]
    public void FreshStoreReadsZeroAndWritesNothing()
    {
        using var store = _dir.Open();

        Assert.Equal(0, store.GetInt("level"));
        Assert.False(store.HasKey("level"));
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.False(File.Exists(_dir.MainFile));
        Assert.Equal(_dir.MainFile, store.FilePath);
        Assert.Empty(_dir.Warnings);
    }

    [Fact]
    public void DeletedKeyStaysDeletedAfterAReopen()
    {
        using (var store = _dir.Open())
        {
            store.SetInt("firsttime", 0);
            store.SetInt("level", 4);
        }
        using (var store = _dir.Open())
        {
            store.DeleteKey("firsttime");
            Assert.False(store.HasKey("firsttime"));
            Assert.Equal(0, store.GetInt("firsttime"));
        }

        using var reopened = _dir.Open();
        Assert.False(reopened.HasKey("firsttime"));
        Assert.Equal(4, reopened.GetInt("level"));
    }

    [Theory]
    [InlineData("set", "level", 1, false)]
    [InlineData("set", "level", 2, true)]
    [InlineData("set", "coin", 0, true)]
    [InlineData("delete", "level", 0, true)]
    [InlineData("delete", "coin", 0, false)]
    public void OnlyRealChangesMakeTheStoreDirty(string operation, string key, int value, bool dirty)
    {
        using (var seed = _dir.Open()) seed.SetInt("level", 1);
        using var store = _dir.Open();

        if (operation == "set") store.SetInt(key, value);
        else store.DeleteKey(key);

        Assert.Equal(dirty, store.IsDirty);
    }

    [Fact]
    public void FlushWritesOnlyWhenDirty()
    {
        using var store = _dir.Open();
        store.SetInt("level", 2);
        store.Flush();
        Assert.False(store.IsDirty);

        File.Delete(_dir.MainFile);
        store.Flush();
        Assert.False(File.Exists(_dir.MainFile));

        store.SetInt("level", 3);
        store.Flush();
        Assert.Equal(3, ReadValues(_dir.MainFile)["level"]);
    }

    [Fact]
    public void SaveKeepsThePreviousFileAsTheBackup()
    {
        using (var seed = _dir.Open()) seed.SetInt("level", 1);
        using var store = _dir.Open();

        store.SetInt("level", 2);
        store.Flush();

        Assert.Equal(new Dictionary<string, int> { ["level"] = 1 }, ReadValues(_dir.BackupFile));
        Assert.Equal(new Dictionary<string, int> { ["level"] = 2 }, ReadValues(_dir.MainFile));
    }

    [Fact]
    public void FileIsIndentedUtf8JsonWithKeysInOrdinalOrder()
    {
        using (var store = _dir.Open())
        {
            store.SetInt("b", 2);
            store.SetInt("B", 1);
            store.SetInt("a", 3);
        }

        var bytes = File.ReadAllBytes(_dir.MainFile);
        using var document = JsonDocument.Parse(bytes);
        Assert.Equal(["B", "a", "b"], document.RootElement.EnumerateObject().Select(property => property.Name));
        Assert.False(bytes.AsSpan().StartsWith("\uFEFF"u8));
        Assert.Contains('\n', Encoding.UTF8.GetString(bytes).TrimEnd());
    }

    [Fact]
    public void OpenCreatesAMissingDirectory()
    {
        var nested = Path.Combine(_dir.Path, "one", "two");

        using (var store = IntStore.Open(nested, _dir.Log)) store.SetInt("level", 1);

        Assert.Equal(1, ReadValues(Path.Combine(nested, "prefs.json"))["level"]);
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.4242-0123456789abcdef.tmp")]
    public void LeftoverTempFileFromACutShortSaveIsIgnoredAndRemoved(string tempName)
    {
        var temp = Path.Combine(_dir.Path, tempName);
        File.WriteAllBytes(_dir.MainFile, Json(new Dictionary<string, int> { ["level"] = 2 }));
        File.WriteAllBytes(temp, Utf8("{\"level\": 3, \"co"));

        using var store = _dir.Open();

        Assert.Equal(2, store.GetInt("level"));
        Assert.False(File.Exists(temp));
        Assert.Empty(_dir.Warnings);
    }

    [Fact]
    public void FailedSaveWarnsOnceKeepsTheChangesAndTriesAgainAfterAGrowingPause()
    {
        using (var seed = _dir.Open()) seed.SetInt("level", 1);
        using var store = _dir.Open();
        store.SetInt("level", 5);
        // The rotation cannot move prefs.json onto a folder.
        Directory.CreateDirectory(_dir.BackupFile);

        for (var frame = 0; frame < 60; frame++) store.Flush();
        _dir.Time.Advance(TimeSpan.FromSeconds(1));
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Contains("progress could not be saved", Assert.Single(_dir.Warnings));
        Assert.Equal(1, ReadValues(_dir.MainFile)["level"]);
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));

        Directory.Delete(_dir.BackupFile);
        _dir.Time.Advance(TimeSpan.FromSeconds(1));
        store.Flush();
        Assert.True(store.IsDirty, "the second failure should double the pause to two seconds");

        _dir.Time.Advance(TimeSpan.FromSeconds(1));
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(5, ReadValues(_dir.MainFile)["level"]);
        Assert.Contains($"progress saved to {_dir.MainFile} again", _dir.Log.Lines);
        Assert.Single(_dir.Warnings);
    }

    [Fact]
    public void ClosingWithChangesThatCannotBeSavedSaysTheyAreLost()
    {
        var store = _dir.Open();
        store.SetInt("level", 5);
        // The save cannot rename its temp file onto a folder.
        Directory.CreateDirectory(_dir.MainFile);

        store.Dispose();

        Assert.Collection(_dir.Warnings,
            first => Assert.StartsWith("warning: progress could not be saved", first),
            last => Assert.StartsWith("warning: progress since the last good save could not be kept", last));
    }

    [Fact]
    public void OneFolderServesOneStoreAtATime()
    {
        var first = _dir.Open();

        var refused = Assert.Throws<StoreInUseException>(_dir.Open);
        Assert.Equal(_dir.Path, refused.Directory);

        first.Dispose();
        using var second = _dir.Open();
        Assert.True(second.CanSave);
    }

    [Fact]
    public void KeysWithLoneSurrogatesAreRefusedBecauseTheyCannotBeSaved()
    {
        string[] unsavable = ["\uD800", "a\uDC00b", "end\uDBFF", "\uDC00\uD800"];
        using var store = _dir.Open();

        foreach (var key in unsavable)
            Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));

        Assert.False(store.IsDirty);
    }
}
