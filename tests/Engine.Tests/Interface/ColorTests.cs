/*
 * Checks reading, writing and blending of colours. Hex text is six or eight digits with an
 * optional '#', six digits mean full alpha, and TryFromHex answers false where FromHex throws.
 */
namespace TidyVanity.Engine.Tests.Interface;

public class ColorTests
{
    [Theory]
    [InlineData("#FF000080", "FF000080")]
    [InlineData("#ff8000", "FF8000FF")]
    [InlineData("00FF00FF", "00FF00FF")]
    [InlineData("#12345678", "12345678")]
    public void Hex_colours_read_and_write_back(string text, string expectedHex)
    {
        Assert.True(Color.TryFromHex(text, out var color));
        Assert.Equal(expectedHex, color.ToHex());
        // Exact equality holds because the channels came from whole bytes.
        Assert.Equal(color, Color.FromHex("#" + color.ToHex()));
    }

    /// <summary>
    /// "#+F0000" has a valid length, so the sign itself has to be refused.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF0000F")]
    [InlineData("#+F0000")]
    [InlineData("#FF00000000")]
    public void Anything_else_is_not_a_hex_colour(string? text)
    {
        Assert.False(Color.TryFromHex(text, out _));
    }

    [Fact]
    public void Channels_outside_the_range_write_as_their_nearest_byte_and_lerp_clamps()
    {
        // 2 writes as FF, -1 as 00, and 0.5 * 255 = 127.5 rounds up to 80 hex.
        Assert.Equal("FF000080", new Color(2f, -1f, 0f, 0.5f).ToHex());
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Throws<FormatException>(() => Color.FromHex("red"));
    }
}
