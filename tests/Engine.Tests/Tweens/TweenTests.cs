/*
 * Drives tweens by running a scene's frames by hand with chosen time steps, then reads back the
 * transform, the callbacks and the tween's state. xUnit builds a new instance for each test case,
 * so the scene and its box start fresh, while EngineRandom.Shared outlives them and is reseeded by
 * the shake tests. Tweens are set up between frames, and their values change as RunFrame or
 * RunFrames passes time.
 */
using System.Collections;
using System.Numerics;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Tweens;

namespace TidyVanity.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// Rethrowing lets an exception from a callback fail the test instead of ending up as a log
    /// entry.
    /// </summary>
    private readonly Scene _scene = new() { RethrowExceptions = true };
    private readonly Transform _box;

    public TweenTests()
    {
        _box = _scene.CreateObject("box").Transform;

        // The tests step in half seconds, beyond the default bound of one frame.
        _scene.Clock.MaximumDeltaTime = 1f;
    }

    /// <summary>
    /// Four quarter-second frames use up the one-second duration. The fifth shows that a finished
    /// tween neither moves the box nor calls its callbacks again.
    /// </summary>
    [Fact]
    public void A_tween_moves_through_eased_values_and_completes_exactly_on_its_end()
    {
        var updates = 0;
        var completions = 0;
        var tween = _box.TweenLocalPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => updates++).OnComplete(() => completions++);

        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            _scene.RunFrame(0.25f);
            seen.Add(_box.LocalPosition.X);
        }

        // Exact comparison works because quarters and their products with 10 have exact float
        // values.
        Assert.Equal([2.5f, 5f, 7.5f, 10f, 10f], seen);
        Assert.Equal(4, updates);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsAlive);
    }

    /// <summary>
    /// Halfway, OutQuad gives 1 - (1 - 0.5)^2 = 0.75, where a linear tween would give 0.5.
    /// </summary>
    [Fact]
    public void The_default_ease_is_out_quad()
    {
        _box.TweenLocalPosition(new Vector3(1, 0, 0), 1f);
        _scene.RunFrame(0.5f);

        Assert.Equal(0.75f, _box.LocalPosition.X, 5);
    }

    /// <summary>
    /// The box is moved while the delay runs. The second frame ends the delay with Y at 2, so half
    /// a second later Y is 2 + (10 - 2) * 0.5 = 6; a start value taken when the tween was created
    /// would give 5. X and Z keep 3 and 1 because an axis tween writes its own axis.
    /// </summary>
    [Fact]
    public void The_start_value_is_taken_when_the_delay_ends()
    {
        _box.TweenLocalPositionAxis(Axis.Y, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        _scene.RunFrame(0.25f);
        Assert.Equal(0f, _box.LocalPosition.Y);

        _box.LocalPosition = new Vector3(3, 2, 1);
        _scene.RunFrame(0.25f);
        _scene.RunFrame(0.5f);

        Assert.Equal(new Vector3(3, 6, 1), _box.LocalPosition);
    }

    /// <summary>
    /// Both scales stand at 1 + (3 - 1) * 0.5 = 2 when they are killed. The further frame proves
    /// that neither tween moves afterwards, and just the one killed with completion calls its
    /// OnComplete.
    /// </summary>
    [Fact]
    public void Kill_stops_in_place_and_kill_with_completion_jumps_to_the_end()
    {
        var stopped = _scene.CreateObject("a").Transform;
        var jumped = _scene.CreateObject("b").Transform;
        var completions = new List<string>();
        var stop = stopped.TweenScale(3f, 1f).SetEase(Ease.Linear).OnComplete(() => completions.Add("stop"));
        var jump = jumped.TweenScale(3f, 1f).SetEase(Ease.Linear).OnComplete(() => completions.Add("jump"));
        _scene.RunFrame(0.5f);

        stop.Kill();
        jump.Kill(complete: true);
        _scene.RunFrame(0.5f);

        Assert.Equal(new Vector3(2f), stopped.LocalScale);
        Assert.Equal(new Vector3(3f), jumped.LocalScale);
        Assert.Equal(["jump"], completions);
    }

    /// <summary>
    /// A frame of 0.06 s holds three physics steps, so OnUpdate runs three times within one
    /// RunFrame and the value reaches 0.06 / 0.1 = 0.6.
    /// </summary>
    [Fact]
    public void Physics_step_tweens_advance_once_per_step()
    {
        var values = new List<float>();
        _box.TweenLocalPositionAxis(Axis.X, 1f, 0.1f).SetEase(Ease.Linear).SetTiming(TweenTiming.PhysicsStep)
            .OnUpdate(() => values.Add(_box.LocalPosition.X));

        _scene.RunFrame(0.06f);

        Assert.Equal(3, values.Count);
        Assert.Equal(0.6f, _box.LocalPosition.X, 5);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        var other = _scene.CreateObject("other").Transform;
        _box.TweenLocalPositionAxis(Axis.X, 1f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        other.TweenLocalPositionAxis(Axis.X, 1f, 1f).SetEase(Ease.Linear);
        // Set after both tweens exist, so the scale must take effect when the frame runs and not
        // when a tween is created.
        _scene.Clock.TimeScale = 0f;

        _scene.RunFrame(0.5f);

        Assert.Equal(0.5f, _box.LocalPosition.X, 5);
        Assert.Equal(0f, other.LocalPosition.X);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_quietly()
    {
        var completed = false;
        var tween = _box.TweenPosition(Vector3.One, 1f).OnComplete(() => completed = true);
        _scene.Destroy(_box.SceneObject);
        // Runs 1.5 s, longer than the tween's duration, so a completion would have had time to
        // fire.
        _scene.RunFrames(3, 0.5f);

        Assert.False(tween.IsAlive);
        Assert.False(completed);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    /// <summary>
    /// The first tween ends at X = 1 in the second frame, and its callback starts the way back,
    /// which fills the two remaining frames. If the manager lost a tween added while it was
    /// completing another, X would stay at 1.
    /// </summary>
    [Fact]
    public void A_tween_started_from_a_completion_runs_on()
    {
        _box.TweenLocalPositionAxis(Axis.X, 1f, 0.5f).OnComplete(() => _box.TweenLocalPositionAxis(Axis.X, 0f, 0.5f));
        _scene.RunFrames(4, 0.25f);

        Assert.Equal(0f, _box.LocalPosition.X);
    }

    /// <summary>
    /// The tween finishes in the second frame, yet the routine is still waiting after it and goes
    /// on in the third.
    /// </summary>
    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var waiter = _box.SceneObject.AddComponent<Waiter>();
        var tween = _box.TweenScale(2f, 0.5f);
        waiter.StartRoutine(waiter.WaitFor(tween));

        _scene.RunFrames(2, 0.25f);
        Assert.Null(waiter.ResumedAtFrame);
        _scene.RunFrame(0.25f);

        Assert.Equal(3, waiter.ResumedAtFrame);
    }

    /// <summary>
    /// Runs 40 frames of 1/60 s, about 0.67 s, to pass the end of the 0.5 s shake.
    /// </summary>
    [Theory]
    [InlineData(10, 90f, false)]
    [InlineData(25, 30f, true)]
    [InlineData(3, 180f, true)]
    public void A_shake_moves_the_position_and_ends_exactly_where_it_started(int vibrato, float randomness, bool fadeOut)
    {
        // The generator is shared across the process, so a fixed seed keeps the offsets the same
        // whatever ran before.
        EngineRandom.Shared.Reseed(7);
        var start = new Vector3(1.25f, -2f, 3.5f);
        _box.Position = start;
        var farthest = 0f;
        _box.ShakePosition(0.5f, 0.4f, vibrato, randomness, snapping: false, fadeOut).OnUpdate(() => farthest = MathF.Max(farthest, Vector3.Distance(start, _box.Position)));

        _scene.RunFrames(40, 1f / 60f);

        Assert.Equal(start, _box.Position);
        // The lower bound proves the box moved at all. The upper one is the diagonal of a 0.4
        // swing on all three axes, about 0.693, plus a margin for rounding.
        Assert.InRange(farthest, 0.05f, 0.4f * MathF.Sqrt(3f) + 1e-4f);
    }

    [Fact]
    public void A_fading_shake_swings_less_toward_its_end()
    {
        EngineRandom.Shared.Reseed(3);
        var shake = (ShakeTween)_box.ShakePosition(1f, 1f, vibrato: 20, fadeOut: true);
        _scene.RunFrame(0.01f);

        var offsets = shake.Offsets;
        // Compares the second offset with the last but one, because the final offset is zero to
        // bring the shake back to its start.
        Assert.True(offsets[1].Length() > offsets[^2].Length());
        Assert.Equal(Vector3.Zero, offsets[^1]);
    }

    /// <summary>
    /// From 350 to 10, Fast crosses zero over 20 degrees and is at 0 midway, while BeyondFullTurn
    /// runs down 340 degrees through 180. From 0 to 240, Fast goes back 120 degrees and is at -60,
    /// read as 300, midway; BeyondFullTurn goes up through 120.
    /// </summary>
    [Theory]
    [InlineData(RotationMode.Fast, 350f, 10f, 0f)]
    [InlineData(RotationMode.BeyondFullTurn, 350f, 10f, 180f)]
    [InlineData(RotationMode.Shortest, 350f, 10f, 0f)]
    [InlineData(RotationMode.Fast, 0f, 240f, 300f)]
    [InlineData(RotationMode.BeyondFullTurn, 0f, 240f, 120f)]
    public void Rotation_modes_choose_their_way_round(RotationMode mode, float fromYaw, float toYaw, float midwayYaw)
    {
        _box.EulerAngles = new Vector3(0, fromYaw, 0);
        _box.TweenRotation(new Vector3(0, toYaw, 0), 1f, mode).SetEase(Ease.Linear);

        _scene.RunFrame(0.5f);
        Assert.Equal(midwayYaw, _box.EulerAngles.Y, 2);
        _scene.RunFrame(0.5f);
        Assert.Equal(toYaw, _box.EulerAngles.Y, 2);
    }

    /// <summary>
    /// No frame is run, so the calls themselves must throw. NaN has its own case because a plain
    /// test for a negative number is false for it.
    /// </summary>
    [Fact]
    public void A_bad_duration_or_delay_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _box.TweenScale(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _box.TweenScale(1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => _box.TweenScale(1f, 1f).SetDelay(-0.5f));
    }

    private sealed class Waiter : Behaviour
    {
        public int? ResumedAtFrame { get; private set; }

        public IEnumerator WaitFor(Tween tween)
        {
            // Yields the tween itself as the thing to wait for; the next line runs when the
            // routine is resumed, so it records that frame.
            yield return tween;
            ResumedAtFrame = Scene.Clock.FrameCount;
        }
    }
}
