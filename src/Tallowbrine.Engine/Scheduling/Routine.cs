using Tallowbrine.Engine.Core;

namespace Tallowbrine.Engine.Scheduling;

/// <summary>A running timed routine. It ends when its steps run out, when stopped, or when its owner's object is deactivated or destroyed.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Steps { get; }
    internal Wait Current { get; set; } = Wait.NextFrame;
    internal double ResumeAt { get; set; }
    internal long YieldedOnFrame { get; set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Steps.Dispose();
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
