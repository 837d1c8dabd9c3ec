/*
 * Proves that content loading reports a value outside its range as one problem naming the right
 * file and field. Each row of the table describes a text edit to one content file and the report
 * it must cause. The test method applies the edit through a helper, loads the whole folder, then
 * compares the single problem with the row. This depends on the unedited folder loading without
 * problems, since a second one from anywhere would fail the case. The edit has to be written
 * before the load, and both go through the same temporary folder, which belongs to one test case.
 */
using System.Text;
using _Game;

namespace TidyVanity.Game.Tests.Content;

/// <summary>Every value of every content file has a range in which the game plays; one beyond it is one problem at its field.</summary>
public sealed class ContentRangeTests : IDisposable
{
    /// <summary>
    /// The name serves twice: it selects the file to edit and is the value the reported problem
    /// must carry as its file. Field paths for this file start with the section, as in
    /// levelManager.levelToPlay, where 500 is refused because the range ends at 499.
    /// </summary>
    private const string Game = "game.json";
    /// <summary>
    /// The folder part and forward slash are compared too, because the same string is matched
    /// exactly against the file of the problem. Paths in a level file have no section in front:
    /// 6000 for maxSeconds is expected at plain maxSeconds, with the range 10 to 5999.
    /// </summary>
    private const string LevelA = "levels/a.json";
    /// <summary>
    /// Rows for this file expect their problem at cosmeticDataList[0], so the text they search for
    /// has to sit in the first entry. An index counts from zero, and an edit that landed in a later
    /// entry would be reported under another path.
    /// </summary>
    private const string Catalog = "catalog.json";
    /// <summary>
    /// Points and sizes here are arrays, so the path ends in the component's index while the
    /// message names the component. An inside of [4, 3.5, 3] is expected at drawer.inside[1] with
    /// "height must be from 0.5 to 3". Lists of points take two indexes: drawer.spawnPoints[0][1]
    /// is the y of the first point. The same component can have different limits by field: y runs
    /// from 0 to 3 for a spawn point but from -20 to 20 for a lost item point.
    /// </summary>
    private const string Drawers = "drawers.json";
    /// <summary>
    /// Limits here differ from those of the drawer even where the field has the same name: the
    /// width of inside ends at 4 for a box and at 6 for a drawer, so a row cannot be copied between
    /// the two without changing its message.
    /// </summary>
    private const string Boxes = "boxes.json";

    /// <summary>
    /// xUnit creates a new instance of the class for each row, so this initializer gives each case
    /// its own folder object. That lets a case overwrite a file without undoing the edit
    /// afterwards. Making the field static would let the edits of earlier rows pile up and break
    /// the expectation of a single problem.
    /// </summary>
    private readonly TempContentFolder _folder = new();

