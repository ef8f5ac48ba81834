using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Tallowbrine.Engine.Ads;

/// <summary>
/// A scheduler whose clock only moves when told to, for tests. Due work still runs on a worker
/// thread of its own, one item at a time; <see cref="Advance"/> returns once everything due by the
/// new time has run, including work that the run work scheduled within that span.
/// </summary>
public sealed class ManualAdScheduler : IAdScheduler, IDisposable
{
    private readonly object _gate = new();
    private readonly DueQueue _queue = new();
    private readonly BlockingCollection<Action> _handOff = new();
    private readonly Thread _worker;
    private TimeSpan _now;

    // One item at a time goes to the worker, through these, so a hand-off makes no garbage.
    private readonly object _runGate = new();
    private readonly ManualResetEventSlim _done = new();
    private readonly Action _runCurrent;
    private Action? _current;
    private Exception? _failure;

    public ManualAdScheduler()
    {
        _runCurrent = RunCurrent;
        _worker = new Thread(() =>
        {
            foreach (var item in _handOff.GetConsumingEnumerable()) item();
        }) { IsBackground = true, Name = "Manual ad scheduler worker" };
        _worker.Start();
    }

    public TimeSpan Now
    {
        get { lock (_gate) return _now; }
    }

    public void Schedule(TimeSpan delay, Action work)
    {
        lock (_gate) _queue.Add(_now + delay, work);
    }

    /// <summary>Moves the clock on and runs what falls due. An exception thrown by the work is rethrown here.</summary>
    public void Advance(TimeSpan by)
    {
        TimeSpan target;
        lock (_gate) target = _now + by;
        while (true)
        {
            Action work;
            lock (_gate)
            {
                if (_queue.NextDue is not { } due || due > target)
                {
                    _now = target;
                    return;
                }
                // Work scheduled from inside this item counts its delay from the item's own due time.
                _now = due;
                work = _queue.Take();
            }
            RunOnWorker(work);
        }
    }

    /// <summary>Runs what is due now (zero-delay work such as events) without moving the clock.</summary>
    public void RunDue() => Advance(TimeSpan.Zero);

    public void Dispose()
    {
        _handOff.CompleteAdding();
        _worker.Join();
        _handOff.Dispose();
        _done.Dispose();
    }

    private void RunOnWorker(Action work)
    {
        Exception? failure;
        lock (_runGate)
        {
            _current = work;
            _done.Reset();
            _handOff.Add(_runCurrent);
            _done.Wait();
            failure = _failure;
            _current = null;
            _failure = null;
        }
        if (failure is not null) ExceptionDispatchInfo.Throw(failure);
    }

    private void RunCurrent()
    {
        try
        {
            _current!();
        }
        catch (Exception e)
        {
            _failure = e;
        }
        finally
        {
            _done.Set();
        }
    }
}
