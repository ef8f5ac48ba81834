namespace Tallowbrine.Engine.Storage;

/// <summary>
/// One game per data folder. The lock is an advisory lock the kernel holds on the open lock file, so
/// it ends with the process however that process ends, and a crash never leaves the folder stuck.
/// </summary>
internal static class StoreLock
{
    public const string FileName = "prefs.json.lock";

    // What .NET reports when another handle holds the lock: the errno EWOULDBLOCK on Linux, a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>, or returns null with the reason when the lock
    /// file can be neither created nor opened (a read-only folder without one, for example).
    /// </summary>
    /// <exception cref="StoreInUseException">Another process holds the lock.</exception>
    public static FileStream? Acquire(string directory, out string problem)
    {
        var path = Path.Combine(directory, FileName);
        problem = "";
        try
        {
            return Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not StoreInUseException)
        {
            // A read-only folder may still hold the lock file of an earlier run; reading is enough to lock.
            try
            {
                return Open(path, FileMode.Open, FileAccess.Read);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException && again is not StoreInUseException)
            {
                problem = $"the lock file {path} cannot be created ({e.Message})";
                return null;
            }
        }

        FileStream Open(string file, FileMode mode, FileAccess access)
        {
            try
            {
                return new FileStream(file, mode, access, FileShare.None);
            }
            catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
            {
                throw new StoreInUseException(directory);
            }
        }
    }
}

/// <summary>Another running game keeps its progress in the same data folder.</summary>
public sealed class StoreInUseException(string directory)
    : IOException($"the game is already running with the data folder {directory}")
{
    public string Directory { get; } = directory;
}
