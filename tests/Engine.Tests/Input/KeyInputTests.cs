/*
 * Drives the engine's keyboard state through a scene. Keys are set on the input feed, a frame is
 * run, and only then is the state read back. xUnit builds a new instance per case, so no key stays
 * down from one case to the next.
 */
using TidyVanity.Engine.Input;

namespace TidyVanity.Engine.Tests.Input;

public class KeyInputTests
{
    private readonly Scene _scene = new() { RethrowExceptions = true };

    /// <summary>Same notation as the pointer: '|' separates frames, d/u are fed before the frame; P, H, R, _ read back.</summary>
    [Theory]
    [InlineData("d|d|u|", "PHR_")]
    [InlineData("du||", "PR_")]
    [InlineData("d|ud||", "PRPH")]
    [InlineData("||", "___")]
    public void Held_and_pressed_this_frame_differ(string feeds, string expected)
    {
        // Concat walks the lazy Select once and in order, so the frames run in sequence. "d|ud||"
        // gives P, R, P, H: the release takes the second frame and the new press waits for the
        // third.
        var observed = string.Concat(feeds.Split('|').Select(frame =>
        {
            foreach (var state in frame)
            {
                _scene.Input.Feed.SetKey(Key.Enter, state == 'd');
            }

            _scene.RunFrame(1f / 60);
            // The edges are tested before the held state, because a newly pressed key is also down
            // and would read as H.
            return _scene.Input.WasKeyPressedThisFrame(Key.Enter) ? 'P'
                : _scene.Input.WasKeyReleasedThisFrame(Key.Enter) ? 'R'
                : _scene.Input.IsKeyDown(Key.Enter) ? 'H' : '_';
        }));

        Assert.Equal(expected, observed);
    }

    [Fact]
    public void Keys_are_tracked_apart()
    {
        _scene.Input.Feed.SetKey(Key.A, isDown: true);
        _scene.RunFrame(1f / 60);
        _scene.Input.Feed.SetKey(Key.F12, isDown: true);
        _scene.RunFrame(1f / 60);

        Assert.True(_scene.Input.IsKeyDown(Key.A));
        Assert.False(_scene.Input.WasKeyPressedThisFrame(Key.A));
        Assert.True(_scene.Input.WasKeyPressedThisFrame(Key.F12));
        Assert.False(_scene.Input.IsKeyDown(Key.B));
    }

    [Theory]
    [InlineData(Key.None)]
    [InlineData((Key)(-1))]
    [InlineData((Key)10_000)]
    public void A_value_that_is_no_key_is_refused(Key key)
    {
        // Writing and reading both refuse the value, Key.None included.
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Input.Feed.SetKey(key, isDown: true));
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Input.IsKeyDown(key));
    }
}
