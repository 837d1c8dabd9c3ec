using TidyVanity.Desktop.Interface;

namespace TidyVanity.Desktop.Tests.Interface;

/// <summary>The smaller copies of a picture, made as the driver makes them: every level there, of its size, each pixel the blend at its centre.</summary>
public class MipmapsTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(296, 96, 9)]
    [InlineData(2048, 1024, 12)]
    [InlineData(37, 300, 9)]
    public void A_chain_runs_down_to_one_pixel_in_levels_of_half_the_size(int width, int height, int levels)
    {
        var chain = Chain(new byte[width * height * 2], width, height);

        Assert.Equal(levels, Mipmaps.LevelCount(width, height));
        var expected = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 2;
        }

        Assert.Equal(expected, chain.Length);
    }

    [Theory]
    // An even size: each pixel is the mean of its 2 × 2 block, per channel, rounded.
    [InlineData(2, 2, new byte[] { 0, 255, 10, 255, 20, 0, 31, 0 }, new byte[] { 15, 128 })]
    // A row only halves across; the single row is kept as it is.
    [InlineData(4, 1, new byte[] { 0, 0, 10, 0, 100, 0, 200, 0 }, new byte[] { 5, 0, 150, 0 })]
    // Three pixels to one: the centre falls on the middle pixel exactly.
    [InlineData(3, 1, new byte[] { 0, 0, 90, 9, 255, 255 }, new byte[] { 90, 9 })]
    // Five to two: the centres fall three quarters of the way from pixel 0 to 1, and a quarter from 3 to 4.
    [InlineData(5, 1, new byte[] { 0, 0, 100, 0, 7, 0, 200, 0, 40, 0 }, new byte[] { 75, 0, 160, 0 })]
    public void The_second_level_blends_the_first_at_each_pixel_centre(int width, int height, byte[] pixels, byte[] secondLevel)
    {
        var chain = Chain(pixels, width, height);

        Assert.Equal(pixels, chain[..pixels.Length]);
        Assert.Equal(secondLevel, chain[pixels.Length..(pixels.Length + secondLevel.Length)]);
    }

    [Fact]
    public void A_chain_of_the_wrong_length_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Mipmaps.MakeLevels(new byte[15], 2, 2, channels: 4));
    }

    private static byte[] Chain(byte[] pixels, int width, int height)
    {
        var chain = new byte[Mipmaps.ChainLength(width, height, channels: 2)];
        pixels.CopyTo(chain, 0);
        Mipmaps.MakeLevels(chain, width, height, channels: 2);
        return chain;
    }
}
