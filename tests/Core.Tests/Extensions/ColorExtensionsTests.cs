/*
 * Checks ColorString by its exact output, including an empty text, which keeps its tags.
 */
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Core.Tests.Extensions;

public class ColorExtensionsTests
{
    /// <summary>
    /// Channels are clamped to 0 to 1, scaled to 255 and rounded: 0.5 gives 127.5, hence 80, and
    /// 0.25 gives 63.75, hence 40.
    /// </summary>
    [Theory]
    [InlineData("Go", 0f, 1f, 0f, 1f, "<color=#00FF00FF>Go</color>")]
    [InlineData("x", 1f, 0.5f, 0f, 0.25f, "<color=#FF800040>x</color>")]
    [InlineData("hot", 2f, -1f, 0f, 1f, "<color=#FF0000FF>hot</color>")]
    [InlineData("", 0f, 0f, 0f, 0f, "<color=#00000000></color>")]
    public void Text_is_wrapped_in_a_colour_tag_with_upper_case_rgba_digits(string text, float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, text.ColorString(new Color(r, g, b, a)));
}
