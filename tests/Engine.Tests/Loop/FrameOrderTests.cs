/*
 * Pins down the order of work inside one frame and how frame time turns into physics steps. The
 * order test collects hooks, loop callbacks and routines in one shared journal and compares it
 * line by line. The clock tests run frames of chosen lengths and read the counters afterwards. A
 * physics step is 0.02 seconds throughout, and time short of a full step carries over to the next
 * frame.
 */
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tests.Objects;

namespace TidyVanity.Engine.Tests.Loop;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_steps_then_frame_hooks_routines_late_hooks_end_of_frame_and_destruction()
    {
        var scene = new Scene { RethrowExceptions = true };
        var journal = new List<string>();
        var recorder = scene.CreateObject("r").AddComponent<HookRecorder>();
        recorder.Journal = journal;
        recorder.Name = "r";
        scene.Loop.Register(FramePhase.PhysicsSimulate, () => journal.Add($"simulate/s{scene.Clock.StepCount}"));
        scene.Loop.Register(FramePhase.PhysicsNotify, () => journal.Add($"notify/s{scene.Clock.StepCount}"));
        scene.Loop.Register(FramePhase.Draw, () => journal.Add("draw"));

        // Two repeats, so the routine wakes once in each of the two steps of the first frame.
        recorder.StartRoutine(recorder.Waiting(Wait.PhysicsStep, "stepRoutine", repeats: 2));
        recorder.StartRoutine(recorder.Waiting(null, "frameRoutine"));
        recorder.StartRoutine(recorder.Waiting(Wait.EndOfFrame, "endRoutine"));
        recorder.CallLater(() => journal.Add("delayed"), 0f);
        // Drops whatever was written during setup, so the expected list begins with the first
        // frame.
        journal.Clear();

        // 0.04 s at 50 steps per second: exactly two physics steps.
        scene.RunFrame(0.04f);
        // Asked for between frames, the destruction waits for the end of the next one. That frame
        // has zero length, so it runs no step, yet its frame and late hooks and the drawing still
        // come before "disabled" and "destroyed".
        scene.Destroy(recorder.SceneObject);
        scene.RunFrame(0f);

        Assert.Equal(
        [
            "r.first@1",
            "r.step@1/s1", "r.stepRoutine@1/s1", "simulate/s1", "notify/s1",
            "r.step@1/s2", "r.stepRoutine@1/s2", "simulate/s2", "notify/s2",
            "r.frame@1", "delayed", "r.frameRoutine@1", "r.late@1", "draw", "r.endRoutine@1",
            "r.frame@2", "r.late@2", "draw", "r.disabled@2", "r.destroyed@2",
        ], journal);
    }

    /// <summary>
    /// Remainders decide the counts. With frames of 0.05 the first runs 2 steps and keeps 0.01, so
    /// the second has 0.06 to spend and runs 3. A frame of 1/60 is below 0.02 and runs none, then
    /// two together reach 0.033 and run one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f / 60, 1f / 60, 1f / 60 }, new[] { 0, 1, 1 })]
    [InlineData(new[] { 0.02f, 0.02f }, new[] { 1, 1 })]
    [InlineData(new[] { 0.05f, 0.05f }, new[] { 2, 3 })]
    [InlineData(new[] { 0.01f, 0.005f, 0.005f }, new[] { 0, 0, 1 })]
    public void Physics_steps_follow_the_accumulated_frame_time(float[] frames, int[] expectedStepsPerFrame)
    {
        var scene = new Scene();
        var steps = new List<int>();
        foreach (var frame in frames)
        {
            var before = scene.Clock.StepCount;
            scene.RunFrame(frame);
            steps.Add(scene.Clock.StepCount - before);
        }

        Assert.Equal(expectedStepsPerFrame, steps);
    }

    [Fact]
    public void The_step_cap_drops_the_time_it_cannot_catch_up()
    {
        var scene = new Scene();
        scene.Clock.MaxPhysicsStepsPerFrame = 3;
        // Raised above the frame length so that the step cap, and not the frame bound, does the
        // limiting. A frame of 0.2 is worth 10 steps; 3 of them use 0.06, and the other 0.14 is
        // dropped.
        scene.Clock.MaximumDeltaTime = 1f;

        scene.RunFrame(0.2f);
        Assert.Equal(3, scene.Clock.StepCount);
        Assert.Equal(0.14, scene.Clock.DroppedTime, 5);

        // Nothing is owed afterwards: an ordinary frame runs an ordinary number of steps.
        scene.RunFrame(0.02f);
        Assert.Equal(4, scene.Clock.StepCount);
    }

    [Fact]
    public void A_frame_longer_than_the_upper_bound_counts_as_the_bound()
    {
        var scene = new Scene();
        scene.Clock.MaximumDeltaTime = 0.1f;

        // The 5 seconds are cut to 0.1 before anything is counted, hence 5 steps.
        scene.RunFrame(5f);

        Assert.Equal(0.1f, scene.Clock.DeltaTime, 6);
        Assert.Equal(0.1f, scene.Clock.Time, 6);
        Assert.Equal(5, scene.Clock.StepCount);
    }

    /// <summary>
    /// Steps come from the scaled time: 0.05 at half speed is 0.025, or one step; at scale 0 there
    /// are none; at double speed 0.1 gives five.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.05f, 0.025f, 1)]
    [InlineData(0f, 0.05f, 0f, 0)]
    [InlineData(2f, 0.05f, 0.1f, 5)]
    public void Time_scale_scales_game_time_and_steps_but_not_unscaled_time(float scale, float frame, float expectedTime, int expectedSteps)
    {
        var scene = new Scene();
        scene.Clock.TimeScale = scale;

        scene.RunFrame(frame);

        Assert.Equal(expectedTime, scene.Clock.Time, 6);
        Assert.Equal(frame, scene.Clock.UnscaledTime, 6);
        Assert.Equal(expectedSteps, scene.Clock.StepCount);
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_frame_length_is_refused(float frame)
    {
        var scene = new Scene();
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.RunFrame(frame));
        // Exactly one step afterwards shows that the refused frame left no time behind in the
        // clock.
        scene.RunFrame(0.02f);
        Assert.Equal(1, scene.Clock.StepCount);
    }

    [Fact]
    public void Inside_a_physics_step_time_reads_the_step_values()
    {
        var scene = new Scene();
        var seen = new List<(float Time, float Delta)>();
        // Records the clock as seen from within a step. A frame of 0.05 holds steps ending at 0.02
        // and 0.04, both with a delta of 0.02; once the frame is over, Time reads the full 0.05
        // again.
        scene.Loop.Register(FramePhase.StepCallbacks, () => seen.Add((scene.Clock.Time, scene.Clock.DeltaTime)));

        scene.RunFrame(0.05f);

        Assert.Equal([(0.02f, 0.02f), (0.04f, 0.02f)], seen);
        Assert.Equal(0.05f, scene.Clock.Time, 6);
    }
}
