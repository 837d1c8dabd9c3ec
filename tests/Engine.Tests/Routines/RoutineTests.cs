/*
 * Checks how routines and delayed calls are started, resumed and ended by a behaviour in a scene.
 * Steps and Counting are iterators that write to a journal when they resume, often with the frame
 * number, so a test can compare both the order and the frame of events. The constructor runs one
 * frame first, so test bodies begin at frame 1 and time 0.1. A test then starts routines on the
 * owner, advances the scene and compares the journal.
 */
using System.Collections;
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tests.Objects;

namespace TidyVanity.Engine.Tests.Routines;

public class RoutineTests
{
    private const float Frame = 0.1f;
    private readonly Scene _scene = new() { RethrowExceptions = true };
    private readonly List<string> _journal = [];
    private readonly HookRecorder _owner;

    public RoutineTests()
    {
        _owner = _scene.CreateObject("o").AddComponent<HookRecorder>();
        _owner.Name = "o";
        _scene.RunFrame(Frame);
        _journal.Clear();
    }

    /// <summary>
    /// An iterator's body does not run until it is first advanced, so the start entry shows when
    /// StartRoutine did that. Entry after-i carries the frame in which wait i ended.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        _journal.Add($"start@{_scene.Clock.FrameCount}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _journal.Add($"after{i}@{_scene.Clock.FrameCount}");
        }
    }

    [Fact]
    public void Starting_runs_the_body_at_once_up_to_its_first_wait()
    {
        var routine = _owner.StartRoutine(Steps(Wait.NextFrame));

        // The entry exists before another frame runs, so the first part of the body ran inside
        // StartRoutine.
        Assert.Equal(["start@1"], _journal);
        Assert.True(routine.IsRunning);
        _scene.RunFrame(Frame);
        Assert.Equal(["start@1", "after0@2"], _journal);
        Assert.True(routine.Completed);
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.1f, 3)]
    [InlineData(0.25f, 5)]
    [InlineData(0.3f, 5)]
    [InlineData(1f, 12)]
    public void Waiting_seconds_resumes_on_the_first_frame_at_or_after_the_time(float seconds, int expectedFrame)
    {
        // Started in frame 2 (t = 0.2) and checked against frames of 0.1 s.
        _scene.RunFrame(Frame);
        // The deadline is 0.2 plus the wait, and frame n is at n * 0.1. A wait of 0.25 ends at
        // 0.45, which frame 5 is the first to reach; 1 second ends at 1.2, in frame 12. A wait of
        // 0 still resumes no earlier than the next frame.
        _owner.StartRoutine(Steps(new WaitForSeconds(seconds)));
        _scene.RunFrames(12, Frame);

        Assert.Equal($"after0@{expectedFrame}", _journal[1]);
    }

    [Fact]
    public void Waiting_seconds_follows_the_time_scale_and_unscaled_waits_do_not()
    {
        _scene.Clock.TimeScale = 0.5f;
        _owner.StartRoutine(Steps(new WaitForSeconds(0.2f)));
        _owner.StartRoutine(Steps(new WaitForSecondsUnscaled(0.2f)));
        // At half speed a frame adds 0.05 s of scaled time, so the scaled wait takes four frames
        // and ends in frame 5. The unscaled one takes two and ends in frame 3, ahead of the
        // routine started before it.
        _scene.RunFrames(4, Frame);

        Assert.Equal(["start@1", "start@1", "after0@3", "after0@5"], _journal);
    }

    [Fact]
    public void A_reused_wait_object_serves_every_wait()
    {
        var wait = new WaitForSeconds(0.2f);
        // The deadline must be worked out afresh at each yield. If the wait object kept its first
        // one, the second and third waits would not last two frames each.
        _owner.StartRoutine(Steps(wait, wait, wait));
        _scene.RunFrames(7, Frame);

        Assert.Equal(["start@1", "after0@3", "after1@5", "after2@7"], _journal);
    }

    [Fact]
    public void Physics_step_waits_resume_once_per_step_and_end_of_frame_waits_after_the_frame()
    {
        var phases = new List<string>();
        _scene.Loop.Register(FramePhase.Draw, () => phases.Add("draw"));
        _owner.StartRoutine(Counting(Wait.PhysicsStep, "step", phases));
        _owner.StartRoutine(Counting(Wait.EndOfFrame, "end", phases));

        // This one frame covers two physics steps, and the end-of-frame routine resumes only after
        // the draw phase.
        _scene.RunFrame(0.04f);

        Assert.Equal(["step", "step", "draw", "end"], phases);
    }

    /// <summary>
    /// Never ends by itself, so it runs until it is stopped. It yields before it writes, so
    /// starting it adds no entry.
    /// </summary>
    private static IEnumerator Counting(object? wait, string label, List<string> into)
    {
        while (true)
        {
            yield return wait;
            into.Add(label);
        }
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_as_soon_as_the_other_ends()
    {
        IEnumerator Outer()
        {
            _journal.Add("outer start");
            // The inner routine takes two null waits of one frame each and ends in frame 3; the
            // outer one must resume in that same frame and not one later.
            yield return _owner.StartRoutine(Steps(null, null));
            _journal.Add($"outer resumed@{_scene.Clock.FrameCount}");
        }

        _owner.StartRoutine(Outer());
        _scene.RunFrames(3, Frame);

        Assert.Equal(["outer start", "start@1", "after0@2", "after1@3", "outer resumed@3"], _journal);
    }

    [Fact]
    public void A_yielded_iterator_runs_as_a_nested_routine()
    {
        IEnumerator Outer()
        {
            // Yields the bare iterator without StartRoutine, so the scheduler itself has to run it
            // to its end before the outer body goes on.
            yield return Steps(Wait.NextFrame);
            _journal.Add("outer done");
        }

        _owner.StartRoutine(Outer());
        _scene.RunFrames(2, Frame);

        Assert.Equal(["start@1", "after0@2", "outer done"], _journal);
    }

    [Fact]
    public void Several_routines_overlap_on_one_behaviour_and_stop_one_by_one_or_all()
    {
        var first = _owner.StartRoutine(Counting(null, "a", _journal));
        var second = _owner.StartRoutine(Counting(null, "b", _journal));
        _owner.StartRoutine(Counting(null, "c", _journal));
        _scene.RunFrame(Frame);
        // Only the first routine leaves; the others keep their starting order, so the second frame
        // adds b and c. A stopped routine is neither running nor completed, which tells it apart
        // from one that reached its end.
        _owner.StopRoutine(first);
        _scene.RunFrame(Frame);
        _owner.StopAllRoutines();
        _scene.RunFrame(Frame);

        Assert.Equal(["a", "b", "c", "b", "c"], _journal);
        Assert.False(second.IsRunning);
        Assert.False(second.Completed);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_and_disabling_the_component_does_not()
    {
        _owner.StartRoutine(Counting(null, "tick", _journal));
        _owner.Enabled = false;
        _scene.RunFrame(Frame);
        Assert.Equal(["tick"], _journal);

        // Deactivation ends the routine for good: activating the object again does not revive it,
        // so the journal still has its single tick.
        _owner.SceneObject.SetActive(false);
        _owner.SceneObject.SetActive(true);
        _scene.RunFrame(Frame);
        Assert.Equal(["tick"], _journal);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_and_returns_an_ended_routine()
    {
        _owner.SceneObject.SetActive(false);
        // Captures the log so that the refusal can be counted: exactly one entry, and no part of
        // the body has run.
        using var capture = TidyVanity.Engine.Diagnostics.Log.Capture();

        var routine = _owner.StartRoutine(Steps(Wait.NextFrame));

        Assert.False(routine.IsRunning);
        Assert.Empty(_journal);
        Assert.Single(capture.Entries);
    }

    [Fact]
    public void A_routine_can_wait_for_a_condition()
    {
        var open = false;
        _owner.StartRoutine(Steps(new WaitUntil(() => open)));
        _scene.RunFrames(2, Frame);
        // Set between frames 3 and 4. The condition reads the captured variable afresh, so the
        // routine resumes in frame 4.
        open = true;
        _scene.RunFrame(Frame);

        Assert.Equal(["start@1", "after0@4"], _journal);
    }

    [Fact]
    public void Delayed_calls_fire_once_and_periodic_calls_repeat_until_cancelled()
    {
        // Calls are timed from 0.1, the time of frame 1. The single call is due at 0.35 and fires
        // in frame 4; the periodic one is due at 0.2, 0.4 and 0.6, in frames 2, 4 and 6. After
        // Cancel the call due in frame 8 must not appear.
        _owner.CallLater(() => _journal.Add($"once@{_scene.Clock.FrameCount}"), 0.25f);
        var periodic = _owner.CallRepeating(() => _journal.Add($"tick@{_scene.Clock.FrameCount}"), 0.1f, 0.2f);
        _scene.RunFrames(5, Frame);
        periodic.Cancel();
        _scene.RunFrames(3, Frame);

        Assert.Equal(["tick@2", "once@4", "tick@4", "tick@6"], _journal);
    }

    [Fact]
    public void Delayed_calls_end_with_their_behaviour()
    {
        _owner.CallLater(() => _journal.Add("late"), 0.2f);
        _scene.Destroy(_owner);
        _scene.RunFrames(4, Frame);

        Assert.Empty(_journal);
        // The call must be dropped from the queue, not just skipped when its time comes.
        Assert.Equal(0, _scene.Routines.PendingDelayedCallCount);
    }

    [Fact]
    public void Periodic_calls_catch_up_after_a_long_frame()
    {
        var count = 0;
        _owner.CallRepeating(() => count++, 0f, 0.05f);
        _scene.RunFrame(0.3f);

        // The long frame covers the due times 0, 0.05 and so on up to 0.3, both ends included,
        // which makes 0.3 / 0.05 + 1 = 7 calls.
        Assert.Equal(7, count);
    }
}
