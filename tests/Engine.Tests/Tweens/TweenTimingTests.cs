/*
 * Fixes the exact frame or physics step in which tweens start, move and end, and what happens to
 * the other tweens when a callback changes timing or throws. Tests either play a tween between two
 * RunFrame calls or let a helper behaviour play it from inside a frame or step, since the two
 * cases begin moving at different moments. The helpers are configured before the frames run and
 * note the frame or step count at which things happened, which the tests then compare.
 */
using System.Collections;
using System.Numerics;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Routines;
using TidyVanity.Engine.Tweens;

namespace TidyVanity.Engine.Tests.Tweens;

/// <summary>When tweens move and end relative to the frame, the physics step and routine waits.</summary>
public class TweenTimingTests
{
    private const float Frame = 1f / 60f;
    private readonly Scene _scene = new() { RethrowExceptions = true };

    // Game code shows an icon when a move completes, at the same moment a routine's wait of the same length
    // ends, and changes phase exactly 0.3 s + 1 s after a box is empty: a tween and a wait must agree.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.3f)]
    [InlineData(2.7f)]
    public void A_tween_started_by_a_routine_completes_in_the_frame_its_wait_of_equal_length_ends(float seconds)
    {
        var runner = _scene.CreateObject("runner").AddComponent<Runner>();
        runner.Start(atFrame: 3, seconds);

        // 200 frames are about 3.3 s, enough for the longest case of 2.7 s after its start in
        // frame 3.
        _scene.RunFrames(200, Frame);

        // Needed before the comparison, because two null values would count as equal.
        Assert.NotNull(runner.WaitEndedAtFrame);
        Assert.Equal(runner.WaitEndedAtFrame, runner.TweenCompletedAtFrame);
    }

    /// <summary>
    /// The tween is played in frame 2 and lasts 0.1 s, so frames of 0.05 s leave it at 0 in frame
    /// 2, at 0.5 in frame 3 and at its end in frame 4.
    /// </summary>
    [Fact]
    public void A_tween_does_not_move_in_the_frame_it_is_started_in()
    {
        var runner = _scene.CreateObject("runner").AddComponent<Runner>();
        runner.Start(atFrame: 2, seconds: 0.1f);
        var positions = new List<float>();
        // Samples the position once per frame from inside the loop, so the frame in which the
        // tween was played gets an entry of its own.
        _scene.Loop.Register(FramePhase.LateUpdate, () => positions.Add(runner.Transform.LocalPosition.X));

        _scene.RunFrames(4, 0.05f);

        Assert.Equal([0f, 0f, 0.5f, 1f], positions);
        Assert.Equal(4, runner.TweenCompletedAtFrame);
    }

    /// <summary>
    /// Played in step 3 with a duration of two 0.02 s steps, the tween is halfway in step 4 and
    /// done in step 5. An entry for step 3 would mean it had advanced in the step that created it.
    /// </summary>
    [Fact]
    public void A_step_tween_played_during_a_step_starts_moving_in_the_next_step()
    {
        var player = _scene.CreateObject("player").AddComponent<StepPlayer>();
        var seen = new List<(int Step, float X)>();
        // Must be set before the frames run: StepPlayer calls it in the same step that creates the
        // tween, which attaches OnUpdate before the first advance.
        player.Played = tween => tween.OnUpdate(() => seen.Add((_scene.Clock.StepCount, player.Transform.LocalPosition.X)));

        _scene.RunFrames(10, 0.02f);

        Assert.Equal(3, player.PlayedAtStep);
        Assert.Equal([(4, 0.5f), (5, 1f)], seen);
    }

    /// <summary>
    /// Unlike a tween played during a step, one played between frames moves in the very next step:
    /// half of its 0.04 s after one, the end after two.
    /// </summary>
    [Fact]
    public void A_step_tween_played_in_a_frame_moves_in_the_next_step()
    {
        var box = _scene.CreateObject("box").Transform;
        _scene.RunFrame(0.02f);
        box.TweenLocalPositionAxis(Axis.X, 1f, 0.04f).SetEase(Ease.Linear).SetTiming(TweenTiming.PhysicsStep);

        _scene.RunFrame(0.02f);
        Assert.Equal(0.5f, box.LocalPosition.X, 5);
        _scene.RunFrame(0.02f);
        Assert.Equal(1f, box.LocalPosition.X);
    }

