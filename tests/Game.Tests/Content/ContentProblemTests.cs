/*
 * Tests that a broken content folder is reported with the right file, field and message, and
 * without follow-up problems. Most cases are rows of BrokenFiles: Break edits one file of a fresh
 * temporary folder, the whole folder is loaded, and exactly one problem may come out. Separate
 * tests cover what a text edit cannot express: bytes that are not UTF-8, missing files, a
 * directory in place of a file and a file over the size limit. Two more fix the order of problems
 * across files and their printed form. The edits depend on the exact text of the temporary files,
 * so changing those means changing the rows.
 */
using System.Text;
using _Game;

namespace TidyVanity.Game.Tests.Content;

/// <summary>
/// A row is often about which of several checks speaks up. With maxSeconds set to 20 the value
/// itself is in range, so the problem goes to lowStarSeconds, whose 30 is now above it. With
/// maxSeconds set to 0 the range check fails, and the comparison with lowStarSeconds must then stay
/// silent, or there would be two problems. Likewise a misspelt count is reported as an unknown
/// field only, not also as a missing one.
/// </summary>
public sealed class ContentProblemTests : IDisposable
{
    /// <summary>
    /// Paths are relative to the content folder with forward slashes, and serve both to find the
    /// file to edit and as the file name expected in the problem.
    /// </summary>
    private const string Game = "game.json";
    private const string LevelA = "levels/a.json";
    /// <summary>
    /// The rows for this file break the shared template and expect the problem here, once, although
    /// the levels build their drawers on it. A wrong value in a level's own drawer object is
    /// instead reported in the level file, under a field starting with drawer.
    /// </summary>
    private const string Drawers = "drawers.json";
    /// <summary>
    /// The limits on distanceToMove follow from the box width. An inside width of 2.5 and two walls
    /// make 2.9, so a step of 2.5 would make neighbours overlap. Three boxes span two steps plus
    /// one width: a step of 4.5 gives 2 * 4.5 + 2.9 = 11.9, more than the view's 10.5. Changing the
    /// inside size or the walls in the template moves both limits and the numbers in the messages.
    /// </summary>
    private const string Boxes = "boxes.json";
    /// <summary>
    /// Start of the field path for the list rows. The search texts tell the two lists apart by
    /// their last entry: levelList ends with c.json and randomLevelList with b.json, so the name
    /// together with the closing bracket matches just one of them. With three levels, an appended
    /// name is expected at levelList[3] and a levelToPlay of 3 is one past the last index. With two
    /// tutorial levels only one is left for random play, fewer than the two required.
    /// </summary>
    private const string Manager = "levelManager";
    /// <summary>
    /// Path of the first colour of the first kind, with indices from 0. A count of -2 breaks the
    /// range of 0 to 80, and 3 is in range but odd, so both are reported at the count. A count of 0
    /// is allowed for a single colour; it is a problem here because it leaves the whole level
    /// without items, and therefore the field is the outer list.
    /// </summary>
    private const string Color = "cosmeticContentList[0].cosmeticContentData[0]";

