/*
 * Checks how an animator picks, times and reports its state changes, by stepping an AnimatorRig in
 * 0.125 s frames and reading the animator back. Each test gets a controller from DrawerRig or
 * CameraRig or builds its own, and runs at least one frame so that the first state added is
 * entered before any parameter is set. It then changes parameters, runs an exact number of frames,
 * and checks the current state, the leftover triggers or the events raised. The frame counts
 * belong to the expectations, so changing the step or the clip length shifts them.
 */
using TidyVanity.Engine.Animation;

namespace TidyVanity.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Start and end are the same value, so only the length matters here: at 0.125 s a frame, each
    /// frame adds 0.25 of normalized time.
    /// </summary>
    private static readonly AnimationClip HalfSecond = AnimationClip.Move("Lid", default, default, 0.5f);

    /// <summary>Closed and Open react to their own trigger only; "Shine" is declared but never tested.</summary>
    private static AnimatorRig DrawerRig()
    {
        var controller = new AnimatorController("Drawer");
        controller.AddTrigger("Open");
        controller.AddTrigger("Close");
        controller.AddTrigger("Shine");
        controller.AddState("Closed", HalfSecond);
        controller.AddState("Open", HalfSecond);
        controller.AddTransition("Closed", "Open").WhenTriggered("Open");
        controller.AddTransition("Open", "Closed").WhenTriggered("Close");
        var rig = new AnimatorRig(controller);
        // The current state is null until a frame has run with the controller, so this frame puts
        // the rig in Closed before a test touches a trigger.
        rig.Frames(1);
        return rig;
    }

    /// <summary>Camera views: any-state transitions into the close-up and the overview, each view returning to play when its bool drops.</summary>
    private static AnimatorRig CameraRig()
    {
        var controller = new AnimatorController("Camera");
        controller.AddBool("CloseUp");
        controller.AddBool("Overview");
        controller.AddState("Play", HalfSecond, loop: true);
        controller.AddState("CloseUp", HalfSecond, loop: true);
        controller.AddState("Overview", HalfSecond, loop: true);
        // Overview is added before CloseUp on purpose: when both bools are true, the tests expect
        // the any-state transition added first to win.
        controller.AddAnyStateTransition("Overview").WhenTrue("Overview");
        controller.AddAnyStateTransition("CloseUp").WhenTrue("CloseUp");
        controller.AddTransition("CloseUp", "Play").WhenFalse("CloseUp");
        controller.AddTransition("Overview", "Play").WhenFalse("Overview");
        var rig = new AnimatorRig(controller);
        rig.Frames(1);
        return rig;
    }

    /// <summary>
    /// Three frames give the trigger several chances to be taken. Open leads out of Closed and is
    /// used up. Close only leads out of Open, so in Closed it stays set, as does Shine, which no
    /// transition tests.
    /// </summary>
    [Theory]
    [InlineData("Open", "Open", false)]
    [InlineData("Close", "Closed", true)]
    [InlineData("Shine", "Closed", true)]
    public void A_trigger_is_consumed_only_by_a_transition_that_uses_it(string trigger, string expectedState, bool stillSet)
    {
        var rig = DrawerRig();

        rig.Animator.SetTrigger(trigger);
        rig.Frames(3);

        Assert.Equal(expectedState, rig.Animator.CurrentStateName);
        Assert.Equal(stillSet, rig.Animator.IsTriggerSet(trigger));
    }

    [Fact]
    public void A_waiting_trigger_fires_in_the_first_state_that_reacts_to_it()
    {
        var rig = DrawerRig();
        rig.Animator.SetTrigger("Close");
        // Nothing leaves Closed on this trigger, so it is still pending when Open is set below.
        rig.Frames(2);

        rig.Animator.SetTrigger("Open");
        // Both triggers are set now, yet one frame takes one transition only: Closed to Open here,
        // and Open to Closed in the next frame through the waiting Close.
        rig.Frames(1);
        Assert.Equal("Open", rig.Animator.CurrentStateName);

        rig.Frames(1);
        Assert.Equal("Closed", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsTriggerSet("Close"));
    }

    [Fact]
    public void A_trigger_set_in_a_frame_hook_is_taken_before_the_late_hooks_of_that_frame()
    {
        var rig = DrawerRig();
        // The probe is added after the rig's first frame, so its late hook runs once and the list
        // holds a single name.
        var probe = rig.Box.AddComponent<FrameProbe>();
        var seenLate = new List<string?>();
        probe.WhenFrame = () => rig.Animator.SetTrigger("Open");
        probe.WhenLateFrame = () => seenLate.Add(rig.Animator.CurrentStateName);

        rig.Frames(1);

        Assert.Equal(["Open"], seenLate);
    }

    [Fact]
    public void ResetTrigger_withdraws_a_trigger_before_it_is_used()
    {
        var rig = DrawerRig();

        rig.Animator.SetTrigger("Open");
        rig.Animator.ResetTrigger("Open");
        // Two frames, although one would be enough for a trigger that was still set to open the
        // drawer.
        rig.Frames(2);

        Assert.Equal("Closed", rig.Animator.CurrentStateName);
    }

    // Each step sets the bools it names (C: close-up, O: overview), runs one frame and expects a state.
    [Theory]
    [InlineData(">Play")]
    [InlineData("C>CloseUp", ">Play")]
    [InlineData("O>Overview", ">Play")]
    [InlineData("C>CloseUp", "O>Overview")]
    [InlineData("CO>Overview")]
    [InlineData("O>Overview", "CO>Overview", "C>CloseUp")]
    public void Bools_switch_between_three_views_with_any_state_transitions_first(params string[] steps)
    {
        var rig = CameraRig();

        foreach (var step in steps)
        {
            // The text before '>' holds the flags and the rest is the state name: "CO>Overview"
            // sets both bools and expects Overview, while ">Play" clears both. Both bools are
            // written in each step, so no flag carries over. In the last row the second step sets
            // both while Overview is showing, and the view must stay there instead of moving to
            // CloseUp.
            var (flags, expected) = (step[..step.IndexOf('>')], step[(step.IndexOf('>') + 1)..]);
            rig.Animator.SetBool("CloseUp", flags.Contains('C'));
            rig.Animator.SetBool("Overview", flags.Contains('O'));
            // A single frame must be enough, even from CloseUp to Overview. There the way back to
            // Play is open as well, but the any-state transition goes first, so Play is not
            // visited.
            rig.Frames(1);
            Assert.True(expected == rig.Animator.CurrentStateName, $"After '{step}': {rig.Animator.CurrentStateName}");
        }
    }

    /// <summary>
    /// Busy stays true for all four frames. Without self-transitions the state is entered once;
    /// with them it is entered again in each frame, which makes four changes.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 1)]
    [InlineData(true, 4, 4)]
    public void An_any_state_transition_restarts_its_own_state_only_when_allowed(bool allowSelf, int frames, int expectedChanges)
    {
        var controller = new AnimatorController("Pulse");
        controller.AddBool("Busy");
        controller.AddState("Idle", HalfSecond);
        controller.AddState("Busy", HalfSecond);
        var toBusy = controller.AddAnyStateTransition("Busy").WhenTrue("Busy");
        if (allowSelf)
        {
            toBusy.AllowTransitionToSelf();
        }

        var rig = new AnimatorRig(controller);
        var changes = 0;
        // Subscribed before the first frame, so the expected counts also show that entering the
        // default state Idle raises no event.
        rig.Animator.StateChanged += (_, _) => changes++;
        rig.Frames(1);

        rig.Animator.SetBool("Busy", true);
        rig.Frames(frames);

        Assert.Equal(expectedChanges, changes);
        // The frame that takes a transition also advances the new state by one step. Restarted in
        // each frame, Busy stands at 0.125 / 0.5 = 0.25; left alone for four frames, it reaches 4
        // * 0.125 / 0.5 = 1.
        var expectedTime = allowSelf ? AnimatorRig.Step / 0.5f : frames * AnimatorRig.Step / 0.5f;
        Assert.Equal(expectedTime, rig.Animator.NormalizedTime, 5);
    }

    // The clip lasts 0.5 s, four frames; a transition sees the time whose pose was shown by the previous frame.
    [Theory]
    [InlineData(1f, 4, "PlaceStart")]
    [InlineData(1f, 5, "PlaceEnd")]
    [InlineData(0.5f, 2, "PlaceStart")]
    [InlineData(0.5f, 3, "PlaceEnd")]
    [InlineData(0f, 1, "PlaceEnd")]
    public void An_exit_time_holds_the_transition_back_until_the_clip_reaches_it(float exitTime, int frames, string expectedState)
    {
        var controller = new AnimatorController("Place");
        controller.AddState("PlaceStart", HalfSecond);
        controller.AddState("PlaceEnd", HalfSecond);
        controller.AddTransition("PlaceStart", "PlaceEnd").AfterExitTime(exitTime);
        var rig = new AnimatorRig(controller);
        // This frame enters PlaceStart and shows it at time zero. Four more frames bring it to 0.5
        // s, and the fifth is the first to see an exit time of 1 as reached.
        rig.Frames(1);

        rig.Frames(frames);

        Assert.Equal(expectedState, rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_set_early_waits_for_the_exit_time_and_is_consumed_then()
    {
        var controller = new AnimatorController("Place");
        controller.AddTrigger("PlaceEnd");
        controller.AddState("PlaceStart", HalfSecond);
        controller.AddState("PlaceEnd", HalfSecond);
        // Both conditions must hold in the same frame; the trigger alone neither starts the
        // transition nor gets used up.
        controller.AddTransition("PlaceStart", "PlaceEnd").WhenTriggered("PlaceEnd").AfterExitTime(1f);
        var rig = new AnimatorRig(controller);
        rig.Frames(1);

        rig.Animator.SetTrigger("PlaceEnd");
        // The clip's end is shown by the fourth frame but only seen by the fifth, so the state and
        // the trigger are both unchanged here.
        rig.Frames(4);
        Assert.Equal(("PlaceStart", true), (rig.Animator.CurrentStateName, rig.Animator.IsTriggerSet("PlaceEnd")));

        rig.Frames(1);
        Assert.Equal(("PlaceEnd", false), (rig.Animator.CurrentStateName, rig.Animator.IsTriggerSet("PlaceEnd")));
    }

    [Fact]
    public void StateChanged_is_raised_once_per_transition_when_its_fade_starts()
    {
        var controller = new AnimatorController("Drawer");
        controller.AddTrigger("Open");
        controller.AddTrigger("Close");
        controller.AddState("Closed", HalfSecond);
        controller.AddState("Open", HalfSecond);
        controller.AddTransition("Closed", "Open").WhenTriggered("Open").WithDuration(0.25f);
        controller.AddTransition("Open", "Closed").WhenTriggered("Close");
        var rig = new AnimatorRig(controller);
        var seen = new List<string>();
        // The handler reads the animator while the event is being raised, so the recorded text
        // shows whether the fade has already begun at that moment.
        rig.Animator.StateChanged += (previous, current) =>
            seen.Add($"{previous.Name}->{current.Name} fading:{rig.Animator.IsInTransition} next:{rig.Animator.NextStateName}");

        rig.Frames(3);
        rig.Animator.SetTrigger("Open");
        // The 0.25 s fade takes two frames, so four frames finish it before Close is set. A second
        // event at the end of the fade would add an entry to the list and fail the test.
        rig.Frames(4);
        rig.Animator.SetTrigger("Close");
        rig.Frames(4);

        // The way back has no duration, so it is reported as not fading and with no next state.
        Assert.Equal(["Closed->Open fading:True next:Open", "Open->Closed fading:False next:"], seen);
    }

    [Fact]
    public void Changing_the_controller_restarts_from_its_default_state_and_defaults()
    {
        var rig = DrawerRig();
        rig.Animator.SetTrigger("Open");
        // Moves the drawer off its default state, so that a state kept across the change of
        // controller would show.
        rig.Frames(2);
        var other = new AnimatorController("Shelf");
        other.AddBool("Lit", defaultValue: true);
        other.AddState("Resting");

        rig.Animator.Controller = other;
        // Assigning a controller drops the old state at once, but the new default state is entered
        // only by the next frame.
        Assert.Null(rig.Animator.CurrentStateName);
        rig.Frames(1);

        Assert.Equal(("Resting", true, false), (rig.Animator.CurrentStateName, rig.Animator.GetBool("Lit"), rig.Animator.HasParameter("Open")));
    }
}
