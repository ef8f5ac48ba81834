using System.Diagnostics;

namespace Tallowbrine.Engine.Ads;

/// <summary>The game's scheduler: one background worker thread that runs work when its wall-clock time comes.</summary>
public sealed class RealTimeAdScheduler : IAdScheduler, IDisposable
{
    private readonly object _gate = new();
    private readonly DueQueue _queue = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Thread _worker;
    private bool _disposed;

    public RealTimeAdScheduler()
    {
        _worker = new Thread(Run) { IsBackground = true, Name = "Ad network worker" };
        _worker.Start();
    }

    public void Schedule(TimeSpan delay, Action work)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _queue.Add(_clock.Elapsed + delay, work);
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Stops the worker; work not yet due is dropped.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            Monitor.Pulse(_gate);
        }
        if (Thread.CurrentThread != _worker) _worker.Join();
    }

    private void Run()
    {
        while (NextWork() is { } work) work();
    }

    private Action? NextWork()
    {
        lock (_gate)
        {
            while (!_disposed)
            {
                if (_queue.NextDue is not { } due)
                {
                    Monitor.Wait(_gate);
                    continue;
                }
                var wait = due - _clock.Elapsed;
                if (wait <= TimeSpan.Zero) return _queue.Take();
                Monitor.Wait(_gate, wait);
            }
            return null;
        }
    }
}
