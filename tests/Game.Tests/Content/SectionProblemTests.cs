/*
 * Checks that a level's sections can hold the items of its kinds, by writing levels/a.json from
 * small JSON builders and loading the folder. Kinds and Sections make the two fragments, Level
 * joins them, and the constructor has already added a second kind to the catalog. Entry i of the
 * kinds belongs to section i, so the order of the arguments matters.
 */
namespace TidyVanity.Game.Tests.Content;

/// <summary>A level's organizer against the boxes that will fill it: each problem names the level's file, the section or kind, and the item.</summary>
public sealed class SectionProblemTests : IDisposable
{
    private const string LevelA = "levels/a.json";

    /// <summary>
    /// Starts with a comma because it is inserted behind the catalog's existing entry. Yellow is
    /// its one colour, which Kinds relies on.
    /// </summary>
    private const string Perfume = """
        ,{
          "cosmeticType": "Perfume",
          "model": "perfume",
          "blueprints": [ { "colorType": "Yellow", "body": "Yellow", "cap": "White", "accent": "Black" } ],
          "collider": { "shape": "Cylinder", "radius": 0.38, "height": 0.78 },
          "mass": 0.2,
          "footprint": { "width": 1, "height": 1, "depth": 1 }
        }
        """;

    private readonly TempContentFolder _folder = new();

    public SectionProblemTests()
    {
        var catalog = TempContentFolder.CatalogJson;
        // The last ']' in the catalog closes cosmeticDataList, so the new entry becomes the list's
        // last element. The brackets of the blueprints come earlier.
        _folder.Write("catalog.json", catalog.Insert(catalog.LastIndexOf(']'), Perfume));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>The level's kinds and sections, and the one problem expected: its field and a part of its message.</summary>
    public static TheoryData<string, string, string, string> BrokenLevels => new()
    {
        { Kinds(("Lipstick", 2), ("Perfume", 2)), Sections((1, 1, 2, false)), "sections", "1 section for 2 kinds in cosmeticContentList; the box of entry i fills section i, so give at least 2" },
        { Kinds(("Lipstick", 2), ("Perfume", 0)), Sections((1, 1, 2, false), (1, 1, 2, false)), "cosmeticContentList[1]", "Perfume has no items (every count is 0), so its box would have nothing to place into sections[1]" },
        { Kinds(("Lipstick", 4)), Sections((1, 1, 2, false)), "sections[0]", "item 3 of 4 Lipstick (footprint 1 × 1 × 1) finds no free cells in this 1 × 1 × 2 section" },

        // Without stacking the first item takes its whole column, so a tall thin section holds one.
        { Kinds(("Lipstick", 2)), Sections((1, 2, 1, false)), "sections[0]", "item 2 of 2 Lipstick (footprint 1 × 1 × 1) finds no free cells in this 1 × 2 × 1 section (canPlaceOnTop is false" },
        { Kinds(("Lipstick", 2)), Sections((0, 1, 2, false)), "sections[0].width", "must be from 1 to 8, got 0" },
    };

    /// <summary>
    /// The item numbers come from the cells: a 1 × 1 × 2 section has two, so of 4 Lipstick the
    /// first two fit and item 3 is the first to fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_level_whose_boxes_cannot_fill_its_organizer_gets_one_problem(string kinds, string sections, string field, string message)
    {
        // Levels b and c stay valid, so the single problem has to come from this file.
        _folder.Write(LevelA, Level(kinds, sections));

        var result = _folder.Load();

        Assert.False(result.Succeeded);
        var problem = Assert.Single(result.Problems);
        Assert.Equal(LevelA, problem.File);
        Assert.Equal(field, problem.Field);
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// With an empty text the level has no sections and gets one made for each kind. The other text
    /// gives two cells to each kind: the Lipstick stack in a 1 × 2 × 1 section, which needs
    /// canPlaceOnTop, and the Perfume stand one behind the other in 1 × 1 × 2.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(",\"sections\": [ { \"width\": 1, \"height\": 2, \"depth\": 1, \"canPlaceOnTop\": true }, { \"width\": 1, \"height\": 1, \"depth\": 2 } ]")]
    public void Sections_that_take_every_item_load_and_a_level_without_any_gets_one_per_kind(string sections)
    {
        _folder.Write(LevelA, Level(Kinds(("Lipstick", 2), ("Perfume", 2)), sections));

        var result = _folder.Load();

        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.Problems));
        var level = result.Content!.LevelManager.LevelList[0];
        var catalog = result.Content.Catalog;
        Assert.Equal(2, level.ResolveSections(catalog).Count);
    }

    /// <summary>
    /// The colour has to be one the kind has a blueprint for: Red for Lipstick, Yellow for Perfume.
    /// Another colour could add a problem the tests do not expect.
    /// </summary>
    private static string Kinds(params (string Kind, int Count)[] kinds) => string.Join(',', kinds.Select(kind =>
        $"{{ \"cosmeticType\": \"{kind.Kind}\", \"cosmeticContentData\": [ {{ \"cosmeticColorType\": \"{(kind.Kind == "Lipstick" ? "Red" : "Yellow")}\", \"count\": {kind.Count} }} ] }}"));

    /// <summary>
    /// The leading comma lets Level append this straight after the kinds, while an empty string
    /// leaves the field out. The flag is spelled out because a C# bool prints as "True", which JSON
    /// does not accept.
    /// </summary>
    private static string Sections(params (int Width, int Height, int Depth, bool OnTop)[] sections) =>
        ",\"sections\": [" + string.Join(',', sections.Select(section =>
            $"{{ \"width\": {section.Width}, \"height\": {section.Height}, \"depth\": {section.Depth}, \"canPlaceOnTop\": {(section.OnTop ? "true" : "false")} }}")) + "]";

    private static string Level(string kinds, string sections) => $"{{ \"cosmeticContentList\": [ {kinds} ]{sections} }}";
}
