/*
 * Checks how button and position reports become per-frame pointer state. Reports are fed first,
 * RunFrame then takes them in, and the pointer is read afterwards. Code turns that state into one
 * letter per frame for the table-driven test, while the other tests compare positions and flags
 * directly.
 */
using System.Numerics;
using TidyVanity.Engine.Input;

namespace TidyVanity.Engine.Tests.Input;

public class PointerInputTests
{
    private readonly Scene _scene = new() { RethrowExceptions = true };

    /// <summary>
    /// Frames are separated by '|'; before each frame the letters are fed in order (d = button down, u = up).
    /// Each frame reads back as P (pressed this frame), H (held), R (released this frame) or _ (up).
    /// </summary>
    [Theory]
    [InlineData("d|d|u|", "PHR_")]
    [InlineData("|d||u", "_PHR")]
    [InlineData("du||", "PR_")]
    [InlineData("dud|||", "PRPH")]
    [InlineData("d|ud||", "PRPH")]
    [InlineData("dudu|||", "PR__")]
    [InlineData("d|uu|dd|", "PRPH")]
    public void Each_frame_takes_one_edge_so_quick_clicks_are_not_lost(string feeds, string expected)
    {
        // A frame takes one change of the button, and the rest waits. "dud" needs three frames for
        // P, R, P and then holds. "dudu" ends up, so its second click merges into the first and
        // reads PR__. Repeated equal states, as in "uu", add no edge.
        var observed = string.Concat(feeds.Split('|').Select(frame =>
        {
            foreach (var state in frame)
            {
                _scene.Input.Feed.SetPointer(new Vector2(5f, 5f), state == 'd');
            }

            _scene.RunFrame(1f / 60);
            return Code(_scene.Input.Pointer);
        }));

        Assert.Equal(expected, observed);
    }

    [Fact]
    public void A_click_fed_between_two_frames_lands_where_it_was_pressed_and_released()
    {
        // Fetched once and read after later frames, so the object must show the current frame's
        // state.
        var pointer = _scene.Input.Pointer;
        var feed = _scene.Input.Feed;
        // Gives the pointer a known place, so that the next movement can be measured: (10,20) -
        // (1,1) = (9,19).
        feed.SetPointer(new Vector2(1f, 1f), isDown: false);
        _scene.RunFrame(1f / 60);

        feed.SetPointer(new Vector2(10f, 20f), isDown: true);
        feed.SetPointer(new Vector2(30f, 40f), isDown: false);
        feed.SetPointer(new Vector2(50f, 60f), isDown: false);
        _scene.RunFrame(1f / 60);
        Assert.True(pointer.WasPressedThisFrame);
        // The press frame stays at the press point even though later positions are already fed;
        // otherwise the click would land at (50,60).
        Assert.Equal(new Vector2(10f, 20f), pointer.Position);
        Assert.Equal(new Vector2(10f, 20f), pointer.PressPosition);
        Assert.Equal(new Vector2(9f, 19f), pointer.Delta);

        _scene.RunFrame(1f / 60);
        Assert.True(pointer.WasReleasedThisFrame);
        // The release frame reports the last position fed, (50,60), not (30,40) where the button
        // first came up.
        Assert.Equal(new Vector2(50f, 60f), pointer.Position);
        Assert.Equal(new Vector2(10f, 20f), pointer.PressPosition);
    }

    [Fact]
    public void A_drag_reports_the_latest_position_and_keeps_the_press_position_and_the_first_report_is_no_movement()
    {
        var pointer = _scene.Input.Pointer;
        var feed = _scene.Input.Feed;
        _scene.RunFrame(1f / 60);
        feed.SetPointer(new Vector2(100f, 100f), isDown: true);
        _scene.RunFrame(1f / 60);
        // With no earlier position to compare with, the first report counts as no movement rather
        // than a jump of (100,100).
        Assert.Equal(Vector2.Zero, pointer.Delta);

        feed.SetPointer(new Vector2(110f, 90f), isDown: true);
        feed.SetPointer(new Vector2(120f, 80f), isDown: true);
        _scene.RunFrame(1f / 60);

        Assert.Equal(new Vector2(120f, 80f), pointer.Position);
        // Movement is measured from frame to frame, (120,80) - (100,100), so the report at
        // (110,90) in between leaves no trace.
        Assert.Equal(new Vector2(20f, -20f), pointer.Delta);
        Assert.Equal(new Vector2(100f, 100f), pointer.PressPosition);
        Assert.True(pointer.IsPressed);
        Assert.False(pointer.WasPressedThisFrame);
    }

    [Fact]
    public void Losing_focus_releases_everything_on_the_next_frame()
    {
        _scene.Input.Feed.SetPointer(Vector2.One, isDown: true);
        _scene.Input.Feed.SetKey(Key.Space, isDown: true);
        _scene.RunFrame(1f / 60);

        // The release goes through the feed like other input, so it shows only after the next
        // frame has run.
        _scene.Input.Feed.ReleaseAll();
        _scene.RunFrame(1f / 60);

        Assert.True(_scene.Input.Pointer.WasReleasedThisFrame);
        Assert.False(_scene.Input.IsKeyDown(Key.Space));
    }

    [Fact]
    public void A_position_that_is_not_a_number_is_refused()
    {
        Assert.Throws<ArgumentException>(() => _scene.Input.Feed.SetPointer(new Vector2(float.NaN, 0f), isDown: true));
    }

    /// <summary>
    /// A '?' marks a contradiction: pressed this frame but not down, or released this frame but
    /// still down. No expected string contains it, so such a state fails the comparison.
    /// </summary>
    private static char Code(PointerState pointer) =>
        pointer.WasPressedThisFrame ? (pointer.IsPressed ? 'P' : '?')
        : pointer.WasReleasedThisFrame ? (pointer.IsPressed ? '?' : 'R')
        : pointer.IsPressed ? 'H' : '_';
}
