using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Scheduling;

/// <summary>
/// A timed routine as its starter sees it. It ends when its steps run out, when stopped, or when its
/// owner's object is deactivated or destroyed. The scheduler reuses the record behind an ended routine,
/// so this handle checks that the record still serves the routine it was given for.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRun _run;
    private readonly int _generation;

    internal Routine(RoutineRun run)
    {
        _run = run;
        _generation = run.Generation;
        Owner = run.Owner;
    }

    public Component Owner { get; }

    public bool IsRunning => _run is not null && _run.Generation == _generation && _run.IsRunning;

    public void Stop()
    {
        if (IsRunning) _run.Stop();
    }
}

/// <summary>The scheduler's record of one running routine; handed out again once its routine has ended.</summary>
internal sealed class RoutineRun
{
    private IEnumerator<Wait>? _steps;

    public Component Owner { get; private set; } = null!;
    public bool IsRunning { get; private set; }

    /// <summary>Counts the routines this record has served, so an old handle cannot reach a new routine.</summary>
    public int Generation { get; private set; }

    public IEnumerator<Wait> Steps => _steps!;
    public Wait Current { get; set; }
    public double ResumeAt { get; set; }
    public long YieldedOnFrame { get; set; }

    public void Begin(Component owner, IEnumerator<Wait> steps)
    {
        Generation++;
        Owner = owner;
        _steps = steps;
        IsRunning = true;
        Current = Wait.NextFrame;
        ResumeAt = 0;
        YieldedOnFrame = 0;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _steps!.Dispose();
    }

    /// <summary>Lets go of the ended routine's steps and owner before the record waits for reuse.</summary>
    public void Clear()
    {
        _steps = null;
        Owner = null!;
    }
}

/// <summary>A call waiting for its time; cancelling it is safe at any time.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action action, double dueAt)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
    }

    public Component Owner { get; }
    public bool IsPending { get; private set; } = true;
    internal Action Action { get; }
    internal double DueAt { get; }

    public void Cancel() => IsPending = false;

    internal void MarkDone() => IsPending = false;
}
