using System.Buffers;
using System.Globalization;
using System.Text;
using Tallowbrine.Engine.Diagnostics;

namespace Tallowbrine.Engine.Storage;

/// <summary>
/// The persistent store of 32-bit integers under string keys, kept in <c>prefs.json</c> across launches.
/// Changes stay in memory until <see cref="Flush"/>, which the engine calls at the end of each frame,
/// at scene loads and at exit. Not thread-safe: use it from the main thread only.
/// </summary>
/// <remarks>
/// A save never leaves the directory without a good copy: the new content goes to a temp file of this
/// writer's own and is forced to disk, the current <c>prefs.json</c> becomes <c>prefs.json.bak</c>, and
/// the temp file is renamed over <c>prefs.json</c>. Only one process uses a folder at a time
/// (<see cref="StoreLock"/>). Nothing a person could still recover is overwritten: a file that does not
/// parse is set aside as <c>prefs.json.damaged-TIMESTAMP</c>, and a file that cannot be read at all
/// is left alone while the game runs without saving.
/// </remarks>
public sealed class IntStore : IIntStore, IDisposable
{
    private const string FileName = "prefs.json";
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(1);

    private readonly Dictionary<string, int> _values;
    private readonly Log _log;
    private readonly TimeProvider _time;
    private readonly FileStream? _lock;
    private readonly string _tempPath;

    // Whether prefs.json holds content this store loaded or wrote, and so may become the backup.
    private bool _fileIsGood;

    // Why this run does not save at all; null while saving is allowed.
    private string? _savingOff;

    private int _failures;
    private string _lastFailure = "";
    private DateTimeOffset _nextAttempt;

    private IntStore(string filePath, Log log, TimeProvider time, FileStream? fileLock)
    {
        FilePath = filePath;
        _log = log;
        _time = time;
        _lock = fileLock;
        _values = new Dictionary<string, int>(StringComparer.Ordinal);
        _tempPath = $"{filePath}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
    }

    public string FilePath { get; }

    /// <summary>True while there are changes that have not been saved yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>False when this run keeps its progress in memory only (see the warning it logged).</summary>
    public bool CanSave => _savingOff is null;

    private string BackupPath => FilePath + ".bak";

    /// <summary>
    /// The data directory: <paramref name="overrideDir"/> (from <c>--data-dir</c>) when given, else
    /// <c>TALLOWBRINE_DATA_DIR</c>, else the user's data folder for this platform.
    /// </summary>
    public static string DefaultDirectory(string? overrideDir) =>
        DataDirectory.Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Loads the store in <paramref name="directory"/>, creating the directory if needed. Every problem
    /// short of another running game is a warning on <paramref name="log"/>, and the game goes on.
    /// </summary>
    /// <exception cref="StoreInUseException">Another process uses the folder.</exception>
    public static IntStore Open(string directory, Log log, TimeProvider? time = null)
    {
        var filePath = Path.Combine(Path.GetFullPath(directory), FileName);
        time ??= TimeProvider.System;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var store = new IntStore(filePath, log, time, fileLock: null);
            store.TurnSavingOff($"the data folder {directory} cannot be created ({e.Message})");
            return store;
        }

