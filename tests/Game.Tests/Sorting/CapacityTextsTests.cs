/*
 * Checks the text that CapacityTexts gives for a count over a capacity of 4, and that asking twice
 * within that range returns one shared string.
 */
using _Game;

namespace TidyVanity.Game.Tests.Sorting;

public sealed class CapacityTextsTests
{
    private static readonly CapacityTexts Texts = new(4, SortingBoxBase.FullTextColor);

    /// <summary>
    /// The colour tag follows the flag, not the count: 4 without it stays plain, and -1 with it is
    /// tagged.
    /// </summary>
    public static TheoryData<int, bool, string> Cases => new()
    {
        { 0, false, "0/4" },
        { 4, false, "4/4" },
        { 0, true, "<color=#00FF00FF>0/4</color>" },
        { 4, true, "<color=#00FF00FF>4/4</color>" },
        { 5, false, "5/4" },
        { -1, true, "<color=#00FF00FF>-1/4</color>" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_count_reads_count_over_capacity_even_outside_the_range(int count, bool full, string expected) =>
        Assert.Equal(expected, Texts.For(count, full));

    [Fact]
    public void A_count_within_the_capacity_gives_the_same_string_every_time()
    {
        Assert.Same(Texts.For(2, full: false), Texts.For(2, full: false));
        Assert.Same(Texts.For(0, full: true), Texts.For(0, full: true));
    }
}
