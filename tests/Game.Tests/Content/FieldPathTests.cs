/*
 * Pins how field paths are printed when a name is not a plain word, first on JsonPath.Field itself
 * and then through a whole load of a broken drawers.json.
 */
using _Game;

namespace TidyVanity.Game.Tests.Content;

public sealed class FieldPathTests : IDisposable
{
    private readonly TempContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("", "drawer", "drawer")]
    [InlineData("drawers", "small_one-2", "drawers.small_one-2")]
    [InlineData("", "", "[\"\"]")]
    [InlineData("drawers", "", "drawers[\"\"]")]
    [InlineData("", "$", "[\"$\"]")]
    [InlineData("drawers", "a.b", "drawers[\"a.b\"]")]
    [InlineData("drawers", "two words", "drawers[\"two words\"]")]
    [InlineData("drawers", "[0]", "drawers[\"[0]\"]")]
    [InlineData("drawers", "line\nbreak", "drawers[\"line\\u000abreak\"]")]
    public void A_field_name_that_is_not_a_plain_word_is_quoted_in_brackets(string parent, string name, string printed) =>
        Assert.Equal(printed, JsonPath.Field(parent, name));

    [Theory]
    [InlineData("", "[\"\"]")]
    [InlineData("$", "[\"$\"]")]
    public void A_template_with_an_odd_name_is_reported_at_a_path_that_shows_it(string name, string field)
    {
        _folder.Write("drawers.json", TempContentFolder.DrawersJson.Replace("\"drawer\": {", $"\"{name}\": 5, \"drawer\": {{", StringComparison.Ordinal));

        // First, not Single: the odd template may bring further problems.
        var problem = _folder.Load().Problems.First(problem => problem.File == "drawers.json");

        Assert.Equal($"drawers.json: {field}: expected an object (a drawer template), got the number 5", problem.ToString());
    }
}
