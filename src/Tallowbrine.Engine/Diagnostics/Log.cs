namespace Tallowbrine.Engine.Diagnostics;

/// <summary>
/// The console log. Every line goes to standard error (unless muted), to the log file once one is
/// opened, and into a bounded in-memory history so tests can read what the game printed. Standard
/// output is left to what the user asked for. Safe to call from any thread.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>A run's log file stops growing here, so a noisy run cannot fill the disk.</summary>
    public const long FileLimit = 1 << 20;

    private const int HistoryLimit = 4096;
    // Room for a run's usual lines up front: a level logs a few dozen, so play does not grow the history.
    private readonly Queue<string> _history = new(256);
    private readonly object _gate = new();
    private readonly List<string> _errors = new();
    private int _pendingErrors;
    private FileStream? _file;

    // A line's bytes for the file, reused under the gate, so logging in play makes no garbage.
    private byte[] _encoded = new byte[256];

    /// <summary>Write lines to standard error as well as to the history.</summary>
    public bool Echo { get; set; } = true;

    public void Info(string line) => Write(line);

    public void Warn(string line) => Write("warning: " + line);

    public void Error(string line)
    {
        lock (_gate)
        {
            _errors.Add(line);
            _pendingErrors = _errors.Count;
        }
        Write("error: " + line);
    }

    /// <summary>Error lines written since the last call (without their prefix), oldest first.</summary>
    public IReadOnlyList<string> TakeErrors()
    {
        // Asked every headless frame; almost always there is nothing to take.
        if (Volatile.Read(ref _pendingErrors) == 0) return [];
        lock (_gate)
        {
            var taken = _errors.ToArray();
            _errors.Clear();
            _pendingErrors = 0;
            return taken;
        }
    }

    /// <summary>A snapshot of the lines written so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _history.ToArray(); }
    }

    public bool Contains(string line)
    {
        lock (_gate) return _history.Contains(line);
    }

    public int Count(string line)
    {
        lock (_gate) return _history.Count(l => l == line);
    }

    /// <summary>
    /// Starts writing to <paramref name="path"/> as well. The previous run's file is kept once, as
    /// <c>.old</c>, and the new one starts empty, so the log stays small. A file that cannot be
    /// written is reported and the game goes on without it.
    /// </summary>
    public void OpenFile(string path)
    {
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            // Unbuffered: a line is on disk when written, and a failed write leaves nothing to flush later.
            var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            lock (_gate)
            {
                _file = file;
                // What was said before the folder was known (the store's own warnings) goes in first.
                foreach (var line in _history) WriteFile(line);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn($"no log file at {path}: {ex.Message}");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public void Clear()
    {
        lock (_gate) _history.Clear();
    }

    private void Write(string line)
    {
        lock (_gate)
        {
            if (_history.Count == HistoryLimit) _history.Dequeue();
            _history.Enqueue(line);
            WriteFile(line);
        }
        if (Echo) Console.Error.WriteLine(line);
    }

    private void WriteFile(string line)
    {
        if (_file is null) return;
        try
        {
            if (_file.Position >= FileLimit) return;
            var room = System.Text.Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
            if (_encoded.Length < room) _encoded = new byte[Math.Max(room, 2 * _encoded.Length)];
            var length = System.Text.Encoding.UTF8.GetBytes(line, _encoded);
            _encoded[length] = (byte)'\n';
            _file.Write(_encoded, 0, length + 1);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the console still has the line.
            _file.Dispose();
            _file = null;
        }
    }
}
