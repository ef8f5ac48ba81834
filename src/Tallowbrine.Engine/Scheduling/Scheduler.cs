using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Time;

namespace Tallowbrine.Engine.Scheduling;

/// <summary>Timed routines and delayed calls, each owned by a component and ended with its object.</summary>
public sealed class Scheduler
{
    // Clock sums of 1/60 steps drift by a few ulps; a wait that is due "now" must not slip a frame.
    private const double DueTolerance = 1e-7;

    private readonly GameTime _time;
    private readonly Lifecycle _lifecycle;
    private readonly List<RoutineRun> _routines = new();
    private readonly Stack<RoutineRun> _spareRuns = new();
    private readonly List<DelayedCall> _calls = new();
    private RoutineRun[] _routineBuffer = new RoutineRun[64];
    private DelayedCall[] _callBuffer = new DelayedCall[64];

    internal Scheduler(GameTime time, Lifecycle lifecycle)
    {
        _time = time;
        _lifecycle = lifecycle;
    }

    public int RunningRoutineCount => _routines.Count;

    /// <summary>Records and room for this many routines running at once.</summary>
    internal void Reserve(int routines)
    {
        _routines.EnsureCapacity(routines);
        if (_routineBuffer.Length < routines) _routineBuffer = new RoutineRun[routines];
        _spareRuns.EnsureCapacity(routines);
        for (var i = _routines.Count + _spareRuns.Count; i < routines; i++) _spareRuns.Push(new RoutineRun());
    }

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var run = _spareRuns.TryPop(out var spare) ? spare : new RoutineRun();
        run.Begin(owner, steps);
        var routine = new Routine(run);
        if (!owner.GameObject.ActiveInHierarchy || !owner.GameObject.IsAlive)
        {
            owner.Runtime.Log.Warn($"routine not started: '{owner.GameObject.Name}' is inactive");
            run.Stop();
            Recycle(run);
            return routine;
        }
        _routines.Add(run);
        Advance(run);
        return routine;
    }

    internal DelayedCall Invoke(Component owner, Action action, float delaySeconds)
    {
        var call = new DelayedCall(owner, action, _time.Time + Math.Max(0f, delaySeconds));
        _calls.Add(call);
        return call;
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner) routine.Stop();
        }
    }

    internal void StopAllOwnedBy(GameObject gameObject)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner.GameObject == gameObject) routine.Stop();
        }
    }

    /// <summary>Ends every routine, so their reused state goes back for the next runtime on this thread.</summary>
    internal void StopEverything()
    {
        foreach (var routine in _routines) routine.Stop();
        RemoveEndedRoutines();
    }

    internal void CancelInvokes(Component owner)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner) call.Cancel();
        }
    }

    internal void CancelInvokesOwnedBy(GameObject gameObject)
    {
        foreach (var call in _calls)
        {
            if (call.Owner.GameObject == gameObject) call.Cancel();
        }
    }

    /// <summary>Runs the delayed calls whose time has come, then resumes every routine whose wait is over.</summary>
    internal void RunDue()
    {
        RunDueCalls();
        ResumeRoutines();
        RemoveEndedRoutines();
        _calls.RemoveAll(c => !c.IsPending);
    }

    /// <summary>Ended routines leave the list, and their records wait to serve the next routine started.</summary>
    private void RemoveEndedRoutines()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var run = _routines[i];
            if (run.IsRunning) _routines[kept++] = run;
            else Recycle(run);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private void Recycle(RoutineRun run)
    {
        run.Clear();
        _spareRuns.Push(run);
    }

    private void RunDueCalls()
    {
        var count = Snapshot(_calls, ref _callBuffer);
        for (var i = 0; i < count; i++)
        {
            var call = _callBuffer[i];
            _callBuffer[i] = null!;
            if (!call.IsPending || call.DueAt > _time.Time + DueTolerance) continue;
            call.MarkDone();
            if (call.Owner.GameObject.IsAlive) _lifecycle.Guard(call.Owner, call.Action);
        }
    }

    private void ResumeRoutines()
    {
        var count = Snapshot(_routines, ref _routineBuffer);
        for (var i = 0; i < count; i++)
        {
            var routine = _routineBuffer[i];
            _routineBuffer[i] = null!;
            if (!routine.IsRunning) continue;
            if (routine.YieldedOnFrame == _time.FrameCount) continue;
            if (IsDue(routine)) Advance(routine);
        }
    }

    private bool IsDue(RoutineRun routine) => routine.Current.Kind switch
    {
        WaitKind.RealSeconds => _time.UnscaledTime + DueTolerance >= routine.ResumeAt,
        WaitKind.ScaledSeconds => _time.Time + DueTolerance >= routine.ResumeAt,
        _ => true,
    };

    private void Advance(RoutineRun routine)
    {
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception ex)
        {
            _lifecycle.Report(routine.Owner, "routine", ex);
            more = false;
        }
        if (!more || !routine.IsRunning)
        {
            routine.Stop();
            return;
        }
        var wait = routine.Steps.Current;
        routine.Current = wait;
        routine.YieldedOnFrame = _time.FrameCount;
        routine.ResumeAt = wait.Kind switch
        {
            WaitKind.RealSeconds => _time.UnscaledTime + wait.Duration,
            WaitKind.ScaledSeconds => _time.Time + wait.Duration,
            _ => 0,
        };
    }

    private static int Snapshot<T>(List<T> source, ref T[] buffer)
    {
        if (buffer.Length < source.Count) buffer = new T[Math.Max(source.Count, buffer.Length * 2)];
        source.CopyTo(buffer);
        return source.Count;
    }
}