    /// <summary>
    /// xUnit creates the class anew for every row, so each edit starts from an unbroken folder.
    /// </summary>
    private readonly TempContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// file to break, text in it to replace (null: the whole file), replacement; the one problem expected: its
    /// file, its field and a part of its message.
    /// </summary>
    public static TheoryData<string, string?, string, string, string, string> BrokenFiles => new()
    {
        // Level values.
        { LevelA, "\"Lipstick\"", "\"Lipstik\"", LevelA, "cosmeticContentList[0].cosmeticType", "unknown kind \"Lipstik\" (did you mean \"Lipstick\"?); the kinds are BeautyBlender, Blusher" },
        { LevelA, "\"Red\"", "\"Rouge\"", LevelA, $"{Color}.cosmeticColorType", "unknown colour \"Rouge\"; the colours are Red, Blue" },
        { LevelA, "\"Red\"", "\"red\"", LevelA, $"{Color}.cosmeticColorType", "(did you mean \"Red\"?)" },
        { LevelA, "\"Red\"", "\"1\"", LevelA, $"{Color}.cosmeticColorType", "unknown colour \"1\"" },
        { LevelA, "\"count\": 2", "\"count\": -2", LevelA, $"{Color}.count", "must be from 0 to 80, got -2" },
        { LevelA, "\"count\": 2", "\"count\": 3", LevelA, $"{Color}.count", "3 is odd; items are sorted in pairs" },
        { LevelA, "\"count\": 2", "\"count\": 0", LevelA, "cosmeticContentList", "the level has no items" },
        { LevelA, "\"count\": 2", "\"count\": \"2\"", LevelA, $"{Color}.count", "expected a whole number, got a string (\"2\")" },
        { LevelA, "\"count\": 2", "\"count\": [2]", LevelA, $"{Color}.count", "expected a whole number, got an array" },
        { LevelA, "\"count\": 2", "\"count\": 2, \"count\": 4", LevelA, $"{Color}.count", "is given more than once" },
        { LevelA, "\"count\": 2", "\"cuont\": 2", LevelA, $"{Color}.cuont", "unknown field; did you mean \"count\"?" },
        { LevelA, "\"count\": 2", "\"amount\": 2", LevelA, $"{Color}.amount", "unknown field; did you mean \"count\"?" },
        { LevelA, "\"count\": 2", "\"count\": 2, \"amount\": 2", LevelA, $"{Color}.amount", "unknown field; the fields here are cosmeticColorType, count" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120.5", LevelA, "maxSeconds", "expected a whole number, got 120.5" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 99999999999999999999", LevelA, "maxSeconds", "99999999999999999999 is too large; must be from 10 to 5999" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 1e999", LevelA, "maxSeconds", "expected a whole number, got 1e999" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": null", LevelA, "maxSeconds", "expected a whole number, got null" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 0", LevelA, "maxSeconds", "must be from 10 to 5999, got 0" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 20", LevelA, "lowStarSeconds", "30 is above maxSeconds (20)" },
        { LevelA, "\"maxSeconds\"", "\"maxSecond\"", LevelA, "maxSecond", "unknown field; did you mean \"maxSeconds\"?" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"drawr\": {}", LevelA, "drawr", "unknown field; did you mean \"drawer\"?" },

        // A level's drawer over the shared templates.
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"drawer\": { \"template\": \"drawr\" }", LevelA, "drawer.template", "no drawer template is named \"drawr\" (did you mean \"drawer\"?)" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"drawer\": { \"openTime\": 0 }", LevelA, "drawer.openTime", "must be above 0" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"drawer\": { \"drawerAngle\": [-60, 0, 0] }", LevelA, "drawer.drawerAngle", "does not tip the drawer past the vertical" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"drawer\": { \"spawnPoints\": [[0, 0.5, 0], [3, 0.5, 0]] }", LevelA, "drawer.spawnPoints[1]", "[3, 0.5, 0] is outside the drawer's inside" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"drawer\": { \"lostItemPoints\": [[0, 3, 20]] }", LevelA, "drawer.lostItemPoints[0]", "is not over the walled floor" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"drawer\": { \"spawnPoints\": [] }", LevelA, "drawer.spawnPoints", "needs at least 1 entry, got 0" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"drawer\": { \"lostItemPoints\": [] }", LevelA, "drawer.lostItemPoints", "needs at least 1 entry, got 0" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"drawer\": { \"placementSetTime\": 0 }", LevelA, "drawer.placementSetTime", "must be above 0 and at most 10, got 0" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"drawer\": { \"finishPoint\": [0, 1e999, 6] }", LevelA, "drawer.finishPoint[1]", "1e999 is too large" },

        // A level's row of sorting boxes over the shared templates.
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"boxes\": { \"template\": \"bx\" }", LevelA, "boxes.template", "no box row template is named \"bx\" (did you mean \"box\"?); the templates are box" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"boxes\": { \"restPlaceCount\": 0 }", LevelA, "boxes.restPlaceCount", "must be from 1 to 32, got 0" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"boxes\": { \"distanceToMove\": 2.5 }", LevelA, "boxes.distanceToMove", "2.5 is less than a box's outer width (2.9: the inside and two walls), so neighbouring boxes would overlap" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"boxes\": { \"spacing\": 3 }", LevelA, "boxes.spacing", "unknown field" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"boxes\": [1]", LevelA, "boxes", "expected an object" },

