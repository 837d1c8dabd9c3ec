/*
 * Plays small controllers on an AnimatorRig and checks the pose they leave on its objects after a
 * counted number of frames. Playing builds a one-state controller, FadeRig a pair of states with
 * fades both ways. The first frame enters the starting state at time 0 and each later one adds
 * 0.125 s times the state's speed, so n frames show time (n - 1) x 0.125 s at speed 1. That step
 * is exact in binary, which lets several tests compare times and positions without a tolerance.
 */
using System.Numerics;
using TidyVanity.Engine.Animation;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Tests.Animation;

public class AnimatorPoseTests
{
    /// <summary>
    /// Move clips ease in and out by default; with this line a one-second ramp has x equal to the
    /// clip time, so expected positions can be read off directly.
    /// </summary>
    private static readonly AnimationCurve Straight = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private static AnimatorRig Playing(AnimationClip clip, bool loop = false, float speed = 1f)
    {
        var controller = new AnimatorController("Single");
        controller.AddState("Only", clip, speed, loop);
        return new AnimatorRig(controller);
    }

    /// <summary>A holds the lid at x 0, B at x 2; a trigger fades from A to B in half a second.</summary>
    private static AnimatorRig FadeRig()
    {
        // Each clip starts and ends at the same place, so the lid's x depends on the fade alone:
        // twice the share of B.
        var controller = new AnimatorController("Fade");
        controller.AddTrigger("Go");
        controller.AddTrigger("Back");
        controller.AddState("A", AnimationClip.Move("Lid", Vector3.Zero, Vector3.Zero, 1f));
        controller.AddState("B", AnimationClip.Move("Lid", new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 0f), 1f));
        controller.AddTransition("A", "B").WhenTriggered("Go").WithDuration(0.5f);
        controller.AddTransition("B", "A").WhenTriggered("Back").WithDuration(0.5f);
        var rig = new AnimatorRig(controller);
        rig.Frames(1);
        return rig;
    }

    [Fact]
    public void The_first_frame_enters_the_default_state_at_time_zero_and_applies_its_pose()
    {
        // Starting at -30 and not 0 tells an applied pose from a lid left at rest.
        var rig = Playing(AnimationClip.Rotate("Lid", new Vector3(-30f, 0f, 0f), new Vector3(-110f, 0f, 0f), 0.5f));

        rig.Frames(1);

        Assert.Equal(("Only", 0f), (rig.Animator.CurrentStateName, rig.Animator.NormalizedTime));
        AnimatorRig.AssertRotation(new Vector3(-30f, 0f, 0f), rig.Lid.Transform.LocalRotation);
    }

    // The ease in and out is the smoothstep shape: half way at half time.
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, -55f)]
    [InlineData(5, -110f)]
    [InlineData(12, -110f)]
    public void A_rotate_clip_brings_the_lid_to_its_end_angle_at_the_clip_end_and_holds_it(int frames, float expectedX)
    {
        var rig = Playing(AnimationClip.Rotate("Lid", Vector3.Zero, new Vector3(-110f, 0f, 0f), 0.5f));

        rig.Frames(frames);

        AnimatorRig.AssertRotation(new Vector3(expectedX, 0f, 0f), rig.Lid.Transform.LocalRotation);
    }

    [Fact]
    public void A_single_axis_curve_keeps_the_other_angles_of_the_rest_rotation_past_ninety_degrees()
    {
        // Past ninety degrees the same rotation can also be written with other angles, so y and z
        // read back from the rotation each frame might no longer be 30 and 0.
        var rig = Playing(new AnimationClip("Hinge", 0.5f, new CurveTrack("Lid", AnimatedProperty.EulerX, AnimationCurve.Linear(0f, 0f, 0.5f, -110f))));
        rig.Lid.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);

        rig.Frames(5);
        AnimatorRig.AssertRotation(new Vector3(-110f, 30f, 0f), rig.Lid.Transform.LocalRotation);

        rig.Frames(3);
        AnimatorRig.AssertRotation(new Vector3(-110f, 30f, 0f), rig.Lid.Transform.LocalRotation);
    }

    // A one-second ramp of x from 0 to 1; the entry frame is time 0 and each later frame adds 0.125 s times the speed.
    [Theory]
    [InlineData(true, 1f, 4, 0.5f)]
    [InlineData(true, 1f, 8, 0f)]
    [InlineData(true, 1f, 10, 0.25f)]
    [InlineData(true, 2f, 5, 0.25f)]
    [InlineData(false, 1f, 10, 1f)]
    [InlineData(false, 2f, 3, 0.75f)]
    public void Looping_states_wrap_and_others_hold_their_last_pose(bool loop, float speed, int framesAfterEntry, float expectedX)
    {
        var rig = Playing(AnimationClip.Move(string.Empty, Vector3.Zero, Vector3.UnitX, 1f, Straight), loop, speed);
        rig.Frames(1);

        // Ten frames at speed 1 make 1.25 s, which wraps to 0.25 in a loop and holds 1 otherwise;
        // eight make exactly 1 s, which already counts as 0 of the next round.
        rig.Frames(framesAfterEntry);

        Assert.Equal(expectedX, rig.Box.Transform.LocalPosition.X, 5);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.2f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1.2f)]
    public void A_looping_pulse_peaks_at_half_time_and_returns_to_rest(int framesAfterEntry, float expectedScale)
    {
        // A 0.25 s loop lasts two frames: odd frames land on the peak at 0.125 s and even ones
        // wrap to the start.
        var rig = Playing(AnimationClip.Pulse("Lid", Vector3.One, new Vector3(1.2f), 0.25f), loop: true);
        rig.Frames(1);

        rig.Frames(framesAfterEntry);

        var scale = rig.Lid.Transform.LocalScale;
        Assert.Equal(expectedScale, scale.X, 5);
        Assert.Equal(scale.X, scale.Z);
    }

    [Fact]
    public void A_custom_clip_receives_the_wrapped_clip_time()
    {
        var times = new List<float>();
        var rig = Playing(AnimationClip.Custom("Lid", 0.25f, (_, time) => times.Add(time)), loop: true);

        rig.Frames(4);

        Assert.Equal([0f, 0.125f, 0f, 0.125f], times);
    }

    [Fact]
    public void A_disabled_animator_freezes_keeps_taking_parameters_and_resumes_where_it_stopped()
    {
        var controller = new AnimatorController("Ramp");
        controller.AddTrigger("Stop");
        controller.AddState("Ramp", AnimationClip.Move(string.Empty, Vector3.Zero, Vector3.UnitX, 1f, Straight));
        controller.AddState("Stopped");
        controller.AddTransition("Ramp", "Stopped").WhenTriggered("Stop");
        var rig = new AnimatorRig(controller);
        rig.Frames(3);

        rig.Animator.Enabled = false;
        rig.Animator.SetTrigger("Stop");
        // Without the freeze the trigger would be used up in the first of these frames.
        rig.Frames(4);
        Assert.Equal(("Ramp", 0.25f, true), (rig.Animator.CurrentStateName, rig.Box.Transform.LocalPosition.X, rig.Animator.IsTriggerSet("Stop")));

        rig.Animator.Enabled = true;
        rig.Frames(1);
        // The waiting trigger is taken at once, and Stopped has no clip, so x keeps 0.25 where
        // another step of the ramp would give 0.375.
        Assert.Equal(("Stopped", 0.25f), (rig.Animator.CurrentStateName, rig.Box.Transform.LocalPosition.X));
    }

    // The fade lasts four frames; the trigger's frame is the first of them.
    [Theory]
    [InlineData(1, 0.5f, true)]
    [InlineData(2, 1f, true)]
    [InlineData(3, 1.5f, true)]
    [InlineData(4, 2f, false)]
    [InlineData(6, 2f, false)]
    public void A_cross_fade_blends_from_the_pose_at_its_start_to_the_destination(int frames, float expectedX, bool fading)
    {
        var rig = FadeRig();

        rig.Animator.SetTrigger("Go");
        // Each frame adds 0.125 of 0.5 s, a quarter of the fade, so three give 0.75 x 2 = 1.5.
        rig.Frames(frames);

        Assert.Equal(expectedX, rig.Lid.Transform.LocalPosition.X, 5);
        Assert.Equal(fading, rig.Animator.IsInTransition);
    }

    [Fact]
    public void An_interrupted_fade_starts_the_next_one_from_the_blend_on_screen()
    {
        var rig = FadeRig();
        rig.Animator.SetTrigger("Go");
        rig.Frames(2);

        rig.Animator.SetTrigger("Back");
        rig.Frames(1);

        // Two frames bring x to 1, and a quarter of the way back to 0 leaves 0.75; starting from
        // B's own pose would give 1.5.
        Assert.Equal(0.75f, rig.Lid.Transform.LocalPosition.X, 5);
        Assert.Equal(("B", "A"), (rig.Animator.CurrentStateName, rig.Animator.NextStateName));
    }

    [Fact]
    public void A_destroyed_target_is_reported_once_and_its_replacement_is_driven()
    {
        var rig = Playing(AnimationClip.Move("Lid", Vector3.UnitY, Vector3.UnitY, 0.5f), loop: true);
        rig.Frames(1);
        using var capture = Log.Capture();

        rig.Scene.Destroy(rig.Lid);
        rig.Frames(3);
        // The same name under the same parent is enough for the clip to find the new object.
        var replacement = rig.Scene.CreateObject("Lid", rig.Box.Transform);
        rig.Frames(1);

        Assert.Single(capture.MessagesAt(LogLevel.Error));
        Assert.Equal(Vector3.UnitY, replacement.Transform.LocalPosition);
    }

    [Fact]
    public void Steady_evaluation_allocates_nothing()
    {
        var controller = new AnimatorController("Busy");
        controller.AddBool("Lifted");
        controller.AddState("Down", AnimationClip.Rotate("Lid", Vector3.Zero, new Vector3(-110f, 0f, 0f), 0.5f), loop: true);
        controller.AddState("Up", AnimationClip.Move(string.Empty, Vector3.Zero, Vector3.UnitY, 0.5f), loop: true);
        controller.AddAnyStateTransition("Up").WhenTrue("Lifted").WithDuration(0.25f);
        controller.AddAnyStateTransition("Down").WhenFalse("Lifted").WithDuration(0.25f);
        var rig = new AnimatorRig(controller);
        // Warms up with two full rounds of the flag, so that one-time allocations happen before
        // the count starts.
        RunFlipping(rig, 16);

        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFlipping(rig, 64);

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void RunFlipping(AnimatorRig rig, int evaluations)
    {
        for (var i = 0; i < evaluations; i++)
        {
            // Each value lasts four steps, 0.5 s, so the 0.25 s fade finishes and the state plays
            // on before the next flip.
            rig.Animator.SetBool("Lifted", i % 8 < 4);
            // Evaluate is called directly, which keeps the scene's own frame work out of the
            // allocation count.
            rig.Animator.Evaluate(AnimatorRig.Step);
        }
    }
}
