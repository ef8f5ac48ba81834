using System.Buffers;
using System.Text;
using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Storage;

/// <summary>
/// The persistent store of 32-bit integers under string keys, kept in <c>prefs.json</c> across launches.
/// Changes stay in memory until <see cref="Flush"/>, which the engine calls at the end of each frame,
/// at scene loads and at exit. Not thread-safe: use it from the main thread only.
/// </summary>
/// <remarks>
/// A save never leaves the directory without a good copy: the new content goes to <c>prefs.json.tmp</c>
/// and is forced to disk, the current <c>prefs.json</c> becomes <c>prefs.json.bak</c>, and the temp file
/// is renamed over <c>prefs.json</c>. A damaged <c>prefs.json</c> is read past in favour of the backup,
/// and is never rotated into the backup.
/// </remarks>
public sealed class IntStore : IIntStore, IDisposable
{
    private const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _values;

    // Whether prefs.json holds content this store loaded or wrote, and so may become the backup.
    private bool _fileIsGood;

    private IntStore(string filePath, IReadOnlyDictionary<string, int> values, bool fileIsGood)
    {
        FilePath = filePath;
        _values = new Dictionary<string, int>(values, StringComparer.Ordinal);
        _fileIsGood = fileIsGood;
    }

    public string FilePath { get; }

    /// <summary>True while there are changes that <see cref="Flush"/> has not written yet.</summary>
    public bool IsDirty { get; private set; }

    private string BackupPath => FilePath + ".bak";

    private string TempPath => FilePath + ".tmp";

    /// <summary>
    /// The data directory: <paramref name="overrideDir"/> (from <c>--data-dir</c>) when given, else
    /// <c>TALLOWBRINE_DATA_DIR</c>, else the user's data folder for this platform.
    /// </summary>
    public static string DefaultDirectory(string? overrideDir) =>
        DataDirectory.Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Loads the store in <paramref name="directory"/>, creating the directory if needed. A damaged file
    /// falls back to the backup and then to an empty store, with a warning on <paramref name="log"/>.
    /// </summary>
    public static IntStore Open(string directory, Log log)
    {
        Directory.CreateDirectory(directory);
        var filePath = Path.Combine(Path.GetFullPath(directory), FileName);
        var store = Load(filePath, log);
        // A temp file only outlives a save that was cut short; its content was never committed.
        File.Delete(store.TempPath);
        return store;
    }

    /// <summary>The value under <paramref name="key"/>, or 0 when the key is absent.</summary>
    public int GetInt(string key) => _values.GetValueOrDefault(key);

    /// <exception cref="ArgumentException">The key holds a lone surrogate, which cannot be saved as text.</exception>
    public void SetInt(string key, int value)
    {
        if (!IsWellFormed(key)) throw new ArgumentException("The key is not well-formed UTF-16 text.", nameof(key));
        if (_values.TryGetValue(key, out int current) && current == value) return;
        _values[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    /// <summary>
    /// Saves the changes, if there are any. On an I/O error the exception propagates and the store
    /// stays dirty, so the next call tries again.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty) return;
        PrefsFile.Write(TempPath, _values);
        // Someone may have deleted prefs.json under us; then there is nothing to keep as the backup.
        if (_fileIsGood && File.Exists(FilePath))
            File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(TempPath, FilePath, overwrite: true);
        _fileIsGood = true;
        IsDirty = false;
    }

    public void Dispose() => Flush();

    private static IntStore Load(string filePath, Log log)
    {
        var main = PrefsFile.Read(filePath);
        if (main.Values is not null) return new IntStore(filePath, main.Values, fileIsGood: true);

        var backupPath = filePath + ".bak";
        var backup = PrefsFile.Read(backupPath);
        if (backup.Values is not null)
        {
            log.Warn($"{filePath} {main.Problem}; loaded the backup {backupPath}");
            return new IntStore(filePath, backup.Values, fileIsGood: false);
        }
        if (!(main.IsMissing && backup.IsMissing))
            log.Warn($"{filePath} {main.Problem} and the backup {backupPath} {backup.Problem}; starting with an empty store");
        return new IntStore(filePath, new Dictionary<string, int>(), fileIsGood: false);
    }

    private static bool IsWellFormed(string key)
    {
        var rest = key.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out _, out int used) != OperationStatus.Done) return false;
            rest = rest[used..];
        }
        return true;
    }
}