        // The box row templates.
        { Boxes, "\"inside\": [2.5, 1.1, 2.1]", "\"inside\": [2.5, 1.1, 4]", Boxes, "box.inside[2]", "depth must be from 1 to 3, got 4" },
        { Boxes, "\"inside\": [2.5, 1.1, 2.1]", "\"inside\": [0, 1.1, 2.1]", Boxes, "box.inside[0]", "width must be from 1 to 4, got 0" },
        { Boxes, "\"distanceToMove\": 3.2", "\"distanceToMove\": 4.5", Boxes, "box.distanceToMove", "spreads three boxes over 11.9 units, wider than the view's 10.5" },
        { Boxes, "\"lidOpenAngle\": 110", "\"lidOpenAngle\": 200", Boxes, "box.lidOpenAngle", "must be above 0 and at most 180, got 200" },
        { Boxes, "\"lidOpenAngle\": 110", "\"lidOpenAngle\": 0", Boxes, "box.lidOpenAngle", "must be above 0 and at most 180, got 0" },
        { Boxes, "\"lidOpenAngle\": 110", "\"lidOpenAngle\": 110, \"template\": \"box\"", Boxes, "box.template", "unknown field" },
        { Boxes, null, "{}", Boxes, "$", "holds no template; give at least one, such as \"box\"" },
        { Boxes, null, "[]", Boxes, "$", "expected an object (the box row templates by name), got an array" },

