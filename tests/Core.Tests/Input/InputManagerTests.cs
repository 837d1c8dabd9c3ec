/*
 * Plays finger and mouse input into a scene frame by frame and checks which start, move and end
 * events the input manager raises. xUnit builds a new instance of the class for each test case, so
 * the constructor supplies a new scene, an initialised manager and a log that is subscribed before
 * the first frame runs. A helper such as Press or Drag feeds one pointer state and runs one frame,
 * and the log's strings are then compared with the expected sequence. Dispose resets the static
 * registry and unloads the scene, so the next case can't pick up this manager.
 */
using System.Numerics;
using _TalvikCore;
using static TidyVanity.Core.Tests.Input.TouchLog;
using static TidyVanity.Core.Tests.Input.TouchScene;

namespace TidyVanity.Core.Tests.Input;

public sealed class InputManagerTests : IDisposable
{
    /// <summary>
    /// The three points differ and lie outside the interface box, which ends at (200, 200), so a
    /// touch starting on one counts as play and a step between two counts as a move.
    /// </summary>
    private static readonly Vector2 A = new(300f, 400f);
    private static readonly Vector2 B = new(350f, 420f);
    private static readonly Vector2 C = new(360f, 500f);

    private readonly TouchScene _touch = new();
    private readonly TouchLog _log;

    public InputManagerTests()
    {
        // This is more than a check: the registry initialises the manager as it hands it out, and
        // until then no touches are forwarded.
        Assert.Same(_touch.Manager, Singleton.Get<InputManager>());
        _log = new TouchLog(_touch.Manager);
    }

    public void Dispose() => _touch.Dispose();

    [Fact]
    public void A_touch_raises_start_move_and_end_with_its_positions_and_the_game_time()
    {
        var times = new List<float>();
        foreach (var (point, isDown) in new[] { (A, true), (B, true), (C, false) })
        {
            _touch.Scene.Input.Feed.SetPointer(point, isDown);
            _touch.Scene.RunFrame(Frame);
            // Read after the frame has run, because the event must carry the clock's time for that
            // same frame.
            times.Add(_touch.Scene.Clock.Time);
        }

        Assert.Equal([Start(A), Move(B), End(C)], _log.Events);
        Assert.Equal(times, _log.Arguments.Select(e => e.Time));
        Assert.All(_log.Senders, sender => Assert.Same(_touch.Manager, sender));
    }

    [Fact]
    public void Each_event_gets_its_own_arguments_and_the_last_ones_stay_readable()
    {
        Assert.Null(_touch.Manager.TouchEventArgs);

        _touch.Stroke(A, B, C);

        // Stroke releases at its last point, so C comes twice, as the last move and as the end.
        // One reused, overwritten instance would show C in all four places.
        Assert.Equal([A, B, C, C], _log.Arguments.Select(e => e.Position));
        Assert.Equal(4, _log.Arguments.Distinct().Count());
        Assert.Equal(_log.Arguments[^1], _touch.Manager.TouchEventArgs);
    }

    [Fact]
    public void A_finger_held_still_raises_no_moves()
    {
        _touch.Press(A);
        _touch.Drag(A);
        _touch.Drag(A);

        Assert.Equal([Start(A)], _log.Events);
    }

    [Theory]
    [InlineData("second finger alone")]
    [InlineData("second finger while the first is down")]
    [InlineData("second finger down before the first and lifted after it")]
    public void Only_the_first_finger_produces_events(string sequence)
    {
        // Stays empty for the first sequence, where finger 1 goes down, moves and lifts without
        // finger 0.
        var expected = new List<string>();
        switch (sequence)
        {
            case "second finger alone":
                _touch.Touch(1, A, isDown: true);
                _touch.Touch(1, B, isDown: true);
                _touch.Touch(1, B, isDown: false);
                break;
            case "second finger while the first is down":
                _touch.Press(A);
                _touch.Touch(1, B, isDown: true);
                _touch.Touch(1, C, isDown: true);
                _touch.Touch(1, C, isDown: false);
                _touch.Release(A);
                expected.AddRange([Start(A), End(A)]);
                break;
            case "second finger down before the first and lifted after it":
                // Finger 1 is still down when finger 0 lifts, and its later move to C must not
                // promote it to the first finger.
                _touch.Touch(1, B, isDown: true);
                _touch.Press(A);
                _touch.Release(A);
                _touch.Touch(1, C, isDown: true);
                _touch.Touch(1, C, isDown: false);
                expected.AddRange([Start(A), End(A)]);
                break;
        }

        Assert.Equal(expected, _log.Events);
    }

