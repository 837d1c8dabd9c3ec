/*
 * Checks how TextLayout breaks styled runs into lines and places the pieces within a box. Lay
 * passes the runs to the layout with a made-up measuring function in place of a real font, so
 * widths are simple multiples of the text length. The result is a list of PlacedText, each with
 * its text, the index of its run and its position, which the tests compare with hand-worked
 * numbers.
 */
using TidyVanity.Desktop.Interface;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Tests.Interface;

/// <summary>With a font whose every glyph is 10 pixels wide (20 in bold), positions can be worked out by hand.</summary>
public class TextLayoutTests
{
    private const float Size = 20f;
    /// <summary>
    /// The distance from the top of one line to the top of the next.
    /// </summary>
    private const float Line = Size * TextLayout.LineSpacing;

    /// <summary>
    /// In the second row "aaa bbb" is 70 wide and fits in 75; at 69 it no longer does, so each word
    /// gets a line. A word wider than the box is kept whole and overflows. Spaces at the start or
    /// between words survive, while those before a line break are dropped.
    /// </summary>
    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        { "Tidy the drawer", 200f, ["Tidy the drawer"] },
        { "aaa bbb ccc", 75f, ["aaa bbb", "ccc"] },
        { "aaa bbb ccc", 69f, ["aaa", "bbb", "ccc"] },
        { "a  b", 200f, ["a  b"] },
        { "first\nsecond", 200f, ["first", "second"] },
        { "  indented\n  too", 200f, ["  indented", "  too"] },
        { "trailing  \nspaces", 200f, ["trailing", "spaces"] },
        { "unbreakable", 40f, ["unbreakable"] },
        { "ab unbreakable cd", 40f, ["ab", "unbreakable", "cd"] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Words_wrap_at_spaces_to_the_width(string content, float width, string[] lines)
    {
        var placed = Lay([Plain(content)], width, 500f, HorizontalAlignment.Left, VerticalAlignment.Top);

        // Pieces with the same height form a line and are joined in list order, so the layout must
        // return them from left to right.
        var byLine = placed.GroupBy(piece => piece.Y).OrderBy(group => group.Key).Select(group => string.Concat(group.Select(piece => piece.Text))).ToArray();
        Assert.Equal(lines, byLine);
        Assert.All(placed.GroupBy(piece => piece.Y), group => Assert.Equal(0f, group.First().X));
    }

    [Fact]
    public void A_word_across_two_styles_stays_on_one_line_and_each_part_keeps_its_run()
    {
        // "ab" takes 20 and the bold "cd" 40, so the joined word ends at 60, within 70. The bold
        // space and "ef" would need 60 more, so "ef" starts a new line, still under run index 1.
        TextRun[] runs = [Plain("ab"), new TextRun("cd ef", null, Bold: true, Italic: false)];

        var placed = Lay(runs, 70f, 500f, HorizontalAlignment.Left, VerticalAlignment.Top);

        Assert.Equal(
            [new PlacedText("ab", 0, 0f, 0f), new PlacedText("cd", 1, 20f, 0f), new PlacedText("ef", 1, 0f, Line)],
            placed);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 0f, 0f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 45f, 40f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 90f, 80f)]
    public void A_line_is_placed_as_the_text_is_aligned(HorizontalAlignment horizontal, VerticalAlignment vertical, float x, float y)
    {
        // The text is 30 wide and one line is 20 high, leaving 90 and 80 free. Centring takes half
        // of each, 45 and 40.
        var placed = Lay([Plain("abc")], 120f, 100f, horizontal, vertical);

        Assert.Equal([new PlacedText("abc", 0, x, y)], placed);
    }

    [Fact]
    public void Lines_of_a_block_are_centred_one_by_one()
    {
        // "abcd" is 40 wide and "ef" 20 in a box of 50, so each line gets its own left edge: 5 and
        // 15.
        var placed = Lay([Plain("abcd ef")], 50f, 100f, HorizontalAlignment.Center, VerticalAlignment.Middle);

        // The last line adds just its glyph size, not the full line spacing, so two lines are Line
        // + Size high.
        var top = (100f - (Line + Size)) / 2f;
        Assert.Equal([new PlacedText("abcd", 0, 5f, top), new PlacedText("ef", 0, 15f, top + Line)], placed);
    }

    [Fact]
    public void Empty_text_places_nothing() => Assert.Empty(Lay([], 100f, 100f, HorizontalAlignment.Center, VerticalAlignment.Middle));

    private static TextRun Plain(string text) => new(text, null, Bold: false, Italic: false);

    private static List<PlacedText> Lay(TextRun[] runs, float width, float height, HorizontalAlignment horizontal, VerticalAlignment vertical) =>
        TextLayout.Lay(runs, width, height, Size, horizontal, vertical, static (text, style) => text.Length * (style.Bold ? 20f : 10f));
}
