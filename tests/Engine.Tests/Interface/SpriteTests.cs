/*
 * Checks when a sprite runs its painting delegate and what ReleasePixels does to the bytes. A
 * sprite made from a delegate paints when Pixels is read and can paint again after a release,
 * while one made from a byte array still has its content. Counting the delegate's runs tells a
 * repaint from a kept buffer.
 */
using TidyVanity.Engine.Interface;

namespace TidyVanity.Engine.Tests.Interface;

public class SpriteTests
{
    /// <summary>
    /// Two pixels of four bytes match the 2 by 1 sprites. The delegates return a clone, so a sprite
    /// never holds this shared array through them.
    /// </summary>
    private static readonly byte[] TwoPixels = [1, 2, 3, 4, 5, 6, 7, 8];

    [Fact]
    public void Painted_pixels_released_after_upload_are_painted_again_when_read_again()
    {
        var paints = 0;
        var sprite = new Sprite("painted", 2, 1, () =>
        {
            Interlocked.Increment(ref paints);
            return (byte[])TwoPixels.Clone();
        });

        Assert.Equal(TwoPixels, sprite.Pixels.ToArray());
        sprite.ReleasePixels();

        Assert.True(sprite.HasPixels);
        Assert.Equal(TwoPixels, sprite.Pixels.ToArray());
        Assert.Equal(2, paints);
    }

    [Fact]
    public void Releasing_before_the_painting_is_read_keeps_it()
    {
        var paints = 0;
        var sprite = new Sprite("painted", 2, 1, () =>
        {
            Interlocked.Increment(ref paints);
            return (byte[])TwoPixels.Clone();
        });

        sprite.ReleasePixels();

        Assert.Equal(TwoPixels, sprite.Pixels.ToArray());
        Assert.Equal(1, paints);
    }

    [Fact]
    public void Given_pixels_are_kept_on_release()
    {
        var sprite = new Sprite("given", 2, 1, TwoPixels);

        sprite.ReleasePixels();

        Assert.Equal(TwoPixels, sprite.Pixels.ToArray());
    }

    [Fact]
    public void A_painting_of_the_wrong_size_is_reported()
    {
        // Four bytes fill one pixel where 2 by 1 needs eight. The constructor sits outside the
        // assertion, so the error must come from reading Pixels.
        var sprite = new Sprite("short", 2, 1, () => new byte[4]);

        Assert.Throws<ArgumentException>(() => sprite.Pixels);
    }
}