    // A near-immediate tilt to (0, 0, 40) over 0.001 s followed at once by a turn back to (0, 0, 0): the turn
    // back must start from the tilt, not from before it.
    [Fact]
    public void A_tween_played_right_after_another_on_the_same_value_starts_where_the_first_left_it()
    {
        var drawer = _scene.CreateObject("drawer").Transform;
        _scene.RunFrame(Frame);

        drawer.TweenRotation(new Vector3(0, 0, 40), 0.001f);
        drawer.TweenRotation(Vector3.Zero, 1f).SetEase(Ease.Linear);
        // One frame covers the whole 0.001 s tilt and a tenth of the turn back. The turn therefore
        // has to read its start value after the tilt has been applied: 40 * (1 - 0.1) = 36.
        _scene.RunFrame(0.1f);

        Assert.Equal(36f, drawer.EulerAngles.Z, 2);
        _scene.RunFrames(9, 0.1f);
        // Compared as a signed angle, since a rotation a hair below zero can read as almost 360.
        Assert.Equal(0f, Rotations(drawer).Z, 3);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_once_the_delay_has_passed()
    {
        var box = _scene.CreateObject("box").Transform;
        box.TweenLocalPositionAxis(Axis.X, 10f, 0.2f).SetDelay(0.2f).SetEase(Ease.Linear);
        _scene.RunFrame(0.1f);
        box.LocalPosition = new Vector3(2f, 0, 0);

        _scene.RunFrame(0.1f);
        // The frame that ends the delay takes the start value, 2, but makes no progress yet. The
        // next one is halfway, 2 + (10 - 2) * 0.5 = 6.
        Assert.Equal(2f, box.LocalPosition.X);
        _scene.RunFrame(0.1f);
        Assert.Equal(6f, box.LocalPosition.X, 4);
        _scene.RunFrame(0.1f);
        Assert.Equal(10f, box.LocalPosition.X);
    }

    [Fact]
    public void Changing_a_tweens_timing_from_a_callback_skips_no_other_tween()
    {
        // ToArray runs the query once; a lazy sequence would create new objects, and below new
        // tweens, at each enumeration.
        var boxes = Enumerable.Range(0, 4).Select(i => _scene.CreateObject($"box {i}").Transform).ToArray();
        var tweens = boxes.Select(box => box.TweenLocalPositionAxis(Axis.X, 1f, 1f).SetEase(Ease.Linear)).ToArray();
        // Moves the first tween to other timing while the frame's pass has reached the third. Were
        // its entry removed from the list at that moment, the later ones would shift down and the
        // fourth would miss its turn.
        tweens[2].OnUpdate(() => tweens[0].SetTiming(TweenTiming.PhysicsStep));

        _scene.RunFrame(0.1f);

        Assert.Equal([0.1f, 0.1f, 0.1f, 0.1f], boxes.Select(box => MathF.Round(box.LocalPosition.X, 5)));
        Assert.Equal(TweenTiming.PhysicsStep, tweens[0].Timing);

        // From the next frame on the first tween advances in the frame's five physics steps instead.
        _scene.RunFrame(0.1f);
        Assert.Equal([0.2f, 0.2f, 0.2f, 0.2f], boxes.Select(box => MathF.Round(box.LocalPosition.X, 5)));
    }

    /// <summary>
    /// The failing tween is played before the other two, which must still get both frames. It
    /// throws after its first move, so its box stays at 0.25, and it ends without calling OnKill.
    /// </summary>
    [Fact]
    public void A_failing_callback_ends_only_its_tween_and_is_reported()
    {
        // With rethrowing off, RunFrames carries on past the exception and the failure shows up in
        // the captured log.
        _scene.RethrowExceptions = false;
        using var capture = Log.Capture();
        var boxes = new[] { _scene.CreateObject("a").Transform, _scene.CreateObject("b").Transform, _scene.CreateObject("c").Transform };
        var killed = false;
        var failing = boxes[1].TweenLocalPositionAxis(Axis.X, 1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => throw new InvalidOperationException("boom")).OnKill(() => killed = true);
        boxes[0].TweenLocalPositionAxis(Axis.X, 1f, 1f).SetEase(Ease.Linear);
        boxes[2].TweenLocalPositionAxis(Axis.X, 1f, 1f).SetEase(Ease.Linear);

        _scene.RunFrames(2, 0.25f);

        Assert.False(failing.IsAlive);
        Assert.False(killed);
        Assert.Equal(0.25f, boxes[1].LocalPosition.X, 5);
        Assert.Equal(0.5f, boxes[0].LocalPosition.X, 5);
        Assert.Equal(0.5f, boxes[2].LocalPosition.X, 5);
        // Exactly one entry over two frames, which also shows that the callback wasn't called
        // again.
        Assert.Single(capture.Entries, entry => entry.Level == LogLevel.Error && entry.Message.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// The exception cuts the first frame short before the second tween advances, so after two
    /// frames of 0.25 s the survivor has moved by one. The count of 1 shows that the failing tween
    /// is gone.
    /// </summary>
    [Fact]
    public void A_rethrown_failure_keeps_the_tweens_after_it_running()
    {
        var boxes = new[] { _scene.CreateObject("a").Transform, _scene.CreateObject("b").Transform };
        boxes[0].TweenLocalPositionAxis(Axis.X, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var survivor = boxes[1].TweenLocalPositionAxis(Axis.X, 1f, 1f).SetEase(Ease.Linear);

        Assert.Throws<EngineCallbackException>(() => _scene.RunFrame(0.25f));
        _scene.RunFrame(0.25f);

        Assert.True(survivor.IsAlive);
        Assert.Equal(0.25f, boxes[1].LocalPosition.X, 5);
        Assert.Equal(1, _scene.Tweens.ActiveCount);
    }

    [Fact]
    public void The_active_count_drops_as_soon_as_a_tween_is_killed()
    {
        var tween = _scene.CreateObject("box").Transform.TweenScale(2f, 1f);
        Assert.Equal(1, _scene.Tweens.ActiveCount);

        // No frame runs between this call and the count, so the count can't depend on a later
        // clean-up pass.
        tween.Kill();

        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    /// <summary>
    /// No frame is run, so the setters themselves must refuse numbers that no enum member has.
    /// </summary>
    [Fact]
    public void An_unknown_ease_or_timing_is_refused_where_it_is_set()
    {
        var tween = _scene.CreateObject("box").Transform.TweenScale(2f, 1f);

        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)999));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetTiming((TweenTiming)7));
    }

    /// <summary>
    /// Turns each Euler angle into its signed difference from 0, so that 359.9 becomes -0.1. The
    /// helper class needs its qualified name because the bare name means this method.
    /// </summary>
    private static Vector3 Rotations(Transform transform)
    {
        var euler = transform.EulerAngles;
        return new Vector3(Mathematics.Rotations.DeltaAngle(0, euler.X), Mathematics.Rotations.DeltaAngle(0, euler.Y), Mathematics.Rotations.DeltaAngle(0, euler.Z));
    }

    /// <summary>Starts a move and a wait of the same length from a routine, in the frame hook of a chosen frame.</summary>
    private sealed class Runner : Behaviour
    {
        /// <summary>
        /// Matches no frame until Start has been called.
        /// </summary>
        private int _startFrame = -1;
        private float _seconds;

        public int? WaitEndedAtFrame { get; private set; }

        public int? TweenCompletedAtFrame { get; private set; }

        /// <summary>
        /// Only stores the plan; it has to be called before the chosen frame runs, because OnFrame
        /// tests for that exact number.
        /// </summary>
        public void Start(int atFrame, float seconds)
        {
            _startFrame = atFrame;
            _seconds = seconds;
        }

        protected override void OnFrame()
        {
            if (Scene.Clock.FrameCount == _startFrame)
            {
                StartRoutine(MoveAndWait(_seconds));
            }
        }

        /// <summary>
        /// Plays the tween before the yield, so both durations begin in the same frame and can be
        /// compared by the frame in which they end.
        /// </summary>
        private IEnumerator MoveAndWait(float seconds)
        {
            Transform.TweenLocalPositionAxis(Axis.X, 1f, seconds).SetEase(Ease.Linear).OnComplete(() => TweenCompletedAtFrame = Scene.Clock.FrameCount);
            yield return new WaitForSeconds(seconds);
            WaitEndedAtFrame = Scene.Clock.FrameCount;
        }
    }

    /// <summary>
    /// Plays one step-timed tween from inside physics step 3 and hands it to Played within that
    /// step, so a test can attach callbacks in time. PlayedAtStep is both the result and the guard
    /// against playing twice.
    /// </summary>
    private sealed class StepPlayer : Behaviour
    {
        public Action<Tween>? Played { get; set; }

        public int? PlayedAtStep { get; private set; }

        protected override void OnPhysicsStep()
        {
            if (PlayedAtStep is not null || Scene.Clock.StepCount != 3)
            {
                return;
            }

            PlayedAtStep = Scene.Clock.StepCount;
            var tween = Transform.TweenLocalPositionAxis(Axis.X, 1f, 0.04f).SetEase(Ease.Linear).SetTiming(TweenTiming.PhysicsStep);
            Played?.Invoke(tween);
        }
    }
}