        // The drawer templates.
        { Drawers, "\"drawerType\": \"Drawer\"", "\"drawerType\": \"Chest\"", Drawers, "drawer.drawerType", "unknown drawer type \"Chest\"" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 0, 3]", Drawers, "drawer.inside[1]", "height must be from 0.5 to 3, got 0" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"goToFinishPositionTime\": -1", Drawers, "drawer.goToFinishPositionTime", "must be above 0 and at most 10, got -1" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"targetPoint\": [0, 2.8]", Drawers, "drawer.targetPoint", "expected an array of three numbers" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7]", Drawers, "drawer.inside", "" },
        { Drawers, "\"drawerType\": \"Drawer\",", "", Drawers, "drawer.drawerType", "is missing" },
        { Drawers, null, "{}", Drawers, "$", "holds no template" },
        { LevelA, "\"maxSeconds\": 120", "\"cosmeticStartScale\": 0", LevelA, "cosmeticStartScale", "must be from 0.3 to 1.5, got 0" },
        { LevelA, "\"maxSeconds\": 120", "\"cosmeticStartScale\": 1e999", LevelA, "cosmeticStartScale", "1e999 is too large" },
        { LevelA, "\"maxSeconds\": 120", "\"timerEnabled\": \"yes\"", LevelA, "timerEnabled", "expected true or false, got a string (\"yes\")" },
        { LevelA, "\"maxSeconds\": 120", "\"increaseTimerTriggerThreshold\": 0", LevelA, "increaseTimerTriggerThreshold", "must be from 1 to 100, got 0" },
        { LevelA, "\"maxSeconds\": 120", "\"motivationTextMod\": -1", LevelA, "motivationTextMod", "must be from 0 to 1000, got -1" },
        { LevelA, "\"cosmeticType\": \"Lipstick\", ", "", LevelA, "cosmeticContentList[0].cosmeticType", "is missing" },
        { LevelA, "{ \"cosmeticColorType\": \"Red\", \"count\": 2 }", "{ \"cosmeticColorType\": \"Red\", \"count\": 2 }, { \"cosmeticColorType\": \"Red\", \"count\": 2 }", LevelA, "cosmeticContentList[0].cosmeticContentData[1].cosmeticColorType", "Red is already listed at cosmeticContentList[0].cosmeticContentData[0]" },
        { LevelA, "\"Lipstick\", \"cosmeticContentData\": [ { \"cosmeticColorType\": \"Red\", \"count\": 2 } ] }", "\"Lipstick\", \"cosmeticContentData\": [ { \"cosmeticColorType\": \"Red\", \"count\": 2 } ] }, { \"cosmeticType\": \"Lipstick\", \"cosmeticContentData\": [ { \"cosmeticColorType\": \"Blue\", \"count\": 2 } ] }", LevelA, "cosmeticContentList[1].cosmeticType", "Lipstick is already listed at cosmeticContentList[0]" },
        { LevelA, "[ { \"cosmeticColorType\": \"Red\", \"count\": 2 } ]", "[]", LevelA, "cosmeticContentList[0].cosmeticContentData", "needs at least 1 entry, got 0" },
        { LevelA, "[ { \"cosmeticColorType\": \"Red\", \"count\": 2 } ]", "[ 2 ]", LevelA, $"{Color}", "expected an object (one colour with its count), got the number 2" },
        { LevelA, null, "[1, 2]", LevelA, "$", "expected an object (a level), got an array" },
        { LevelA, null, "", LevelA, "$", "the file is empty; it must hold one JSON object" },
        { LevelA, "\"lowStarSeconds\": 30\n}", "\"lowStarSeconds\": 30\n", LevelA, "$", "not valid JSON: line 7, column 1: the text ends before every { and [ is closed" },
        { LevelA, "\"maxSeconds\": 120,", "\"maxSeconds\": 120 // two minutes\n,", LevelA, "$", "not valid JSON: line 5, column 21: a comment; JSON allows no comments, so remove it" },
        { LevelA, "\"maxSeconds\": 120", $"\"maxSeconds\": {new string('[', 40)}", LevelA, "$", "nested more than 32 deep" },
        { LevelA, "\"Lipstick\"", "\"\\ud800\"", LevelA, "cosmeticContentList[0].cosmeticType", "half of a surrogate pair" },
        { LevelA, "\"maxSeconds\"", "\"\\udc00\"", LevelA, "$", "a field name is not valid Unicode" },
        { LevelA, "\"Lipstick\"", "\"Lip\\nstick\"", LevelA, "cosmeticContentList[0].cosmeticType", "unknown kind \"Lip\\u000astick\"" },

        // The level lists.
        { Game, "\"c.json\"]", "\"c.json\", \"d.json\"]", Game, $"{Manager}.levelList[3]", "levels/d.json does not exist" },
        { Game, "\"c.json\"]", "\"c.json\", \"A.json\"]", Game, $"{Manager}.levelList[3]", "levels/A.json does not exist (did you mean \"a.json\"?)" },
        { Game, "\"c.json\"]", "\"c.json\", \"a.json\"]", Game, $"{Manager}.levelList[3]", "\"a.json\" is listed twice (also at levelManager.levelList[0])" },
        { Game, "\"c.json\"]", "\"c.json\", \"../a.json\"]", Game, $"{Manager}.levelList[3]", "\"../a.json\" is not a level file name" },
        { Game, "\"c.json\"]", "\"c.json\", 4]", Game, $"{Manager}.levelList[3]", "expected a string, got the number 4" },
        { Game, "[\"a.json\", \"b.json\", \"c.json\"]", "[]", Game, $"{Manager}.levelList", "needs at least 1 entry, got 0" },
        { Game, "\"levelList\"", "\"levels\"", Game, $"{Manager}.levels", "unknown field; did you mean \"levelList\"?" },
        { Game, "\"levelList\": [\"a.json\", \"b.json\", \"c.json\"],", "", Game, $"{Manager}.levelList", "is missing; this field is required" },
        { Game, "\"b.json\"]", "\"x.json\"]", Game, $"{Manager}.randomLevelList[1]", "\"x.json\" is not in levelList" },
        { Game, "\"b.json\"]", "\"c.json\"]", Game, $"{Manager}.randomLevelList[1]", "\"c.json\" is listed twice (also at levelManager.randomLevelList[0])" },
        { Game, "\"b.json\"]", "\"a.json\"]", Game, $"{Manager}.randomLevelList[1]", "\"a.json\" is a tutorial level (levelList[0], within the first 1)" },
        { Game, "\"tutorialLevelCount\": 1", "\"tutorialLevelCount\": 4", Game, $"{Manager}.tutorialLevelCount", "4 is more than the 3 levels of levelList" },
        { Game, "\"tutorialLevelCount\": 1", "\"tutorialLevelCount\": -1", Game, $"{Manager}.tutorialLevelCount", "must be from 0 to 500, got -1" },
        { Game, "\"tutorialLevelCount\": 1", "\"tutorialLevelCount\": 1, \"levelToPlay\": 3", Game, $"{Manager}.levelToPlay", "3 is not an index into levelList, which has the indices 0 to 2" },
        { Game, "[\"c.json\", \"b.json\"],\n    \"tutorialLevelCount\": 1", "[],\n    \"tutorialLevelCount\": 2", Game, $"{Manager}.randomLevelList", "needs at least 2 of them (there are 1)" },
        { Game, "\"previousLevelCount\": 2", "\"previousLevelCount\": true", Game, $"{Manager}.previousLevelCount", "expected a whole number, got true" },

        // The interface tuning.
        { Game, "[\"Great!\", \"Awesome!\"]", "[]", Game, "progressManager.motivationTexts", "needs at least 1 entry, got 0" },
        { Game, "[\"Great!\", \"Awesome!\"]", "[\"Great!\", \" \"]", Game, "progressManager.motivationTexts[1]", "the string is empty" },
        { Game, "\"timerWarningText\"", "\"timerWarningTexts\"", Game, "progressManager.timerWarningTexts", "unknown field; did you mean \"timerWarningText\"?" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"partCount\": 3", Game, "progressManager.partCount", "must be from 4 to 6, got 3" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"partCount\": 7", Game, "progressManager.partCount", "must be from 4 to 6, got 7" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"boingScaleCurve\": [{ \"time\": 0.5, \"value\": 1 }, { \"time\": 0.2, \"value\": 1 }]", Game, "progressManager.boingScaleCurve[1].time", "keys go in order of time, but 0.2 comes after 0.5" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"boingScaleCurve\": [{ \"time\": 0, \"value\": 1 }]", Game, "progressManager.boingScaleCurve", "a curve needs 2 to 64 keys, got 1" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"boingScaleCurve\": [{ \"time\": 0, \"value\": 1 }, { \"time\": 1 }]", Game, "progressManager.boingScaleCurve[1].value", "is missing" },
        { Game, "\"progressManager\"", "\"fader\": { \"fadeInDuration\": 0 },\n  \"progressManager\"", Game, "fader.fadeInDuration", "must be above 0 and at most 10, got 0" },
        { Game, "\"progressManager\"", "\"fader\": 5,\n  \"progressManager\"", Game, "fader", "expected an object (the screen fade), got the number 5" },
        { Game, "\"progressManager\"", "\"uiManager\": { \"starSpeed\": 1e999 },\n  \"progressManager\"", Game, "uiManager.starSpeed", "1e999 is too large" },
        { Game, "\"progressManager\"", "\"floatingTextManager\": { \"textCurve\": {} },\n  \"progressManager\"", Game, "floatingTextManager.textCurve", "expected a curve: an array of keys" },
        { Game, "\"progressManager\"", "\"coinSpawner\": { \"currentCoinType\": \"GoldCoin\" },\n  \"progressManager\"", Game, "coinSpawner.currentCoinType", "unknown coin type \"GoldCoin\"; the coin types are StarCoin, BlueDiamond, Dollar, Custom" },
        { Game, "\"progressManager\"", "\"coinSpawner\": { \"coinParticleCount\": 0 },\n  \"progressManager\"", Game, "coinSpawner.coinParticleCount", "must be from 1 to 200, got 0" },
        { Game, "\"levelManager\"", "\"levelManagr\"", Game, "levelManagr", "unknown field; did you mean \"levelManager\"?" },
        { Game, "\"progressManager\"", "\"progress\"", Game, "progress", "unknown field; did you mean \"progressManager\"?" },
        { Game, null, "\"levels\"", Game, "$", "expected an object (the game's settings), got a string (\"levels\")" },
    };

    /// <summary>
    /// The first three values say what to break, the last three what to expect. For example,
    /// replacing the count of 2 with 3 in levels/a.json must give one problem in that file at the
    /// count, with a message saying that 3 is odd. The field has to match exactly, the message only
    /// in part, so wording outside the quoted part can change freely.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_gets_one_problem_naming_the_file_and_the_field(string file, string? find, string replacement, string problemFile, string field, string message)
    {
        Break(file, find, replacement);

        var result = _folder.Load();

        Assert.False(result.Succeeded);
        // A single problem withholds all content, so a caller cannot go on with a half-loaded
        // game.
        Assert.Null(result.Content);
        // Counts the problems of the whole folder, not just of the edited file. A check that
        // depends on a value already reported has to be skipped, otherwise its complaint fails the
        // row.
        var problem = Assert.Single(result.Problems);
        Assert.Equal((problemFile, field), (problem.File, problem.Field));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF }, "not UTF-8 text: line 1, column 1: the byte 0xFF cannot start or continue a character; save the file as UTF-8")]
    [InlineData(new byte[] { (byte)'{', (byte)'\n', (byte)'"', 0xC3, (byte)'"' }, "not UTF-8 text: line 2, column 2: the byte 0xC3")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}', (byte)'}' }, "not valid JSON: line 1, column 3: more text after the end of the file's object: '}'")]
    [InlineData(new byte[] { 0xFF, 0xFE, (byte)'{', 0, (byte)'}', 0 }, "the text is UTF-16, not UTF-8; save the file as UTF-8")]
    [InlineData(new byte[] { (byte)'{', 0, (byte)'}', 0 }, "the text is UTF-16, not UTF-8; save the file as UTF-8")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, (byte)' ', (byte)'\n' }, "the file is empty; it must hold one JSON object")]
    public void Bytes_that_are_not_text_are_reported_with_their_position(byte[] bytes, string message)
    {
        // Written as raw bytes, because a string would be encoded on the way out and could not
        // carry these sequences.
        _folder.Write(LevelA, bytes);

        var problem = Assert.Single(_folder.Load().Problems);

        // Text that cannot be parsed has no field to point to, so the problem belongs to the file
        // as a whole, written as $, and the position is in the message.
        Assert.Equal((LevelA, "$"), (problem.File, problem.Field));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Problems_of_every_file_are_collected_in_one_run_the_game_file_first()
    {
        // The files are broken in the reverse of the expected order, so the result cannot simply
        // mirror the order of the edits.
        Break("levels/c.json", "\"Red\"", "\"Rouge\"");
        // One edit makes two mistakes, a value below the minimum of 10 and an unknown field, to
        // show that reading a file goes on after its first problem.
        Break(LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 0, \"colour\": 1");
        // The level lists themselves stay intact, so the levels can still be read and checked
        // although the game file has a problem.
        Break(Game, "\"previousLevelCount\": 2", "\"previousLevelCount\": -2");

        var problems = _folder.Load().Problems.Select(problem => (problem.File, problem.Field)).ToArray();

        // Compares the full sequence: the game file first, then the levels as listed, and within
        // a.json the fields as they stand in the file. An extra problem or a changed order fails.
        Assert.Equal(
            [
                (Game, $"{Manager}.previousLevelCount"),
                (LevelA, "maxSeconds"),
                (LevelA, "colour"),
                ("levels/c.json", $"{Color}.cosmeticColorType"),
            ],
            problems);
    }

    [Fact]
    public void A_missing_game_file_or_folder_is_one_problem_of_the_game_file()
    {
        // Without the game file there is no list of levels to read, so nothing else may be
        // reported.
        File.Delete(_folder.File(Game));

        var missingFile = Assert.Single(_folder.Load().Problems);
        // Has to come after the first load, which needs a folder that exists without its game
        // file. Recursive, since the other files are still in it. Dispose runs on the removed
        // folder afterwards.
        Directory.Delete(_folder.Path, recursive: true);
        var missingFolder = Assert.Single(_folder.Load().Problems);

        Assert.Equal((Game, "$"), (missingFile.File, missingFile.Field));
        Assert.Contains("the file does not exist", missingFile.Message, StringComparison.Ordinal);
        // Both situations name the same file and field, so only the message tells a missing folder
        // from a missing file.
        Assert.Equal((Game, "$"), (missingFolder.File, missingFolder.Field));
        Assert.Contains("the content folder", missingFolder.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Levels take their drawer and box row from these templates, so without the file no level
    /// could be completed. A complaint from each level would bury the cause, hence the demand for
    /// one problem in the whole folder.
    /// </summary>
    [Theory]
    [InlineData(Drawers)]
    [InlineData(Boxes)]
    public void A_missing_templates_file_is_one_problem_of_that_file_and_no_level_is_blamed(string file)
    {
        File.Delete(_folder.File(file));

        var problem = Assert.Single(_folder.Load().Problems);

        Assert.Equal((file, ContentProblem.WholeFile), (problem.File, problem.Field));
        Assert.Contains("the file does not exist", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_that_cannot_be_read_is_a_problem_of_that_file()
    {
        File.Delete(_folder.File(LevelA));
        // A directory under the file's name makes the path exist while opening it as a file fails,
        // which gives a read error rather than a missing file.
        Directory.CreateDirectory(_folder.File(LevelA));
        // One byte over the limit, the smallest size that must be refused. The expected message
        // speaks of the size, so the zero bytes must not be reported as bad text instead.
        _folder.Write("levels/b.json", new byte[TidyVanity.Engine.Storage.ContentFolder.MaxFileBytes + 1]);

        var problems = _folder.Load().Problems;

        // Collection demands exactly as many problems as there are checks, in this order, so the
        // failure of a.json must not stop b.json from being examined. The true in each tuple puts
        // the message check into the same comparison as file and field.
        Assert.Collection(
            problems,
            folder => Assert.Equal((LevelA, "$", true), (folder.File, folder.Field, folder.Message.StartsWith("cannot be read", StringComparison.Ordinal))),
            huge => Assert.Equal(("levels/b.json", "$", true), (huge.File, huge.Field, huge.Message.Contains("at most", StringComparison.Ordinal))));
    }

    [Fact]
    public void Every_problem_prints_as_one_line_of_file_field_and_message()
    {
        // After C# has read the literal, the file holds the JSON escapes \r and \n, which the
        // parser turns into a real carriage return and line feed inside the kind's name.
        Break(LevelA, "\"Lipstick\"", "\"Lip\\r\\nstick\"");

        var problem = Assert.Single(_folder.Load().Problems);

        Assert.StartsWith("levels/a.json: cosmeticContentList[0].cosmeticType: unknown kind \"Lip\\u000d\\u000astick\"", problem.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Edits a file that is already in the folder. With a null find the replacement becomes the
    /// whole content, otherwise every occurrence of find is replaced, so a search text should be
    /// long enough to match only the intended place. Repeated calls on one file build on each
    /// other, as the text is read afresh each time. The file must exist even when find is null,
    /// because it is read first.
    /// </summary>
    private void Break(string file, string? find, string replacement)
    {
        var path = _folder.File(file);
        var text = File.ReadAllText(path, Encoding.UTF8);
        if (find is not null)
        {
            // A search text that no longer matches would leave the file unbroken, and the test
            // would then fail on the load result instead of pointing to the outdated row.
            Assert.Contains(find, text, StringComparison.Ordinal);
        }

        // The comparison is ordinal, so case counts: searching for "Red" with its quotes does not
        // touch "red" or a longer name.
        _folder.Write(file, find is null ? replacement : text.Replace(find, replacement, StringComparison.Ordinal));
    }
}
