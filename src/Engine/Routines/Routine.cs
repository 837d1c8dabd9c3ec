using System.Collections;

namespace TidyVanity.Engine.Routines;

/// <summary>A running iterator owned by a behaviour. It can be waited on by another routine.</summary>
public sealed class Routine : IRoutineWait
{
    private List<Routine>? _waiters;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    public bool IsRunning => State == RoutineState.Waiting || State == RoutineState.Stepping;

    /// <summary>True once the body ran to its end, false when it was stopped or failed.</summary>
    public bool Completed { get; internal set; }

    bool IRoutineWait.IsWaitOver => !IsRunning;

    internal IEnumerator Body { get; }

    internal RoutineState State { get; set; } = RoutineState.Stepping;

    internal RoutineWaitKind WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal IRoutineWait? PolledWait { get; set; }

    internal List<Routine> Waiters => _waiters ??= [];

    internal bool HasWaiters => _waiters is { Count: > 0 };
}

internal enum RoutineState
{
    Stepping,
    Waiting,
    Ended,
}

internal enum RoutineWaitKind
{
    None,
    NextFrame,
    Seconds,
    UnscaledSeconds,
    Poll,
    EndOfFrame,
    PhysicsStep,
    Routine,
}
