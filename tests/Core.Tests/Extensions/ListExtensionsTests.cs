/*
 * Checks the list helpers that shuffle, draw, remove and insert. The random ones are judged by the
 * results of many draws from the shared engine generator, the inserts by the exact list they
 * leave.
 */
using _TalvikCore;
using TidyVanity.Engine.Randomness;

namespace TidyVanity.Core.Tests.Extensions;

public class ListExtensionsTests
{
    /// <summary>
    /// xUnit builds the class anew for each case, so each one starts by reseeding instead of going
    /// on from where the last one left the generator.
    /// </summary>
    public ListExtensionsTests() => EngineRandom.Shared.Reseed(20_240_611);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2000)]
    [InlineData(3, 6000)]
    public void A_shuffle_gives_every_order_about_equally_often(int count, int runs)
    {
        var seen = new Dictionary<string, int>();
        for (var run = 0; run < runs; run++)
        {
            var list = Enumerable.Range(0, count).ToList();
            list.TvShuffle();
            var order = string.Join(",", list);
            seen[order] = seen.GetValueOrDefault(order) + 1;
        }

        // The factorial of count: 3 items have 6 orders, so 6000 runs expect 1000 of each and
        // accept 850 to 1150.
        var orders = Enumerable.Range(1, count).Aggregate(1, (product, n) => product * n);
        Assert.Equal(orders, seen.Count);
        var expected = (double)runs / orders;
        Assert.All(seen.Values, times => Assert.InRange(times, expected * 0.85, expected * 1.15));
    }

    [Fact]
    public void A_random_item_can_be_any_item_and_an_empty_list_has_none()
    {
        var list = new List<char> { 'a', 'b', 'c', 'd' };

        var drawn = Enumerable.Range(0, 200).Select(_ => list.TvRandomItem()).ToHashSet();

        Assert.Equal(list.ToHashSet(), drawn);
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<char>().TvRandomItem());
    }

    [Fact]
    public void Removing_a_random_item_takes_out_one_occurrence_of_the_returned_item()
    {
        for (var run = 0; run < 50; run++)
        {
            var list = new List<char> { 'x', 'y', 'x', 'z' };

            var taken = list.TvRandomItemRemove();

            var expected = new List<char> { 'x', 'y', 'x', 'z' };
            // List.Remove takes the first match, so when 'x' is drawn the rest must be y, x, z,
            // even if the draw fell on the second 'x'.
            expected.Remove(taken);
            Assert.Equal(expected, list);
        }
    }

    /// <summary>
    /// A missing anchor is no error for an insert after it: the 'q' row puts the item at the front.
    /// Inserting before a missing anchor throws, as the last test shows.
    /// </summary>
    [Theory]
    [InlineData("front", ' ', "zabca")]
    [InlineData("before", 'a', "zabca")]
    [InlineData("before", 'b', "azbca")]
    [InlineData("after", 'a', "azbca")]
    [InlineData("after", 'c', "abcza")]
    [InlineData("after", 'q', "zabca")]
    public void Inserts_go_next_to_the_first_occurrence(string where, char anchor, string expected)
    {
        var list = "abca".ToList();

        switch (where)
        {
            case "front":
                list.TvAddToFront('z');
                break;
            case "before":
                list.TvAddBeforeOf(anchor, 'z');
                break;
            default:
                list.TvAddAfterOf(anchor, 'z');
                break;
        }

        Assert.Equal(expected, new string(list.ToArray()));
    }

    [Fact]
    public void Inserting_before_a_missing_item_is_an_out_of_range_error() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => "abc".ToList().TvAddBeforeOf('q', 'z'));
}
