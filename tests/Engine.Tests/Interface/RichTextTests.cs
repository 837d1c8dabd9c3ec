/*
 * Checks how markup for bold, italic and colour is split into styled runs, and that a text
 * component keeps its parsed runs until something they depend on changes. Most cases parse a
 * string and turn the runs back into one compact line with Describe, so text, split points and
 * styles are compared at once. Tags that cannot be applied must survive as ordinary characters.
 */
using TidyVanity.Engine.Interface;

namespace TidyVanity.Engine.Tests.Interface;

public class RichTextTests
{
    /// <summary>Each run reads as {text|b|i|#RRGGBBAA}, with only the styles it has.</summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("plain", "{plain}")]
    [InlineData("<b>bold</b> rest", "{bold|b}{ rest}")]
    [InlineData("<i>lean</i>", "{lean|i}")]
    [InlineData("<color=#FF000080>red</color>", "{red|#FF000080}")]
    [InlineData("<color=#00ff00>green</color>", "{green|#00FF00FF}")]
    [InlineData("<color=\"#0000FF\">quoted</color>", "{quoted|#0000FFFF}")]
    [InlineData("<B>upper</B>", "{upper|b}")]
    [InlineData("<b>a<i>b<color=#0000FFFF>c</color></i></b>d", "{a|b}{b|b|i}{c|b|i|#0000FFFF}{d}")]
    [InlineData("<color=#FF0000>r<color=#00FF00>g</color>r</color>", "{r|#FF0000FF}{g|#00FF00FF}{r|#FF0000FF}")]
    [InlineData("<b>a<i>b</b>c</i>", "{a|b}{b|b|i}{c|i}")]
    [InlineData("<b>to the end", "{to the end|b}")]
    [InlineData("a<b></b>b", "{ab}")]
    [InlineData("<b></b>", "")]
    public void Tags_become_styled_runs(string markup, string expected)
    {
        // Styles are tracked apart from each other: in "<b>a<i>b</b>c</i>" closing bold leaves
        // italic on, so c is italic only. Closing an inner colour brings back the outer one, six
        // digits get alpha FF, and an empty pair of tags neither makes a run nor splits the text
        // around it.
        Assert.Equal(expected, Describe(RichText.Parse(markup)));
    }

    [Theory]
    [InlineData("a < b")]
    [InlineData("unclosed <")]
    [InlineData("x<b")]
    [InlineData("<color=#zzz>bad</color>")]
    [InlineData("<color=#FF00>short</color>")]
    [InlineData("<color=FF0000>no hash</color>")]
    [InlineData("<color>no value</color>")]
    [InlineData("</b>closing first")]
    [InlineData("<u>unknown</u>")]
    [InlineData("<>")]
    [InlineData("<b=1>x")]
    [InlineData("</i></color>")]
    public void Malformed_or_unknown_tags_are_shown_as_typed(string markup)
    {
        // The whole input must come back as a single run, so a rejected tag may not split the text
        // either.
        Assert.Equal("{" + markup + "}", Describe(RichText.Parse(markup)));
    }

    /// <summary>
    /// A rejected opening tag does not swallow what follows, and a closing tag with nothing left to
    /// close is text: in "&lt;b&gt;x&lt;/b&gt;&lt;/b&gt;" the second one becomes a run of its own.
    /// </summary>
    [Theory]
    [InlineData("a <b <b>c</b>", "{a <b }{c|b}")]
    [InlineData("<u><b>x</b></u>", "{<u>}{x|b}{</u>}")]
    [InlineData("<b>x</b></b>", "{x|b}{</b>}")]
    [InlineData("<color=#zzz><i>y</i>", "{<color=#zzz>}{y|i}")]
    public void Valid_tags_next_to_broken_ones_still_apply(string markup, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(markup)));
    }

    [Theory]
    [InlineData("Tidy the vanity!")]
    [InlineData("1 > 0 and 2 >= 1")]
    [InlineData("émoji ✨ and tabs\tand\nlines")]
    public void Plain_text_comes_back_as_one_unstyled_run(string text)
    {
        var run = Assert.Single(RichText.Parse(text));

        Assert.Equal(new TextRun(text, null, false, false), run);
    }

    [Fact]
    public void A_text_parses_once_per_change_of_its_content()
    {
        var text = new Scene().CreateObject("label").AddComponent<Text>();
        text.Content = "<b>hi</b>";
        var first = text.Runs;

        text.Content = "<b>" + "hi</b>";
        // Assigning equal content must hand back the very same list, which shows that no new parse
        // took place.
        Assert.Same(first, text.Runs);

        text.Content = "<i>hi</i>";
        Assert.Equal("{hi|i}", Describe(text.Runs));

        // The switch alone has to renew the runs, though the content is unchanged; the tags then
        // appear as text.
        text.UseRichText = false;
        Assert.Equal("{<i>hi</i>}", Describe(text.Runs));
    }

    /// <summary>
    /// Styles are written in the fixed order bold, italic, colour, and expected strings must follow
    /// it. Colours come out as eight upper-case digits, so "#00ff00" reads back as "#00FF00FF".
    /// </summary>
    private static string Describe(IReadOnlyList<TextRun> runs) => string.Concat(runs.Select(run =>
        "{" + run.Text + (run.Bold ? "|b" : string.Empty) + (run.Italic ? "|i" : string.Empty)
        + (run.Color is { } color ? "|#" + color.ToHex() : string.Empty) + "}"));
}
