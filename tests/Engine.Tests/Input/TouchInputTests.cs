/*
 * Checks the finger notifications that pointer and touch input raise. The constructor subscribes a
 * recorder to down, move and up, Frame feeds input and runs one frame, and Record writes each
 * notification as a line of text. The tests then compare the collected lines, so order, frame
 * number, position and timing are checked together.
 */
using System.Globalization;
using System.Numerics;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Input;

namespace TidyVanity.Engine.Tests.Input;

public class TouchInputTests
{
    /// <summary>
    /// A round step keeps the expected times readable: frame 3 is at t=0.3.
    /// </summary>
    private const float FrameSeconds = 0.1f;

    private readonly Scene _scene = new() { RethrowExceptions = true };
    private readonly List<string> _events = [];

    /// <summary>
    /// The recorder subscribes before a test adds handlers of its own, so it is called ahead of
    /// them.
    /// </summary>
    public TouchInputTests()
    {
        var touch = _scene.Input.Touch;
        touch.FingerDown += finger => Record("down", finger);
        touch.FingerMove += finger => Record("move", finger);
        touch.FingerUp += finger => Record("up", finger);
    }

    private InputFeed Feed => _scene.Input.Feed;

    [Fact]
    public void The_pointer_drives_finger_zero_down_move_and_up()
    {
        Frame(() => Feed.SetPointer(new Vector2(10f, 20f), isDown: true));
        // A frame without a new position raises no move, so the expected lines jump from frame 1
        // to frame 3.
        Frame(() => { });
        Frame(() => Feed.SetPointer(new Vector2(30f, 40f), isDown: true));
        Frame(() => Feed.SetPointer(new Vector2(30f, 40f), isDown: false));
        // Movement with the button up belongs to no finger and adds no line.
        Frame(() => Feed.SetPointer(new Vector2(70f, 80f), isDown: false));

        Assert.Equal(
        [
            "1: down 0 at 10,20 from 10,20 t=0.1",
            "3: move 0 at 30,40 from 10,20 t=0.3",
            "4: up 0 at 30,40 from 10,20 t=0.4 held 0.3",
        ], _events);
    }

    [Fact]
    public void A_tap_between_two_frames_gives_down_then_up_on_the_next_frame()
    {
        Frame(() =>
        {
            Feed.SetPointer(new Vector2(5f, 6f), isDown: true);
            Feed.SetPointer(new Vector2(5f, 6f), isDown: false);
        });
        // The finger is still active here, because its up notification waits for the second frame.
        Assert.Single(_scene.Input.Touch.ActiveFingers);
        Frame(() => { });

        Assert.Equal(["1: down 0 at 5,6 from 5,6 t=0.1", "2: up 0 at 5,6 from 5,6 t=0.2 held 0.1"], _events);
        Assert.Empty(_scene.Input.Touch.ActiveFingers);
    }

    [Fact]
    public void Touch_zero_is_the_primary_pointer_and_further_touches_keep_their_indices()
    {
        Frame(() =>
        {
            Feed.SetTouch(0, new Vector2(1f, 1f), isDown: true);
            // Touch 2 is fed before touch 1, yet the fingers are listed and notified by index.
            Feed.SetTouch(2, new Vector2(20f, 20f), isDown: true);
            Feed.SetTouch(1, new Vector2(10f, 10f), isDown: true);
        });

        Assert.True(_scene.Input.Pointer.WasPressedThisFrame);
        Assert.Equal(new Vector2(1f, 1f), _scene.Input.Pointer.Position);
        Assert.Equal([0, 1, 2], _scene.Input.Touch.ActiveFingers.Select(finger => finger.Index));
        Assert.Equal(["1: down 0 at 1,1 from 1,1 t=0.1", "1: down 1 at 10,10 from 10,10 t=0.1", "1: down 2 at 20,20 from 20,20 t=0.1"], _events);

        // The mouse call lifts the finger that SetTouch(0) put down, since both drive finger zero.
        Frame(() => Feed.SetPointer(new Vector2(3f, 1f), isDown: false));
        Assert.Equal("2: up 0 at 3,1 from 1,1 t=0.2 held 0.1", _events[^1]);
        // Indices start at zero, so MaxFingers itself is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Feed.SetTouch(TouchInput.MaxFingers, Vector2.Zero, isDown: true));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_handlers_still_hear_the_finger()
    {
        // With rethrowing on, the handler's exception would come out of RunFrame and end the test.
        _scene.RethrowExceptions = false;
        _scene.Input.Touch.FingerDown += _ => throw new InvalidOperationException("broken handler");
        var heardAfter = 0;
        _scene.Input.Touch.FingerDown += _ => heardAfter++;
        using var log = Log.Capture();

        Frame(() => Feed.SetPointer(Vector2.One, isDown: true));

        Assert.Equal(1, heardAfter);
        // The recorder, subscribed before the broken handler, has heard the finger too.
        Assert.Single(_events);
        Assert.Contains(log.MessagesAt(LogLevel.Error), message => message.Contains("broken handler", StringComparison.Ordinal));
    }

    private void Frame(Action feed)
    {
        feed();
        _scene.RunFrame(FrameSeconds);
    }

    private void Record(string kind, Finger finger)
    {
        // Only an up line carries the hold time. The format keeps two decimals, which hides float
        // error in the summed frame times, and the invariant culture keeps the decimal point on
        // any machine.
        var held = kind == "up" ? string.Create(CultureInfo.InvariantCulture, $" held {finger.HeldSeconds:0.##}") : string.Empty;
        _events.Add(string.Create(
            CultureInfo.InvariantCulture,
            $"{_scene.Clock.FrameCount}: {kind} {finger.Index} at {finger.Position.X},{finger.Position.Y} from {finger.PressPosition.X},{finger.PressPosition.Y} t={finger.Time:0.##}{held}"));
    }
}