        var fileLock = StoreLock.Acquire(directory, out var lockProblem);
        var opened = new IntStore(filePath, log, time, fileLock);
        if (fileLock is null) opened.TurnSavingOff(lockProblem);
        else opened.DeleteLeftoverTempFiles();
        opened.Load();
        return opened;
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
    /// Saves the changes, if there are any. A failed save never throws: the last good copy stays, the
    /// changes stay in memory, one warning is logged, and later calls try again with a growing pause.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty || !CanSave) return;
        if (_failures > 0 && _time.GetUtcNow() < _nextAttempt) return;
        TrySave();
    }

    /// <summary>A last save, whatever the pause; says so when progress is lost, then frees the folder.</summary>
    public void Dispose()
    {
        if (IsDirty && CanSave) TrySave();
        if (IsDirty) _log.Warn($"progress since the last good save could not be kept ({_savingOff ?? _lastFailure})");
        _lock?.Dispose();
    }

    private void TrySave()
    {
        try
        {
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_tempPath);
            if (_failures == 0)
                _log.Warn($"progress could not be saved to {FilePath} ({e.Message}); the game goes on, keeps the last good copy and will try again");
            _failures++;
            _lastFailure = e.Message;
            var pause = FirstRetry * Math.Pow(2, Math.Min(_failures - 1, 16));
            _nextAttempt = _time.GetUtcNow() + (pause < LongestRetry ? pause : LongestRetry);
            return;
        }
        if (_failures > 0) _log.Info($"progress saved to {FilePath} again");
        _failures = 0;
    }

    private void Save()
    {
        PrefsFile.Write(_tempPath, _values);
        // Someone may have deleted prefs.json under us; then there is nothing to keep as the backup.
        if (_fileIsGood && File.Exists(FilePath))
            File.Replace(_tempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(_tempPath, FilePath, overwrite: true);
        _fileIsGood = true;
        IsDirty = false;
    }

    private void Load()
    {
        var main = PrefsFile.Read(FilePath);
        if (main.Values is not null)
        {
            Fill(main.Values);
            _fileIsGood = true;
            return;
        }
        if (main.State == PrefsState.Unreadable)
            TurnSavingOff($"{FilePath} {main.Problem}; it is left untouched");
        var mainKept = main.State == PrefsState.Damaged ? SetAside(FilePath, main.Problem) : null;

        var backup = PrefsFile.Read(BackupPath);
        if (backup.Values is not null)
        {
            Fill(backup.Values);
            _log.Warn($"{FilePath} {main.Problem}{Kept(mainKept)}; loaded the backup {BackupPath}");
            // Put the recovered copy back where the next launch looks first.
            if (!CanSave) return;
            IsDirty = true;
            Flush();
            return;
        }
        // The backup is only ever overwritten by a rotation, which would lose it: keep it in the same way.
        if (backup.State == PrefsState.Unreadable)
            TurnSavingOff($"the backup {BackupPath} {backup.Problem}; it is left untouched");
        var backupKept = backup.State == PrefsState.Damaged ? SetAside(BackupPath, backup.Problem) : null;
        if (main.State != PrefsState.Missing || backup.State != PrefsState.Missing)
            _log.Warn($"{FilePath} {main.Problem}{Kept(mainKept)} and the backup {BackupPath} {backup.Problem}{Kept(backupKept)}; starting with an empty store");
    }

    private void Fill(IReadOnlyDictionary<string, int> values)
    {
        foreach (var (key, value) in values) _values[key] = value;
    }

    /// <summary>Moves a damaged file out of the way under a new name; without that, nothing may be saved.</summary>
    private string? SetAside(string path, string problem)
    {
        if (!CanSave) return null;
        var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            var kept = attempt == 1 ? $"{path}.damaged-{stamp}" : $"{path}.damaged-{stamp}-{attempt}";
            if (File.Exists(kept)) continue;
            try
            {
                File.Move(path, kept, overwrite: false);
                return kept;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(kept)) continue;
                TurnSavingOff($"{path} {problem} and cannot be set aside ({e.Message}); it is left untouched");
                return null;
            }
        }
    }

    private static string Kept(string? keptAs) => keptAs is null ? "" : $" (kept as {keptAs})";

    private void TurnSavingOff(string reason)
    {
        _savingOff ??= reason;
        _log.Warn($"{reason}; the game runs without saving progress");
    }

    // A temp file only outlives a save that was cut short; holding the lock, no other writer is mid-save.
    private void DeleteLeftoverTempFiles()
    {
        var directory = Path.GetDirectoryName(FilePath)!;
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory, FileName + "*.tmp")) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for a later launch; a stale temp file is never read.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: a temp file is never read.
        }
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
