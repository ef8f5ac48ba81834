using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Tallowbrine.Engine.Scheduling;

/// <summary>
/// The state of one readied <see cref="RoutineSteps"/> method, run by the scheduler as its steps.
/// Handed back for reuse once the routine has ended or been stopped; a routine started again while one
/// runs takes another box, so both run side by side as two iterators would.
/// </summary>
internal abstract class RoutineStepsBox : IEnumerator<Wait>
{
    private bool _claimed;
    private bool _stepping;
    private bool _stopped;
    private bool _finished;
    private Exception? _fault;

    /// <summary>Counts the sets of steps this box has served, so a spent <see cref="RoutineSteps"/> value cannot start it again.</summary>
    public int Serving { get; private set; }

    public Wait Current { get; private set; }
    object System.Collections.IEnumerator.Current => Current;

    public IEnumerator<Wait> Claim(int serving)
    {
        if (_claimed || serving != Serving) throw new InvalidOperationException("these routine steps have been started already");
        _claimed = true;
        return this;
    }

    public bool MoveNext()
    {
        if (_finished || _stopped) return false;
        _stepping = true;
        try
        {
            Step();
        }
        finally
        {
            _stepping = false;
        }
        var fault = _fault;
        var more = !_finished && !_stopped;
        // Stopped from inside its own step (its owner deactivated, say): let go now the step is over.
        if (_stopped) HandBack();
        if (fault is not null) ExceptionDispatchInfo.Throw(fault);
        return more;
    }

    /// <summary>
    /// The routine has ended or been stopped: its remaining steps are dropped. Unlike an iterator's, a
    /// stopped method's finally blocks do not run, so a routine keeps no clean-up in one.
    /// </summary>
    public void Dispose()
    {
        if (_stopped) return;
        _stopped = true;
        if (!_stepping) HandBack();
    }

    public void Reset() => throw new NotSupportedException("routine steps run once; call the routine method again");

    internal void Suspend(Wait wait) => Current = wait;

    internal void Finish(Exception? fault)
    {
        _finished = true;
        _fault = fault;
    }

    /// <summary>Runs the method on to its next wait or its end.</summary>
    protected abstract void Step();

    /// <summary>Forgets the method's state (its locals hold game objects) and waits for the next readying.</summary>
    protected abstract void Recycle();

    private void HandBack()
    {
        Serving++;
        _claimed = false;
        _stopped = false;
        _finished = false;
        _fault = null;
        Current = default;
        Recycle();
    }
}

/// <summary>The box for one routine method: its spare boxes are kept per thread, as a game runs on one.</summary>
internal sealed class RoutineStepsBox<TStateMachine> : RoutineStepsBox where TStateMachine : IAsyncStateMachine
{
    // More of one routine than this running at once is not seen in play; past it, ended boxes are left to the collector.
    private const int MostKept = 64;

    [ThreadStatic] private static Stack<RoutineStepsBox<TStateMachine>>? _spares;

    internal TStateMachine StateMachine = default!;

    public static RoutineStepsBox<TStateMachine> Rent() =>
        _spares is { Count: > 0 } spares ? spares.Pop() : new RoutineStepsBox<TStateMachine>();

    protected override void Step() => StateMachine.MoveNext();

    protected override void Recycle()
    {
        StateMachine = default!;
        var spares = _spares ??= new Stack<RoutineStepsBox<TStateMachine>>();
        if (spares.Count < MostKept) spares.Push(this);
    }
}
