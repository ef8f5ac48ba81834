using System.Runtime.CompilerServices;

namespace Tallowbrine.Engine.Scheduling;

/// <summary>What a timed routine waits for before its next step. A value, so a routine's waits cost nothing to make.</summary>
public readonly struct Wait
{
    private Wait(float seconds, WaitKind kind)
    {
        Duration = seconds;
        Kind = kind;
    }

    /// <summary>Resume on the next frame, after the frame updates.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once this many seconds of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(seconds, WaitKind.ScaledSeconds);

    /// <summary>Resume once this many seconds of real (unscaled) time have passed.</summary>
    public static Wait Realtime(float seconds) => new(seconds, WaitKind.RealSeconds);

    internal float Duration { get; }
    internal WaitKind Kind { get; }

    /// <summary>Lets a <see cref="RoutineSteps"/> method write <c>await Wait.Seconds(1f)</c>.</summary>
    public Awaiter GetAwaiter() => new(this);

    /// <summary>Never done at once: the routine's scheduler resumes it when the wait is over.</summary>
    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        internal Awaiter(Wait wait) => Wait = wait;

        internal Wait Wait { get; }

        public bool IsCompleted => false;

        public void GetResult() { }

        public void OnCompleted(Action continuation) => throw OutsideARoutine();

        public void UnsafeOnCompleted(Action continuation) => throw OutsideARoutine();

        private static InvalidOperationException OutsideARoutine() =>
            new($"a {nameof(Wait)} is awaited only in a {nameof(RoutineSteps)} method, whose scheduler resumes it");
    }
}

internal enum WaitKind { NextFrame, ScaledSeconds, RealSeconds }
