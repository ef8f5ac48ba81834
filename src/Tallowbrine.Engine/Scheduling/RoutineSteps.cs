using System.Runtime.CompilerServices;

namespace Tallowbrine.Engine.Scheduling;

/// <summary>
/// The steps of a timed routine written as an async method that awaits <see cref="Wait"/> values:
/// <c>async RoutineSteps kick() { ...; await Wait.Seconds(0.6f); ... }</c>. Calling the method only
/// readies its steps; <see cref="Core.Component.StartRoutine(RoutineSteps)"/> runs them, so they behave
/// as an iterator routine does, step for step. Their state lives in a record reused once the routine
/// has ended, so starting such a routine again and again costs nothing.
/// </summary>
[AsyncMethodBuilder(typeof(RoutineStepsBuilder))]
public readonly struct RoutineSteps
{
    private readonly RoutineStepsBox? _box;
    private readonly int _serving;

    internal RoutineSteps(RoutineStepsBox box)
    {
        _box = box;
        _serving = box.Serving;
    }

    /// <summary>The steps for the scheduler to run; each readied set starts once.</summary>
    internal IEnumerator<Wait> Claim() =>
        _box?.Claim(_serving) ?? throw new InvalidOperationException("no routine steps: call a routine method to ready them");
}

/// <summary>What the compiler calls to build a <see cref="RoutineSteps"/> method; not for use by hand.</summary>
public struct RoutineStepsBuilder
{
    private RoutineStepsBox? _box;

    public static RoutineStepsBuilder Create() => default;

    public readonly RoutineSteps Task => new(_box!);

    /// <summary>Keeps the method's state for the scheduler instead of running it: steps run only once started.</summary>
    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        var box = RoutineStepsBox<TStateMachine>.Rent();
        _box = box;
        // Copied after the box is known, so the copy's builder reports to the same box.
        box.StateMachine = stateMachine;
    }

    public readonly void SetStateMachine(IAsyncStateMachine stateMachine) { }

    public readonly void SetResult() => _box!.Finish(null);

    public readonly void SetException(Exception exception) => _box!.Finish(exception);

    public readonly void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine => Suspend(awaiter);

    public readonly void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine => Suspend(awaiter);

    // The scheduler resumes a routine only on its own clock; anything else to wait for has no one to resume it.
    private readonly void Suspend<TAwaiter>(TAwaiter awaiter)
    {
        if (awaiter is not Wait.Awaiter wait) throw new InvalidOperationException($"a routine waits only on {nameof(Wait)} values, not {typeof(TAwaiter).Name}");
        _box!.Suspend(wait.Wait);
    }
}
