/*
 * Runs iterator bodies and timed callbacks for a scene's behaviours from three phases of its frame
 * loop. Start steps a body at once; Step advances it until Park files it under the wait it
 * yielded, and a later phase handler swaps that wait's pair of lists and steps what is due. A
 * routine waiting on another is held in that routine's Waiters instead, resumed when it completes,
 * or filed for the frame phase when it is stopped or fails. Ended routines and cancelled calls are
 * only flagged, so list entries may be stale and their state is checked before use.
 */
using System.Collections;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Routines;

/// <summary>
/// Steps routines at the waits they yield, and runs delayed calls. Each wait list is double-buffered:
/// a routine that resumes and waits again for the same moment lands in the other buffer, so it can
/// never run twice in one pass, and running routines allocate nothing.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>Waits given in float seconds are met when within this much, so 0.3 s after 0.2 s resumes at 0.5 s despite rounding.</summary>
    private const double TimeTolerance = 1e-5;

    private readonly Scene _scene;
    private readonly List<DelayedCall> _delayedCalls = [];
    /// <summary>
    /// Holds next-frame, timed and polled waits together; RunFramePhase tells them apart by
    /// WaitKind. Additions go to the Next list, because adding to the one being enumerated would
    /// make the foreach throw.
    /// </summary>
    private List<Routine> _frameWaiters = [];
    private List<Routine> _frameWaitersNext = [];
    private List<Routine> _endOfFrameWaiters = [];
    private List<Routine> _endOfFrameWaitersNext = [];
    private List<Routine> _stepWaiters = [];
    private List<Routine> _stepWaitersNext = [];

    internal RoutineScheduler(Scene scene)
    {
        _scene = scene;
        scene.Loop.Register(FramePhase.StepRoutines, ResumeStepWaiters);
        scene.Loop.Register(FramePhase.FrameRoutines, RunFramePhase);
        scene.Loop.Register(FramePhase.EndOfFrameRoutines, ResumeEndOfFrameWaiters);
    }

    /// <summary>Routines currently waiting or stepping, for diagnostics.</summary>
    public int RunningCount { get; private set; }

    public int PendingDelayedCallCount => _delayedCalls.Count;

    /// <summary>
    /// The body runs up to its first unfinished wait before this returns, so the result may already
    /// have ended. An exception from the body is reported to the scene, not thrown to the caller.
    /// </summary>
    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        owner.ThrowIfDestroyed();
        var routine = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine not started: '{owner.SceneObject.Name}' is inactive ({owner.GetType().Name}).");
            // Set directly, because MarkEnded would lower a RunningCount that was never raised. A
            // routine that yields this result goes on at once, as WaitOn finds it not running.
            routine.State = RoutineState.Ended;
            return routine;
        }

        owner.OwnedRoutines.Add(routine);
        RunningCount++;
        Step(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        MarkEnded(routine, completed: false);
        ReleaseWaitersLater(routine);
    }

    internal void StopAll(List<Routine> routines)
    {
        var snapshot = routines.ToArray();
        foreach (var routine in snapshot)
        {
            if (routine.IsRunning)
            {
                MarkEnded(routine, completed: false);
            }
        }

        // Released only after the whole batch is marked: if A waits on B and both are stopped, A
        // has ended by now and is not filed to run again.
        foreach (var routine in snapshot)
        {
            ReleaseWaitersLater(routine);
        }
    }

    /// <summary>
    /// A negative delay counts as zero, and a period that is not above zero makes a one-shot call.
    /// Even with no delay, the action waits for RunDelayedCalls.
    /// </summary>
    internal DelayedCall Delay(Behaviour owner, Action action, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(action);
        owner.ThrowIfDestroyed();
        if (!float.IsFinite(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be a finite number of seconds.");
        }

        var call = new DelayedCall(owner, action, _scene.Clock.TimeAsDouble + Math.Max(delay, 0f), period);
        owner.OwnedDelayedCalls.Add(call);
        _delayedCalls.Add(call);
        return call;
    }

    private void Step(Routine routine)
    {
        while (true)
        {
            routine.State = RoutineState.Stepping;
            bool hasMore;
            try
            {
                hasMore = routine.Body.MoveNext();
            }
            catch (Exception exception)
            {
                // The body may have stopped its own routine before throwing; marking it again
                // would lower RunningCount twice.
                if (routine.State != RoutineState.Ended)
                {
                    MarkEnded(routine, completed: false);
                }

                ReleaseWaitersLater(routine);
                _scene.ReportException(routine.Owner, exception);
                return;
            }

            if (routine.State == RoutineState.Ended)
            {
                // Stopped from inside its own body.
                return;
            }

            if (!hasMore)
            {
                MarkEnded(routine, completed: true);
                ResumeWaitersNow(routine);
                return;
            }

            if (Park(routine, routine.Body.Current))
            {
                return;
            }
        }
    }

    /// <summary>Files the routine under what it yielded; false when the wait is already over and the body should continue.</summary>
    private bool Park(Routine routine, object? yielded)
    {
        routine.State = RoutineState.Waiting;
        routine.PolledWait = null;
        switch (yielded)
        {
            case null:
            case WaitForNextFrame:
                routine.WaitKind = RoutineWaitKind.NextFrame;
                _frameWaitersNext.Add(routine);
                return true;
            case WaitForSeconds seconds:
                routine.WaitKind = RoutineWaitKind.Seconds;
                // Counted from the clock at the yield, not from the previous due time: due at 0.50
                // but stepped at 0.52, a further wait of 0.10 s ends at 0.62.
                routine.ResumeAt = _scene.Clock.TimeAsDouble + seconds.Seconds;
                _frameWaitersNext.Add(routine);
                return true;
            case WaitForSecondsUnscaled unscaled:
                routine.WaitKind = RoutineWaitKind.UnscaledSeconds;
                routine.ResumeAt = _scene.Clock.UnscaledTimeAsDouble + unscaled.Seconds;
                _frameWaitersNext.Add(routine);
                return true;
            case WaitForEndOfFrame:
                routine.WaitKind = RoutineWaitKind.EndOfFrame;
                _endOfFrameWaitersNext.Add(routine);
                return true;
            case WaitForPhysicsStep:
                routine.WaitKind = RoutineWaitKind.PhysicsStep;
                _stepWaitersNext.Add(routine);
                return true;
            // Must precede the IRoutineWait case: Routine implements that interface too and would
            // otherwise be polled each frame instead of being resumed by the routine it waits on.
            case Routine other:
                return WaitOn(routine, other);
            case IEnumerator nested:
                // The nested body becomes a routine of its own under the same owner, and its first
                // step runs here. If it finishes in that step, WaitOn returns false and the outer
                // body goes on without losing a frame.
                return WaitOn(routine, Start(routine.Owner, nested));
            case IRoutineWait poll:
                routine.WaitKind = RoutineWaitKind.Poll;
                routine.PolledWait = poll;
                _frameWaitersNext.Add(routine);
                return true;
            default:
                routine.WaitKind = RoutineWaitKind.NextFrame;
                _frameWaitersNext.Add(routine);
                return true;
        }
    }

    private static bool WaitOn(Routine routine, Routine other)
    {
        if (!other.IsRunning)
        {
            return false;
        }

        routine.WaitKind = RoutineWaitKind.Routine;
        other.Waiters.Add(routine);
        return true;
    }

    private void MarkEnded(Routine routine, bool completed)
    {
        routine.State = RoutineState.Ended;
        routine.Completed = completed;
        routine.PolledWait = null;
        routine.Owner.OwnedRoutines.Remove(routine);
        RunningCount--;
    }

    /// <summary>
    /// Steps waiters inside the call that ended the routine, so a chain can unwind in one frame: if
    /// A waits on B and B on C, the end of C steps B, and if B then ends, A is stepped too.
    /// </summary>
    private void ResumeWaitersNow(Routine finished)
    {
        if (!finished.HasWaiters)
        {
            return;
        }

        var waiters = finished.Waiters.ToArray();
        finished.Waiters.Clear();
        foreach (var waiter in waiters)
        {
            if (waiter.State == RoutineState.Waiting && waiter.WaitKind == RoutineWaitKind.Routine)
            {
                Step(waiter);
            }
        }
    }

    /// <summary>A stopped routine's waiters go on next frame, never in the middle of the stop.</summary>
    private void ReleaseWaitersLater(Routine stopped)
    {
        if (!stopped.HasWaiters)
        {
            return;
        }

        foreach (var waiter in stopped.Waiters)
        {
            if (waiter.State == RoutineState.Waiting && waiter.WaitKind == RoutineWaitKind.Routine)
            {
                waiter.WaitKind = RoutineWaitKind.NextFrame;
                _frameWaitersNext.Add(waiter);
            }
        }

        stopped.Waiters.Clear();
    }

    private void RunFramePhase()
    {
        // Runs before the swap, so a routine started by a delayed call that yields null is stepped
        // again in this same pass.
        RunDelayedCalls();
        (_frameWaiters, _frameWaitersNext) = (_frameWaitersNext, _frameWaiters);
        var now = _scene.Clock.TimeAsDouble;
        var unscaledNow = _scene.Clock.UnscaledTimeAsDouble;
        foreach (var routine in _frameWaiters)
        {
            if (routine.State != RoutineState.Waiting)
            {
                continue;
            }

            var due = routine.WaitKind switch
            {
                RoutineWaitKind.Seconds => now + TimeTolerance >= routine.ResumeAt,
                RoutineWaitKind.UnscaledSeconds => unscaledNow + TimeTolerance >= routine.ResumeAt,
                RoutineWaitKind.Poll => PollSafely(routine),
                _ => true,
            };

            if (due)
            {
                Step(routine);
            }
            else if (routine.State == RoutineState.Waiting)
            {
                // Polling may have ended the routine, so only one still waiting is carried to the
                // next frame; it keeps its ResumeAt or PolledWait.
                _frameWaitersNext.Add(routine);
            }
        }

        _frameWaiters.Clear();
    }

    /// <summary>
    /// A condition that throws ends its routine as not completed. The false result then keeps
    /// RunFramePhase from stepping the ended body.
    /// </summary>
    private bool PollSafely(Routine routine)
    {
        try
        {
            return routine.PolledWait?.IsWaitOver ?? true;
        }
        catch (Exception exception)
        {
            MarkEnded(routine, completed: false);
            ReleaseWaitersLater(routine);
            _scene.ReportException(routine.Owner, exception);
            return false;
        }
    }

    private void ResumeEndOfFrameWaiters() => ResumeAll(ref _endOfFrameWaiters, ref _endOfFrameWaitersNext);

    private void ResumeStepWaiters() => ResumeAll(ref _stepWaiters, ref _stepWaitersNext);

    /// <summary>
    /// Takes the fields by ref so that the swap exchanges the scheduler's own lists. Being filed
    /// here already means being due, so no time is compared.
    /// </summary>
    private void ResumeAll(ref List<Routine> current, ref List<Routine> next)
    {
        (current, next) = (next, current);
        foreach (var routine in current)
        {
            if (routine.State == RoutineState.Waiting)
            {
                Step(routine);
            }
        }

        current.Clear();
    }

    private void RunDelayedCalls()
    {
        if (_delayedCalls.Count == 0)
        {
            return;
        }

        var now = _scene.Clock.TimeAsDouble;
        // Fixed before the loop, so a call added by an action waits for the next pass, even with
        // zero delay. Entries are removed only after the loop, which keeps the indexes valid.
        var count = _delayedCalls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _delayedCalls[i];
            if (!call.IsActive)
            {
                continue;
            }

            if (call.Owner.IsDestroyed)
            {
                call.Cancel();
                continue;
            }

            if (now + TimeTolerance < call.DueTime)
            {
                continue;
            }

            if (call.Period > 0f)
            {
                // Catch up on missed periods after a long frame, one call per period.
                while (call.IsActive && now + TimeTolerance >= call.DueTime)
                {
                    // Moved on before the action runs. Due at 0.5 with a period of 0.25 and now at
                    // 1.1, the loop makes the calls for 0.5, 0.75 and 1.0 and leaves DueTime at
                    // 1.25; an action that cancels its call ends the loop early.
                    call.DueTime += call.Period;
                    Invoke(call);
                }
            }
            else
            {
                call.Cancel();
                Invoke(call);
            }
        }

        _delayedCalls.RemoveAll(static call => !call.IsActive);
    }

    /// <summary>
    /// Catches per call, so one failing action does not keep later ones from running; a repeating
    /// call stays active after a failure.
    /// </summary>
    private void Invoke(DelayedCall call)
    {
        try
        {
            call.Action();
        }
        catch (Exception exception)
        {
            _scene.ReportException(call.Owner, exception);
        }
    }
}