    /// <summary>
    /// xUnit calls this after each case, whether it passed or failed, so the folder is released
    /// even when an assertion throws halfway through.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>File, text to replace, its replacement; the one problem expected: its field and a part of its message.</summary>
    public static TheoryData<string, string, string, string, string> OutOfRange => new()
    {
        { Game, "\"tutorialLevelCount\": 1", "\"tutorialLevelCount\": 501", "levelManager.tutorialLevelCount", "must be from 0 to 500, got 501" },
        { Game, "\"previousLevelCount\": 2", "\"previousLevelCount\": 101", "levelManager.previousLevelCount", "must be from 0 to 100, got 101" },
        { Game, "\"previousLevelCount\": 2", "\"previousLevelCount\": 2, \"levelToPlay\": 500", "levelManager.levelToPlay", "must be from 0 to 499, got 500" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"fillSpeed\": 101", "progressManager.fillSpeed", "must be above 0 and at most 100, got 101" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"highlightScaleRate\": 2.5", "progressManager.highlightScaleRate", "must be above 0 and at most 2, got 2.5" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"scaleSpeed\": 101", "progressManager.scaleSpeed", "must be above 0 and at most 100, got 101" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"boingScaleCurve\": [{ \"time\": 0, \"value\": 1 }, { \"time\": 1, \"value\": 4 }]", "progressManager.boingScaleCurve[1].value", "must be from 0 to 3, got 4" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"boingScaleCurve\": [{ \"time\": 0, \"value\": 1 }, { \"time\": 1.5, \"value\": 1 }]", "progressManager.boingScaleCurve[1].time", "must be from 0 to 1, got 1.5" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"boingScaleCurve\": [{ \"time\": 0, \"value\": 1, \"outTangent\": 1001 }, { \"time\": 1, \"value\": 1 }]", "progressManager.boingScaleCurve[0].outTangent", "must be from -1000 to 1000, got 1001" },
        { Game, "\"timerWarningText\": [\"Hurry up!\"]", "\"timerWarningText\": [\"Hurry up!\"], \"boingScaleCurve\": [{ \"time\": 0, \"value\": 1, \"inTangent\": -1001 }, { \"time\": 1, \"value\": 1 }]", "progressManager.boingScaleCurve[0].inTangent", "must be from -1000 to 1000, got -1001" },
        { Game, "\"progressManager\"", "\"floatingTextManager\": { \"textCurve\": [{ \"time\": 0, \"value\": 3.5 }, { \"time\": 1, \"value\": 1 }] },\n  \"progressManager\"", "floatingTextManager.textCurve[0].value", "must be from 0 to 3, got 3.5" },
        { Game, "\"progressManager\"", "\"floatingTextManager\": { \"returnBackCurve\": [{ \"time\": 0, \"value\": 0 }, { \"time\": 1, \"value\": 2.5 }] },\n  \"progressManager\"", "floatingTextManager.returnBackCurve[1].value", "must be from -1 to 2, got 2.5" },
        { Game, "\"progressManager\"", "\"uiManager\": { \"starSpeed\": 101 },\n  \"progressManager\"", "uiManager.starSpeed", "must be above 0 and at most 100, got 101" },
        { Game, "\"progressManager\"", "\"fader\": { \"fadeInDuration\": 11 },\n  \"progressManager\"", "fader.fadeInDuration", "must be above 0 and at most 10, got 11" },
        { Game, "\"progressManager\"", "\"fader\": { \"waitDuration\": 11 },\n  \"progressManager\"", "fader.waitDuration", "must be from 0 to 10, got 11" },
        { Game, "\"progressManager\"", "\"fader\": { \"fadeOutDuration\": 11 },\n  \"progressManager\"", "fader.fadeOutDuration", "must be above 0 and at most 10, got 11" },
        { Game, "\"progressManager\"", "\"coinSpawner\": { \"coinParticleCount\": 201 },\n  \"progressManager\"", "coinSpawner.coinParticleCount", "must be from 1 to 200, got 201" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"cosmeticStartScale\": 1.6", "cosmeticStartScale", "must be from 0.3 to 1.5, got 1.6" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"motivationTextMod\": 1001", "motivationTextMod", "must be from 0 to 1000, got 1001" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 6000", "maxSeconds", "must be from 10 to 5999, got 6000" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 2000000000", "maxSeconds", "must be from 10 to 5999, got 2000000000" },
        { LevelA, "\"lowStarSeconds\": 30", "\"lowStarSeconds\": 3000", "lowStarSeconds", "must be from 1 to 2999, got 3000" },
        { LevelA, "\"lowStarSeconds\": 30", "\"lowStarSeconds\": 0", "lowStarSeconds", "must be from 1 to 2999, got 0" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"increaseTimerPerCollect\": 61", "increaseTimerPerCollect", "must be from 0 to 60, got 61" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"increaseTimerTriggerThreshold\": 101", "increaseTimerTriggerThreshold", "must be from 1 to 100, got 101" },
        { LevelA, "\"count\": 2", "\"count\": 82", "cosmeticContentList[0].cosmeticContentData[0].count", "must be from 0 to 80, got 82" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"sections\": [{ \"width\": 9, \"height\": 1, \"depth\": 2 }]", "sections[0].width", "must be from 1 to 8, got 9" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"sections\": [{ \"width\": 1, \"height\": 5, \"depth\": 2 }]", "sections[0].height", "must be from 1 to 4, got 5" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"sections\": [{ \"width\": 1, \"height\": 1, \"depth\": 9 }]", "sections[0].depth", "must be from 1 to 8, got 9" },
        { LevelA, "\"maxSeconds\": 120", "\"maxSeconds\": 120, \"sections\": [{ \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }, { \"width\": 1, \"height\": 1, \"depth\": 2 }]", "sections", "holds 25 entries; at most 24 are allowed" },
        { LevelA, "[ { \"cosmeticColorType\": \"Red\", \"count\": 2 } ]", "[{ \"cosmeticColorType\": \"Red\", \"count\": 2 }, { \"cosmeticColorType\": \"Red\", \"count\": 2 }, { \"cosmeticColorType\": \"Red\", \"count\": 2 }, { \"cosmeticColorType\": \"Red\", \"count\": 2 }, { \"cosmeticColorType\": \"Red\", \"count\": 2 }, { \"cosmeticColorType\": \"Red\", \"count\": 2 }, { \"cosmeticColorType\": \"Red\", \"count\": 2 }, { \"cosmeticColorType\": \"Red\", \"count\": 2 }, { \"cosmeticColorType\": \"Red\", \"count\": 2 }, { \"cosmeticColorType\": \"Red\", \"count\": 2 }, { \"cosmeticColorType\": \"Red\", \"count\": 2 }]", "cosmeticContentList[0].cosmeticContentData", "holds 11 entries; at most 10 are allowed" },
        { Catalog, "\"mass\": 0.1", "\"mass\": 0.1, \"matchScaleRate\": 9223372036854775808", "cosmeticDataList[0].matchScaleRate", "must be above 0 and at most 2, got 9223372036854775808" },
        { Catalog, "\"mass\": 0.1", "\"mass\": 0.1, \"matchAngle\": 361", "cosmeticDataList[0].matchAngle", "must be from -360 to 360, got 361" },
        { Catalog, "\"mass\": 0.1", "\"mass\": 0.1, \"mergeScaleRate\": 3.5", "cosmeticDataList[0].mergeScaleRate", "must be above 0 and at most 3, got 3.5" },
        { Catalog, "\"mass\": 0.1", "\"mass\": 0.1, \"throwSpeed\": 21", "cosmeticDataList[0].throwSpeed", "must be above 0 and at most 20, got 21" },
        { Catalog, "\"mass\": 0.1", "\"mass\": 5.5", "cosmeticDataList[0].mass", "must be above 0 and at most 5, got 5.5" },
        { Catalog, "\"radius\": 0.17", "\"radius\": 4.5", "cosmeticDataList[0].collider.radius", "must be above 0 and at most 4, got 4.5" },
        { Catalog, "\"height\": 0.94", "\"height\": 4.5", "cosmeticDataList[0].collider.height", "must be above 0 and at most 4, got 4.5" },
        { Catalog, "\"height\": 1, \"depth\": 1", "\"height\": 5, \"depth\": 1", "cosmeticDataList[0].footprint.height", "must be from 1 to 4, got 5" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [6.5, 1.7, 3]", "drawer.inside[0]", "width must be from 1 to 6, got 6.5" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 3.5, 3]", "drawer.inside[1]", "height must be from 0.5 to 3, got 3.5" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 5.5]", "drawer.inside[2]", "depth must be from 1 to 5, got 5.5" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [2147483648, 1.7, 3]", "drawer.inside[0]", "width must be from 1 to 6, got 2147483648" },
        { Drawers, "\"position\": [0, 2.8, 6.3]", "\"position\": [21, 2.8, 6.3]", "drawer.position[0]", "x must be from -20 to 20, got 21" },
        { Drawers, "\"openPosition\": [0, 2.8, 1.2]", "\"openPosition\": [0, 2.8, -21]", "drawer.openPosition[2]", "z must be from -20 to 20, got -21" },
        { Drawers, "\"cameraClosed\": [0, -2.75, 8.4]", "\"cameraClosed\": [0, -21, 8.4]", "drawer.cameraClosed[1]", "y must be from -20 to 20, got -21" },
        { Drawers, "\"cameraMoved\": [0, -1.6, 2.55]", "\"cameraMoved\": [0, -1.6, 25]", "drawer.cameraMoved[2]", "z must be from -20 to 20, got 25" },
        { Drawers, "\"cameraRotated\": [0, -2.6, -1.05]", "\"cameraRotated\": [30, -2.6, -1.05]", "drawer.cameraRotated[0]", "x must be from -20 to 20, got 30" },
        { Drawers, "\"spawnPoints\": [[0, 0.75, 0]]", "\"spawnPoints\": [[0, 3.5, 0]]", "drawer.spawnPoints[0][1]", "y must be from 0 to 3, got 3.5" },
        { Drawers, "\"spawnPoints\": [[0, 0.75, 0]]", "\"spawnPoints\": [[0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0], [0, 0.75, 0]]", "drawer.spawnPoints", "holds 65 entries; at most 64 are allowed" },
        { Drawers, "\"lostItemPoints\": [[0, 3, -1]]", "\"lostItemPoints\": [[0, 30, -1]]", "drawer.lostItemPoints[0][1]", "y must be from -20 to 20, got 30" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"targetPoint\": [0, 1e29, 0]", "drawer.targetPoint[1]", "y must be from -20 to 20, got 1e29" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"afterWaitingPoint\": [0, 0, 21]", "drawer.afterWaitingPoint[2]", "z must be from -20 to 20, got 21" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"compareAfterPoint\": [-21, 0, 0]", "drawer.compareAfterPoint[0]", "x must be from -20 to 20, got -21" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"finishPoint\": [0, 21, 0]", "drawer.finishPoint[1]", "y must be from -20 to 20, got 21" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"drawerAngle\": [-361, 0, 0]", "drawer.drawerAngle[0]", "x must be from -360 to 360, got -361" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"openTime\": 11", "drawer.openTime", "must be above 0 and at most 10, got 11" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"rotateTime\": 11", "drawer.rotateTime", "must be above 0 and at most 10, got 11" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"shakeTime\": 6", "drawer.shakeTime", "must be from 0 to 5, got 6" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"shakeStrength\": 3", "drawer.shakeStrength", "must be from 0 to 2, got 3" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"shakeVibrato\": 101", "drawer.shakeVibrato", "must be from 0 to 100, got 101" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"shakeRandomness\": 181", "drawer.shakeRandomness", "must be from 0 to 180, got 181" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"placementSetTime\": 11", "drawer.placementSetTime", "must be above 0 and at most 10, got 11" },
        { Drawers, "\"inside\": [4, 1.7, 3]", "\"inside\": [4, 1.7, 3], \"goToFinishPositionTime\": 11", "drawer.goToFinishPositionTime", "must be above 0 and at most 10, got 11" },
        { Boxes, "\"inside\": [2.5, 1.1, 2.1]", "\"inside\": [4.5, 1.1, 2.1]", "box.inside[0]", "width must be from 1 to 4, got 4.5" },
        { Boxes, "\"inside\": [2.5, 1.1, 2.1]", "\"inside\": [2.5, 1.6, 2.1]", "box.inside[1]", "height must be from 0.5 to 1.5, got 1.6" },
        { Boxes, "\"distanceToMove\": 3.2", "\"distanceToMove\": 4.6", "box.distanceToMove", "must be from 1.4 to 4.55, got 4.6" },
        { Boxes, "\"lidOpenAngle\": 110", "\"lidOpenAngle\": 110, \"slideSpeed\": 101", "box.slideSpeed", "must be above 0 and at most 100, got 101" },
        { Boxes, "\"lidOpenAngle\": 110", "\"lidOpenAngle\": 110, \"upValue\": 5.5", "box.upValue", "must be from 0 to 5, got 5.5" },
        { Boxes, "\"lidOpenAngle\": 110", "\"lidOpenAngle\": 110, \"restPlaceCount\": 33", "box.restPlaceCount", "must be from 1 to 32, got 33" },
        { Boxes, "\"lidOpenAngle\": 110", "\"lidOpenAngle\": 110, \"restPlaceScale\": 2.5", "box.restPlaceScale", "must be above 0 and at most 2, got 2.5" },
        { Boxes, "\"lidOpenAngle\": 110", "\"lidOpenAngle\": 110, \"lidOpenSeconds\": 5.5", "box.lidOpenSeconds", "must be above 0 and at most 5, got 5.5" },
        { Boxes, "\"lidOpenAngle\": 110", "\"lidOpenAngle\": 181", "box.lidOpenAngle", "must be above 0 and at most 180, got 181" },
        { Boxes, "\"lidOpenAngle\": 110", "\"lidOpenAngle\": 110, \"destScaleSpeed\": 21", "box.destScaleSpeed", "must be above 0 and at most 20, got 21" },
    };

    /// <summary>
    /// Runs once per row of the table, whose five columns are bound to the parameters by position.
    /// All five are strings, so swapping two columns still compiles and shows up only as a failing
    /// case. A new row should break one rule only: the row with 25 sections uses entries that are
    /// each within range (1, 1, 2), leaving the length as the only thing to report. Some rows go
    /// far past the limit, such as 2147483648, one more than an Int32 can hold, and must still give
    /// an ordinary range message that repeats the number as written.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_beyond_its_range_is_one_problem_at_its_field(string file, string find, string replacement, string field, string message)
    {
        // Must come before the load, which is what turns the edited text into problems.
        Break(file, find, replacement);

        // Checks the count and returns the one element for the checks below. It fails on zero
        // problems, which means the value was accepted, and also on two or more, which means one
        // bad value was reported twice or set off a second rule. The load has to return its
        // problems rather than throw, even for a number such as 1e29.
        var problem = Assert.Single(_folder.Load().Problems);

        // Comparing the two as one tuple puts file and field in the same failure output, so a
        // problem raised in the wrong file is seen together with its path. Both must match
        // exactly, including case and indexes.
        Assert.Equal((file, field), (problem.File, problem.Field));
        // Only a part of the message is required, so the loader may put other words around it. The
        // part itself is compared character by character, which fixes the wording of the limits:
        // "from 0 to 10" includes zero, while "above 0 and at most 10" leaves it out. It also
        // fixes the decimal point, so 2.5 printed as 2,5 would fail.
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Edits the file as plain text. A row either swaps a value or repeats the text it found and
    /// adds an optional field behind it: "maxSeconds": 120 becomes "maxSeconds": 120,
    /// "motivationTextMod": 1001. Rows that need a whole new section in the game file put it in
    /// front of "progressManager" and end with that key again. In each form the result has to
    /// remain valid JSON, or the problem reported would not be about a range.
    /// </summary>
    private void Break(string file, string find, string replacement)
    {
        // The text is read without parsing it, so a replacement such as 9223372036854775808 or
        // 1e29 reaches the loader digit for digit instead of being rounded or rejected by a number
        // type here.
        var text = File.ReadAllText(_folder.File(file), Encoding.UTF8);
        // Replacing text that is not there returns the string unchanged, and the case would then
        // fail later with no problems found, as if the loader had missed the value. Stopping here
        // shows that the row no longer fits the content. Spacing counts, as in "[ { " at the start
        // of the colour list.
        Assert.Contains(find, text, StringComparison.Ordinal);
        // Replaces each occurrence, not just the first, so the searched text should be found once
        // in the file. If it occurred twice, both places would go out of range and the expected
        // single problem would become two. Ordinal matches the check above, so whatever that check
        // found is also what gets replaced.
        _folder.Write(file, text.Replace(find, replacement, StringComparison.Ordinal));
    }
}
