/*
 * Checks how SwipeInputController turns a press and a release into a SwipeType. A TouchScene
 * supplies the input manager and runs one 1/60 s frame per press, drag or release, and the tests
 * read the controller's Swipe and TouchStarted afterwards. Most tests go through Flick, which
 * fixes the length, direction and duration of the gesture. An unrecognised gesture leaves the
 * previous swipe in place, so a test needs a flick whose direction differs from the current value.
 */
using System.Numerics;
using _TalvikCore;
using static TidyVanity.Core.Tests.Input.TouchScene;

namespace TidyVanity.Core.Tests.Input;

public sealed class SwipeInputControllerTests : IDisposable
{
    private const int QuickFrames = 3;

    private readonly TouchScene _touch = new();
    private readonly SwipeInputController _swipe;

    public SwipeInputControllerTests()
    {
        _swipe = _touch.Add<SwipeInputController>();
        // This frame lets the controller take the manager from the registry, so it has to run
        // before the first press.
        _touch.Start();
    }

    public void Dispose() => _touch.Dispose();

    [Fact]
    public void Starts_as_a_left_swipe()
    {
        Assert.Equal(SwipeType.Left, _swipe.Swipe);
        Assert.False(_swipe.TouchStarted);
    }

    /// <summary>
    /// Rows probe limits in pairs. Along an axis, a length of 1 counts and 0.1 does not. For 100
    /// sideways, 40 upwards still reads as Right while 50 is too diagonal. Five frames (about 0.08
    /// s) is quick enough and nine (0.15 s) is too slow.
    /// </summary>
    [Theory]
    [InlineData(SwipeType.Down, 0f, 1f, QuickFrames, SwipeType.Up)]
    [InlineData(SwipeType.Up, 100f, 0f, QuickFrames, SwipeType.Right)]
    [InlineData(SwipeType.Up, -100f, 0f, QuickFrames, SwipeType.Left)]
    [InlineData(SwipeType.Up, 0f, -100f, QuickFrames, SwipeType.Down)]
    [InlineData(SwipeType.Left, 100f, 40f, QuickFrames, SwipeType.Right)]
    [InlineData(SwipeType.Left, 100f, 50f, QuickFrames, SwipeType.Left)]
    [InlineData(SwipeType.Right, 100f, 100f, QuickFrames, SwipeType.Right)]
    [InlineData(SwipeType.Right, -100f, 100f, QuickFrames, SwipeType.Right)]
    [InlineData(SwipeType.Up, 0.1f, 0f, QuickFrames, SwipeType.Up)]
    [InlineData(SwipeType.Down, 100f, 0f, 9, SwipeType.Down)]
    [InlineData(SwipeType.Down, 100f, 0f, 5, SwipeType.Right)]
    public void A_short_quick_flick_along_an_axis_is_a_swipe_and_anything_else_leaves_the_last_one(
        SwipeType before, float dx, float dy, int frames, SwipeType expected)
    {
        Flick(Along(before), QuickFrames);
        Assert.Equal(before, _swipe.Swipe);

        Flick(new Vector2(dx, dy), frames);

        Assert.Equal(expected, _swipe.Swipe);
    }

    [Fact]
    public void The_touch_counts_as_started_from_its_start_to_its_end()
    {
        _touch.Press(PlayArea);
        Assert.True(_swipe.TouchStarted);

        _touch.Release(PlayArea + new Vector2(0f, 50f));
        Assert.False(_swipe.TouchStarted);
    }

    [Fact]
    public void With_input_disabled_a_flick_is_not_recognised()
    {
        _swipe.DisableInput = true;

        Flick(Along(SwipeType.Up), QuickFrames);

        Assert.Equal(SwipeType.Left, _swipe.Swipe);
        Assert.False(_swipe.TouchStarted);
    }

    [Fact]
    public void A_disabled_controller_ignores_flicks_and_recognises_them_again_once_enabled()
    {
        _swipe.Enabled = false;
        Flick(Along(SwipeType.Up), QuickFrames);
        Assert.Equal(SwipeType.Left, _swipe.Swipe);

        _swipe.Enabled = true;
        Flick(Along(SwipeType.Up), QuickFrames);
        Assert.Equal(SwipeType.Up, _swipe.Swipe);
    }

    [Fact]
    public void Without_an_input_manager_in_the_scene_the_controller_stays_idle()
    {
        // The registry is cleared as well as the object destroyed, so the controller added next
        // cannot be handed the manager registered earlier.
        Singleton.Reset();
        _touch.Scene.DestroyImmediate(_touch.Manager);
        var swipe = _touch.Add<SwipeInputController>();
        _touch.Start();

        Flick(Along(SwipeType.Up), QuickFrames);

        Assert.Equal(SwipeType.Left, swipe.Swipe);
    }

    private static Vector2 Along(SwipeType swipe) => swipe switch
    {
        SwipeType.Left => new Vector2(-100f, 0f),
        SwipeType.Right => new Vector2(100f, 0f),
        SwipeType.Up => new Vector2(0f, 100f),
        _ => new Vector2(0f, -100f),
    };

    /// <summary>Holds the finger still and lifts it <paramref name="frames"/> frames after the press, <paramref name="offset"/> away.</summary>
    private void Flick(Vector2 offset, int frames)
    {
        _touch.Press(PlayArea);
        // Counting from 1 allows for the frame the release itself runs: with 3 frames, two drags
        // follow the press and the lift lands on the third.
        for (var i = 1; i < frames; i++)
        {
            _touch.Drag(PlayArea);
        }

        _touch.Release(PlayArea + offset);
    }
}