    [Theory]
    [InlineData("through the property")]
    [InlineData("through the input status listener")]
    public void Disabled_input_ignores_touches_until_it_is_enabled_again(string how)
    {
        SetDisabled(how, true);
        Assert.True(_touch.Manager.DisableInput);
        // Swallowed whole, so the expected list holds just the events of the second, identical
        // stroke.
        _touch.Stroke(A, B);

        SetDisabled(how, false);
        Assert.False(_touch.Manager.DisableInput);
        _touch.Stroke(A, B);

        Assert.Equal([Start(A), Move(B), End(B)], _log.Events);
    }

    [Fact]
    public void Disabling_input_while_a_finger_is_down_stops_its_moves_and_its_end()
    {
        _touch.Press(A);
        _touch.Manager.DisableInput = true;
        _touch.Drag(B);
        // Disabling doesn't make up an end for the open touch: listeners see a start with no
        // matching end.
        _touch.Release(B);

        Assert.Equal([Start(A)], _log.Events);
    }

    [Fact]
    public void A_touch_whose_end_was_not_forwarded_does_not_let_the_next_one_through_from_the_interface()
    {
        _touch.Press(A);
        _touch.Manager.DisableInput = true;
        // Lifted while input is disabled, so the manager has reported a start but no end. Whatever
        // it remembers of that touch must not make the next one, which begins on the interface,
        // look like a touch already under way.
        _touch.Release(A);
        _touch.Manager.DisableInput = false;

        _touch.Stroke(OverInterface, PlayArea);

        Assert.Equal([Start(A)], _log.Events);
    }

    [Fact]
    public void A_touch_that_begins_on_the_interface_and_slides_onto_the_play_area_produces_no_events()
    {
        // A complete touch on the play area comes first, to show that its permission doesn't carry
        // over to the next touch.
        _touch.Stroke(A);

        _touch.Stroke(OverInterface, PlayArea, PlayArea + new Vector2(10f, 0f));

        Assert.Equal([Start(A), End(A)], _log.Events);
    }

    [Fact]
    public void A_touch_that_began_on_the_play_area_goes_on_over_the_interface()
    {
        // The place where a touch begins decides for its whole length, so moves over the box and
        // the end at (105, 100) are still reported.
        _touch.Stroke(A, OverInterface, OverInterface + new Vector2(5f, 0f));
        _touch.Stroke(B);

        Assert.Equal(
            [Start(A), Move(OverInterface), Move(OverInterface + new Vector2(5f, 0f)), End(OverInterface + new Vector2(5f, 0f)), Start(B), End(B)],
            _log.Events);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_finger_on_the_interface_is_kept_from_the_manager_exactly_as_the_mouse_is(bool byTouch, bool overInterface)
    {
        var at = overInterface ? OverInterface : PlayArea;

        foreach (var isDown in new[] { true, false })
        {
            if (byTouch)
            {
                // Index 0 is the finger the mouse also stands for, so both branches must give the
                // same events.
                _touch.Touch(0, at, isDown);
            }
            else
            {
                _touch.Scene.Input.Feed.SetPointer(at, isDown);
                _touch.Scene.RunFrame(Frame);
            }
        }

        Assert.Equal(overInterface ? [] : [Start(at), End(at)], _log.Events);
    }

    [Fact]
    public void A_disabled_manager_stops_listening_until_enabled_again()
    {
        // Enabled is the behaviour's own switch, separate from DisableInput. Both ways of feeding
        // input are tried while it is off, and nothing is delivered late once it is on.
        _touch.Manager.Enabled = false;
        _touch.Touch(0, A, isDown: true);
        _touch.Touch(0, A, isDown: false);
        _touch.Stroke(A);

        _touch.Manager.Enabled = true;
        _touch.Stroke(B, C);

        Assert.Equal([Start(B), Move(C), End(C)], _log.Events);
    }

    [Fact]
    public void Initialising_again_does_not_double_the_events()
    {
        // The constructor's registry call has initialised the manager once already; a second
        // subscription to the input would list each event twice.
        _touch.Manager.Initialize();

        _touch.Stroke(A, B);

        Assert.Equal([Start(A), Move(B), End(B)], _log.Events);
    }

    [Fact]
    public void Touches_before_the_registry_initialises_the_manager_are_not_forwarded()
    {
        // Building this scene resets the registry, and nothing asks the registry for its manager
        // afterwards, so that manager stays uninitialised although its log is subscribed.
        using var fresh = new TouchScene();
        var log = new TouchLog(fresh.Manager);

        fresh.Stroke(A);

        Assert.Empty(log.Events);
    }

    private void SetDisabled(string how, bool disabled)
    {
        if (how == "through the property")
        {
            _touch.Manager.DisableInput = disabled;
        }
        else
        {
            // The flag is passed on unchanged: true disables input and false enables it.
            _touch.Manager.ListenInputStatus(disabled);
        }
    }
}
