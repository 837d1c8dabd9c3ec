using System.Numerics;
using _Game;

namespace TidyVanity.Game.Tests.DragAndDrop;

public sealed class PointerTrailTests
{
    /// <summary>300 samples 0.01 s apart, the pointer at x = the sample's number; the ring keeps the newest 256.</summary>
    [Theory]
    [InlineData(0.1f, 289f)]
    [InlineData(0f, 299f)]
    [InlineData(0.005f, 298f)]
    [InlineData(10f, 44f)]
    public void The_position_a_window_ago_is_the_newest_sample_that_old_or_the_oldest_kept(float window, float expectedX)
    {
        var trail = new PointerTrail();
        for (var i = 0; i < 300; i++)
        {
            trail.Record(i * 0.01f, new Vector2(i, 0f));
        }

        // Asked a hair after the newest sample, so that float sums do not decide which sample is old enough.
        Assert.Equal(expectedX, trail.PositionAgo((299 * 0.01f) + 1e-4f, window, Vector2.Zero).X);
    }

    [Fact]
    public void An_empty_trail_answers_with_the_fallback()
    {
        Assert.Equal(new Vector2(3f, 4f), new PointerTrail().PositionAgo(1f, 0.1f, new Vector2(3f, 4f)));
    }
}
