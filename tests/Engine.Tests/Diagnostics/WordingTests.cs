/*
 * Checks that Wording.Count joins a number and its noun in the right form.
 */
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Tests.Diagnostics;

public class WordingTests
{
    /// <summary>
    /// Just 1 takes the singular, so 0 and -1 do not; a null plural means the singular plus "s".
    /// </summary>
    [Theory]
    [InlineData(0, "frame", null, "0 frames")]
    [InlineData(1, "frame", null, "1 frame")]
    [InlineData(2, "frame", null, "2 frames")]
    [InlineData(-1, "step", null, "-1 steps")]
    [InlineData(1, "physics step", null, "1 physics step")]
    [InlineData(1, "index", "indices", "1 index")]
    [InlineData(3, "index", "indices", "3 indices")]
    [InlineData(12345, "sample", null, "12345 samples")]
    public void The_noun_agrees_with_the_count(long count, string singular, string? plural, string expected) =>
        Assert.Equal(expected, Wording.Count(count, singular, plural));
}
