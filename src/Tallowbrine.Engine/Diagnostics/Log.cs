namespace Tallowbrine.Engine.Diagnostics;

/// <summary>
/// The console log. Every line goes to standard output (unless muted) and is kept in a bounded
/// in-memory history so tests can read what the game printed. Safe to call from any thread.
/// </summary>
public sealed class Log
{
    private const int HistoryLimit = 4096;
    private readonly Queue<string> _history = new();
    private readonly object _gate = new();
    private readonly List<string> _errors = new();
    private int _pendingErrors;

    /// <summary>Write lines to standard output as well as to the history.</summary>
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
        }
        if (Echo) Console.Out.WriteLine(line);
    }
}
