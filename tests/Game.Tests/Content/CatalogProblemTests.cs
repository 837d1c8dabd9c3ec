/*
 * Tests how a mistake in catalog.json is reported when a content folder is loaded, and that the
 * shipped catalog covers the shipped levels. The theory takes a row of BrokenCatalogs, edits the
 * catalog text in a temporary folder, loads the whole folder and compares the resulting problem
 * with the row. xUnit builds a new instance of the class for each case and disposes it afterwards,
 * so each case starts from its own TempContentFolder. The last test leaves that folder alone and
 * loads the content beside the test assembly.
 */
using _Game;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Content;

public sealed class CatalogProblemTests : IDisposable
{
    private const string Catalog = "catalog.json";
    private const string Kind = "cosmeticDataList[0]";
    private const string Blueprint = "cosmeticDataList[0].blueprints[0]";
    /// <summary>
    /// Serves as search text as well as replacement, so it has to match the blueprint in the
    /// temporary catalog character for character, spaces included. Doubling it gives blueprints[0]
    /// and blueprints[1] the same colorType, and the problem is expected at the second.
    /// </summary>
    private const string Red = "{ \"colorType\": \"Red\", \"body\": \"Red\", \"cap\": \"Black\", \"accent\": \"Yellow\" }";

    private readonly TempContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Text in the catalog to replace and its replacement; the one problem expected: its file, field and a part of its message.</summary>
    public static TheoryData<string, string, string, string, string> BrokenCatalogs => new()
    {
        { "\"model\": \"lipstick\"", "\"model\": \"lipstik\"", Catalog, $"{Kind}.model", "no item model is named \"lipstik\"; did you mean \"lipstick\"?" },
        { "\"model\": \"lipstick\"", "\"model\": \"rocket\"", Catalog, $"{Kind}.model", "the models are beauty-sponge, blusher-compact" },
        { "\"cap\": \"Black\"", "\"cap\": \"Gold\"", Catalog, $"{Blueprint}.cap", "unknown colour \"Gold\"" },
        { "\"colorType\": \"Red\"", "\"colorType\": \"Rouge\"", Catalog, $"{Blueprint}.colorType", "unknown colour \"Rouge\"" },
        { Red, $"{Red}, {Red}", Catalog, $"{Kind}.blueprints[1].colorType", "Red is already listed at cosmeticDataList[0].blueprints[0]" },
        { "\"mass\": 0.1", "\"mass\": 0", Catalog, $"{Kind}.mass", "must be above 0 and at most 5, got 0" },
        { "\"mass\": 0.1", "\"mass\": -1", Catalog, $"{Kind}.mass", "must be above 0 and at most 5, got -1" },
        { "\"mass\": 0.1", "\"mass\": 500", Catalog, $"{Kind}.mass", "must be above 0 and at most 5, got 500" },
        { "\"mass\": 0.1,", "", Catalog, $"{Kind}.mass", "is missing" },
        { "\"width\": 1", "\"width\": 0", Catalog, $"{Kind}.footprint.width", "must be from 1 to 4, got 0" },
        { "\"depth\": 1", "\"depth\": 5", Catalog, $"{Kind}.footprint.depth", "must be from 1 to 4, got 5" },
        { "\"shape\": \"Cylinder\"", "\"shape\": \"Cone\"", Catalog, $"{Kind}.collider.shape", "unknown collider shape \"Cone\"" },
        { "\"shape\": \"Cylinder\", \"radius\": 0.17, \"height\": 0.94", "\"shape\": \"Capsule\", \"radius\": 0.5, \"height\": 0.5", Catalog, $"{Kind}.collider.height", "below twice the radius" },
        { "\"radius\": 0.17", "\"radius\": 0", Catalog, $"{Kind}.collider.radius", "must be above 0 and at most 4, got 0" },
        { "\"shape\": \"Cylinder\"", "\"shape\": \"Box\", \"width\": 1, \"depth\": 1", Catalog, $"{Kind}.collider.radius", "unknown field" },
        { "\"mass\": 0.1", "\"mass\": 0.1, \"matchAngle\": 400", Catalog, $"{Kind}.matchAngle", "must be from -360 to 360, got 400" },
        { "\"mass\": 0.1", "\"mass\": 0.1, \"mergeScaleRate\": 0", Catalog, $"{Kind}.mergeScaleRate", "must be above 0 and at most 3, got 0" },
        { "\"mass\": 0.1", "\"mass\": 0.1, \"iconColor\": \"Blue\"", Catalog, $"{Kind}.iconColor", "Blue is not one of this kind's blueprint colours (Red)" },
        { "\"mass\": 0.1", "\"mas\": 0.1", Catalog, $"{Kind}.mas", "unknown field; did you mean \"mass\"?" },
        { "\"blueprints\": [ " + Red + " ]", "\"blueprints\": []", Catalog, $"{Kind}.blueprints", "needs at least 1 entry, got 0" },
        { "\"cosmeticType\": \"Lipstick\"", "\"cosmeticType\": \"Lipstik\"", Catalog, $"{Kind}.cosmeticType", "unknown kind \"Lipstik\"" },

        // The catalog against the levels: every colour a level uses needs a blueprint.
        { "\"colorType\": \"Red\", \"body\": \"Red\"", "\"colorType\": \"Pink\", \"body\": \"Pink\"", "levels/a.json", "cosmeticContentList[0].cosmeticContentData[0].cosmeticColorType", "Lipstick has no blueprint for Red in catalog.json" },
        { "\"cosmeticType\": \"Lipstick\"", "\"cosmeticType\": \"Perfume\"", "levels/a.json", "cosmeticContentList[0].cosmeticType", "Lipstick is not in catalog.json; every kind a level uses needs an entry in its cosmeticDataList" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogs))]
    public void A_broken_catalog_gets_one_problem_naming_the_file_and_the_field(string find, string replacement, string file, string field, string message)
    {
        var text = File.ReadAllText(_folder.File(Catalog));
        // Replace returns the text unchanged when nothing matches, so without this check an
        // outdated row would load an unbroken catalog and fail later with a misleading result.
        Assert.Contains(find, text, StringComparison.Ordinal);
        _folder.Write(Catalog, text.Replace(find, replacement, StringComparison.Ordinal));

        var result = _folder.Load();

        Assert.False(result.Succeeded);
        // Only problems of the expected file are counted, so the same edit may be reported
        // elsewhere too. In the row that turns the blueprint from Red to Pink, the problem is
        // looked for in levels/a.json, which still asks for Red.
        var problem = Assert.Single(result.Problems, problem => problem.File == file);
        Assert.Equal(field, problem.Field);
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_without_a_catalog_says_so()
    {
        File.Delete(_folder.File(Catalog));

        // There is no filter by file here: the levels are checked against the catalog, yet its
        // absence must give one problem in all and none for the levels.
        var problem = Assert.Single(_folder.Load().Problems);

        Assert.Equal((Catalog, "$"), (problem.File, problem.Field));
        Assert.Contains("does not exist", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_catalog_holds_every_kind_and_a_blueprint_for_every_colour_a_shipped_level_uses()
    {
        var result = GameContentLoader.Load(new ContentFolder(Path.Combine(AppContext.BaseDirectory, "content")));

        // The second argument is the text shown on failure, so the test output lists what is wrong
        // with the shipped files.
        Assert.True(result.Succeeded, string.Join('\n', result.Problems));
        var catalog = result.Content.Catalog;
        // Sorting both sides makes the order in the file irrelevant, while a missing kind or one
        // listed twice still makes the sequences differ.
        Assert.Equal(Enum.GetValues<CosmeticType>().Order(), catalog.CosmeticDataList.Select(data => data.CurrentType).Order());
        var levels = result.Content.LevelManager.LevelList;
        // Flattens levels, kinds and colours to pairs such as (Lipstick, Red) and looks up each
        // one. Colours with a count of 0 are not filtered out, so they need a blueprint as well.
        Assert.All(
            levels.SelectMany(level => level.CosmeticContentList.SelectMany(kind => kind.CosmeticContentData.Select(color => (kind.CosmeticType, color.CosmeticColorType)))),
            used => Assert.NotNull(catalog.BlueprintFor(used.CosmeticType, used.CosmeticColorType)));
    }
}
