/*
 * Checks the random helpers by drawing repeatedly from the reseeded shared generator and comparing
 * what came out with the permitted values. The number helpers write their result into the variable
 * they are called on.
 */
using _TalvikCore;
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Core.Tests.Extensions;

public class RandomExtensionTests
{
    public RandomExtensionTests() => EngineRandom.Shared.Reseed(77);

    /// <summary>
    /// Equal ends give that value even when the upper end is excluded, where the range would
    /// otherwise be empty.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true, new[] { 1, 2, 3 })]
    [InlineData(1, 3, false, new[] { 1, 2 })]
    [InlineData(-2, 0, true, new[] { -2, -1, 0 })]
    [InlineData(5, 5, false, new[] { 5 })]
    [InlineData(5, 5, true, new[] { 5 })]
    public void An_integer_draw_includes_the_upper_end_only_when_asked(int v1, int v2, bool includeV2, int[] expected)
    {
        var drawn = new SortedSet<int>();
        // Lies outside all the expected sets, so a draw that left the variable unchanged would
        // show up.
        var number = int.MinValue;
        for (var i = 0; i < 300; i++)
        {
            number.TvGetRandomInt(v1, v2, includeV2);
            drawn.Add(number);
        }

        Assert.Equal(expected, drawn);
    }

    [Theory]
    [InlineData(-1.5f, 2f)]
    [InlineData(3f, 3f)]
    public void A_float_draw_stays_between_the_ends(float v1, float v2)
    {
        // NaN is in no range, so the first check fails unless the draw really assigns a number.
        var number = float.NaN;
        for (var i = 0; i < 300; i++)
        {
            number.TvGetRandomFloat(v1, v2);
            Assert.InRange(number, v1, v2);
        }
    }

    [Fact]
    public void An_enumeration_draw_can_give_every_value_and_nothing_else()
    {
        var drawn = Enumerable.Range(0, 200).Select(_ => RandomExtension.TvGetRandomEnum<Suit>()).ToHashSet();

        Assert.Equal(Enum.GetValues<Suit>().ToHashSet(), drawn);
    }

    private enum Suit
    {
        Hearts,
        Spades,
        Diamonds,
        Clubs,
    }
}
