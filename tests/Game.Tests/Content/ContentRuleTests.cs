/*
 * Breaks a small valid content folder with text edits, loads it, and compares the problems, notes
 * and content that come back with what the rule calls for. The table-driven test sends its edits
 * through Edit, which fails when the text to replace is absent; the other tests also write whole
 * files straight into the folder. Loading comes after the edits, since the result describes the
 * files as they were when Load read them. Because the starting folder loads without problems, a
 * reported problem can be put down to the edit.
 */
using System.Text;
using _Game;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Content;

/// <summary>The check's rules across fields and files, and its words for JSON mistakes.</summary>
public sealed class ContentRuleTests : IDisposable
{
    private const string Game = "game.json";
    private const string LevelA = "levels/a.json";
    /// <summary>
    /// Anchor text that has to match LevelJson character for character. Edits put it back with more
    /// fields behind it, which adds a field to the level without rewriting the file, or replace it
    /// to damage that line.
    /// </summary>
    private const string MaxSeconds = "\"maxSeconds\": 120";

    /// <summary>
    /// xUnit builds a new instance of this class for every test case, so each case starts from its
    /// own valid folder and no edit reaches another case.
    /// </summary>
    private readonly TempContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Edits as "file|text to replace|replacement" (several apply in turn); the one problem expected: its file, field
    /// and a part of its message.
    /// </summary>
    public static TheoryData<string[], string, string, string> BrokenRules => new()
    {
        // An item taller than the drawer it stands in at the level's scale (1 cell is 1.2 units).
        { [$"{LevelA}|{MaxSeconds}|{MaxSeconds}, \"drawer\": {{ \"inside\": [4, 0.9, 3] }}"], LevelA, "cosmeticContentList[0].cosmeticType", "Lipstick (footprint 1 × 1 × 1) is 0.96 × 0.96 × 0.96 units at cosmeticStartScale 0.8, larger than the inside of its drawer (template \"drawer\", 4 × 0.9 × 3); give cosmeticStartScale at most 0.75 or a larger drawer" },
        { [$"{LevelA}|{MaxSeconds}|{MaxSeconds}, \"cosmeticStartScale\": 1.5"], LevelA, "cosmeticContentList[0].cosmeticType", "is 1.8 × 1.8 × 1.8 units at cosmeticStartScale 1.5, larger than the inside of its drawer (template \"drawer\", 4 × 1.7 × 3)" },

        // A section made for a kind is held to the limits of a written one.
        { [$"{LevelA}|\"count\": 2|\"count\": 18"], LevelA, "cosmeticContentList[0]", "without sections, the 18 Lipstick get a section of 9 × 1 × 2 cells, more than a section may have (8 wide, 4 high, 8 deep)" },

        // The countdown's stars and its longest text.
        { [$"{LevelA}|\"lowStarSeconds\": 30|\"lowStarSeconds\": 60"], LevelA, "lowStarSeconds", "60 is at least half of maxSeconds (120); three stars need more than twice lowStarSeconds left, so give at most 59" },
        { [$"{LevelA}|\"lowStarSeconds\": 30|\"lowStarSeconds\": 130"], LevelA, "lowStarSeconds", "130 is above maxSeconds (120)" },
        { [$"{LevelA}|{MaxSeconds}|\"maxSeconds\": 5990, \"increaseTimerPerCollect\": 60, \"increaseTimerTriggerThreshold\": 1"], LevelA, "increaseTimerPerCollect", "with every bonus the countdown reaches 6050 seconds, more than the 5999 (99:59) its box shows" },

        // Texts on screen.
        { [$"{Game}|\"Great!\"|\"Wonderful, marvellous, tidy and neat\""], Game, "progressManager.motivationTexts[0]", "\"Wonderful, marvellous, tidy and neat\" is 36 characters long; at most 32 fit" },

        // What a person must see and reach: the drawer in the middle of the screen, items within their cells.
        { ["drawers.json|\"cameraClosed\": [0, -2.75, 8.4]|\"cameraClosed\": [0, -2.75, 0]"], "drawers.json", "drawer.cameraClosed", "[0, -2.75, 0] does not frame the drawer at position [0, 2.8, 6.3]: it shows 29 % of the screen's height above its middle" },
        { ["drawers.json|\"position\": [0, 2.8, 6.3]|\"position\": [0, -6, 6.3], \"finishPoint\": [0, 2.8, 6.3]", "drawers.json|\"cameraClosed\": [0, -2.75, 8.4]|\"cameraClosed\": [0, -14.55, 8.4]"], "drawers.json", "drawer.position", "y -6 puts the drawer's base (0.3 below its inner floor) under the table top at y 0; give y at least 0.3" },
        { ["drawers.json|\"cameraMoved\": [0, -1.6, 2.55]|\"cameraMoved\": [6, -1.6, 2.55]"], "drawers.json", "drawer.cameraMoved", "to the left, and must be within 22.5 % of the middle" },
        { ["catalog.json|\"radius\": 0.17|\"radius\": 0.6"], "catalog.json", "cosmeticDataList[0].collider", "a Cylinder 1.2 wide, 0.94 high and 1.2 deep does not fit the footprint (1 × 1 × 1 cells)" },

        // A kind the catalog lacks is one problem, however many colours the level gives it.
        { [$"{LevelA}|\"Lipstick\", \"cosmeticContentData\": [ {{ \"cosmeticColorType\": \"Red\", \"count\": 2 }} ]|\"Perfume\", \"cosmeticContentData\": [ {{ \"cosmeticColorType\": \"Red\", \"count\": 2 }}, {{ \"cosmeticColorType\": \"Pink\", \"count\": 2 }} ]"], LevelA, "cosmeticContentList[0].cosmeticType", "Perfume is not in catalog.json; every kind a level uses needs an entry in its cosmeticDataList" },

        // A draft in the levels folder is checked though no list names it.
        { ["levels/draft.json||{ \"cosmeticContentList\": [ { \"cosmeticType\": \"Lipstick\", \"cosmeticContentData\": [ { \"cosmeticColorType\": \"Red\", \"count\": 3 } ] } ] }"], "levels/draft.json", "cosmeticContentList[0].cosmeticContentData[0].count", "3 is odd" },

        // The schema reference an editor reads is a string.
        { [$"{LevelA}|{MaxSeconds}|{MaxSeconds}, \"$schema\": 3"], LevelA, "$schema", "expected the path or address of a JSON schema as a string, got the number 3" },
        { [$"{LevelA}|{MaxSeconds}|{MaxSeconds}, \"drawer\": {{ \"$schema\": \"x\" }}"], LevelA, "drawer.$schema", "unknown field" },

        // JSON mistakes in this program's words, with line and column.
        { [$"{LevelA}|\"lowStarSeconds\": 30|\"lowStarSeconds\": 30,"], LevelA, "$", "not valid JSON: line 7, column 1: a comma before the closing bracket; JSON allows no trailing commas, so remove it" },
        { [$"{LevelA}|\"count\": 2 }} ]|\"count\": 2 }}, ]"], LevelA, "$", "not valid JSON: line 3, column 104: a comma before the closing bracket; JSON allows no trailing commas" },
        { [$"{LevelA}|{MaxSeconds}|/* two minutes */ {MaxSeconds}"], LevelA, "$", "not valid JSON: line 5, column 3: a comment; JSON allows no comments, so remove it" },
        { [$"{LevelA}|\"Lipstick\"|\"Lipstick"], LevelA, "$", "not valid JSON: line 3, column 35: expected ',' or a closing bracket after a value, found 'c'" },
        { [$"{LevelA}|{MaxSeconds}|\"maxSeconds\" 120"], LevelA, "$", "not valid JSON: line 5, column 16: expected ':' after the field name, found '1'" },
        { [$"{LevelA}|{MaxSeconds}|\"maxSeconds\": tru"], LevelA, "$", "not valid JSON: line 5, column 20: a word that is not a value; write true, false or null in lower case" },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void A_broken_rule_is_one_problem_naming_the_file_and_the_field(string[] edits, string file, string field, string message)
    {
        // Order matters where two edits name the same file: the second reads what the first wrote.
        // The drawer moved under the table needs this, as its camera has to move along or a second
        // problem would be reported.
        foreach (var edit in edits)
        {
            // The parts are file, text to find and replacement, so none of them may contain '|'.
            // An empty middle part, as in "levels/draft.json||{ ... }", makes Edit create the
            // file.
            var parts = edit.Split('|');
            Edit(parts[0], parts[1], parts[2]);
        }

        // Single also guards against follow-on problems: one mistake must not be reported again
        // under another field or for the untouched levels b and c.
        var problem = Assert.Single(_folder.Load().Problems);

        Assert.Equal((file, field), (problem.File, problem.Field));
        // The table holds a part of the message, and the whole actual message is given as the
        // failure text, so a mismatch shows what the check really said.
        Assert.True(problem.Message.Contains(message, StringComparison.Ordinal), problem.Message);
    }

    [Fact]
    public void Each_file_takes_a_schema_reference_at_its_top_and_the_game_ignores_it()
    {
        foreach (var file in new[] { Game, "catalog.json", "drawers.json", "boxes.json", LevelA })
        {
            // Just the first brace, the root's, may change; replacing them all would put a
            // reference into nested objects, where it counts as an unknown field. The trailing
            // comma is valid because every one of these files has a field after its opening brace.
            Edit(file, "{", "{ \"$schema\": \"schemas/any.schema.json\",", once: true);
        }

        var result = _folder.Load();

        Assert.Empty(result.Problems);
        // In boxes.json the top-level names are template names, so this shows that "$schema" was
        // not taken for one: the first level still gets "box". The "is var" pattern matches any
        // value, which makes the right side a list of one.
        Assert.Equal(["box"], result.Content!.LevelManager.LevelList[0].Boxes.Template is var template ? [template] : []);
    }

    [Fact]
    public void An_unlisted_level_file_is_checked_named_in_a_note_and_kept_for_trying_out()
    {
        _folder.Write("levels/draft.json", TempContentFolder.LevelJson);
        // A file in the levels folder that is not JSON must add neither a problem nor a note,
        // which the Empty and Single below confirm.
        _folder.Write("levels/notes.txt", "not a level");

        var result = _folder.Load();

        Assert.Empty(result.Problems);
        var note = Assert.Single(result.Notes);
        // ToString joins file, field and message with ": ", and "$" stands for the root of the
        // file.
        Assert.Equal("levels/draft.json: $: not in game.json's levelList, so not played in the game; checked as a draft (play it with --level draft.json)", note.ToString());
        Assert.Equal(["draft.json"], result.Content!.UnlistedLevels.Select(level => level.FileName));
    }

    /// <summary>
    /// Three kinds of 28 make 84 items, 4 over the limit. The count per kind is even because an odd
    /// one would be a problem of its own.
    /// </summary>
    [Fact]
    public void A_level_holds_at_most_eighty_items()
    {
        // The folder's own catalog knows Lipstick alone, so the shipped one is copied in; it has
        // to offer all three kinds in Pink for the total to stay the single problem.
        _folder.Write("catalog.json", File.ReadAllText(ContentFolder.Shipped.PathOf("catalog.json")));
        string[] kinds = ["Lipstick", "Perfume", "NailPolisher"];
        var entries = kinds.Select(kind => $$"""{ "cosmeticType": "{{kind}}", "cosmeticContentData": [ { "cosmeticColorType": "Pink", "count": 28 } ] }""");
        // Every section has 8 × 4 × 4 = 128 cells and allows stacking, so its 28 items find room
        // and the sections stay within 8 × 4 × 8. The start scale of 0.6 below makes a cell 0.72
        // units, which keeps the items inside the drawer.
        var sections = string.Join(", ", kinds.Select(_ => """{ "width": 8, "height": 4, "depth": 4, "canPlaceOnTop": true }"""));
        _folder.Write(LevelA, $$"""{ "cosmeticContentList": [ {{string.Join(", ", entries)}} ], "cosmeticStartScale": 0.6, "sections": [ {{sections}} ] }""");

        var problem = Assert.Single(_folder.Load().Problems);

        Assert.Equal((LevelA, "cosmeticContentList", "84 items in all; a level has at most 80"), (problem.File, problem.Field, problem.Message));
    }

    /// <summary>
    /// Replaces every occurrence of the text unless once is set, which limits it to the first. An
    /// empty text to find means the replacement is the whole file, whether or not the file exists
    /// yet.
    /// </summary>
    private void Edit(string file, string find, string replacement, bool once = false)
    {
        if (find.Length == 0)
        {
            _folder.Write(file, replacement);
            return;
        }

        var text = File.ReadAllText(_folder.File(file), Encoding.UTF8);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // Without this check a text that no longer occurs would leave the file unchanged, and the
        // test would fail later with a misleading result.
        Assert.True(at >= 0, $"{file} has no {find}");
        _folder.Write(file, once ? text[..at] + replacement + text[(at + find.Length)..] : text.Replace(find, replacement, StringComparison.Ordinal));
    }
}
