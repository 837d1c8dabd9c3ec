/*
 * Walks the game file section by section through JsonObjectReader, going on with defaults after an
 * error so that one run reports as much as it can. The level list is read first, because the
 * random list is filtered against it and the number checks need its length; those checks are
 * skipped when an entry gave no usable name. A section reader asks for its fields and then calls
 * Finish, which reports the fields nobody asked for, so a new field must be read before that call.
 * The problem count decides at the end between a result and null.
 */
using System.Collections.Immutable;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace _Game;

/// <summary>
/// Turns the game file's JSON into a <see cref="GameFile"/>, reporting everything wrong with it, the level
/// lists' cross-references included. The level files themselves are read afterwards by the loader.
/// </summary>
internal static partial class GameFileValidator
{
    /// <summary>
    /// Only describes the entries to a listener of the fields read; the length is enforced in
    /// ReadLevelName, which must use the same limit to keep the two in step.
    /// </summary>
    private static readonly TextShape _levelName = new(ContentRanges.MaxNameLength);

    private static readonly TextShape _shownText = new(ContentRanges.MaxTextLength);

    /// <returns>
    /// The game file, or null when it has a problem (all of them are added). <paramref name="levelNames"/> gets
    /// every usable level file name with its path even then, so that the level files can still be checked.
    /// </returns>
    public static GameFile? Read(JsonElement root, FileProblems problems, out IReadOnlyList<(string Name, string Path)> levelNames)
    {
        // Set before the early return, since the loader loops over the names even when the result
        // is null.
        levelNames = [];
        // The sink may already hold problems, so success is judged by what this call adds, not by
        // a count of zero.
        var before = problems.Count;
        if (JsonObjectReader.Open(root, string.Empty, problems, "the game's settings") is not { } game)
        {
            return null;
        }

        // Has to come before game.Finish, which would otherwise report the $schema field as
        // unknown.
        game.IgnoreSchemaReference();
        // When this object is missing, its reader stays quiet: the fields inside read as defaults,
        // the list counts as not clean, and game.Finish reports the one missing object.
        var manager = game.Object("levelManager", "the level lists", required: true);
        var levels = ReadLevelList(manager, out var levelListClean);
        levelNames = levels.Entries;
        var randomLevels = ReadRandomLevelList(manager, levels, levelListClean);
        var tutorialLevelCount = manager.Int("tutorialLevelCount", 0, ContentRanges.Game.TutorialLevelCount);
        var previousLevelCount = manager.Int("previousLevelCount", 0, ContentRanges.Game.PreviousLevelCount);
        var playSpecificLevel = manager.Bool("playSpecificLevel", false);
        var levelToPlay = manager.Int("levelToPlay", 0, ContentRanges.Game.LevelToPlay);
        manager.Finish();
        if (levelListClean)
        {
            CheckIndices(manager, levels, randomLevels, tutorialLevelCount, levelToPlay);
        }

        var progress = ReadProgress(game.Object("progressManager", "the progress bar and countdown", required: true));
        var floatingText = ReadFloatingText(game.Object("floatingTextManager", "the floating texts"));
        var uiManager = ReadUIManager(game.Object("uiManager", "the win panel"));
        var fader = ReadFader(game.Object("fader", "the screen fade"));
        var coinSpawner = ReadCoinSpawner(game.Object("coinSpawner", "the coin burst"));
        game.Finish();

        // Catches the cross-check problems too, so values that read well but contradict each other
        // also give null. The defaults put in for unusable fields never leave this method.
        if (problems.Count > before)
        {
            return null;
        }

        return new GameFile(
            [.. levels.Entries.Select(level => level.Name)],
            [.. randomLevels.Entries.Select(level => level.Name)],
            tutorialLevelCount,
            previousLevelCount,
            playSpecificLevel,
            levelToPlay,
            progress,
            floatingText,
            uiManager,
            fader,
            coinSpawner);
    }

    /// <param name="clean">
    /// Whether every entry named a level (a repeated one still does), so that other fields can be checked
    /// against the list.
    /// </param>
    private static LevelNameList ReadLevelList(JsonObjectReader manager, out bool clean)
    {
        var levels = new LevelNameList();
        var entries = manager.Array("levelList", required: true, ContentRanges.Game.LevelList, _levelName);
        // An absent, unusable or empty list is not clean, so CheckIndices runs with at least one
        // entry read and never has to describe an index range of an empty list.
        clean = entries is { Count: > 0 };
        foreach (var (value, path) in entries ?? [])
        {
            if (ReadLevelName(value, path, manager.Problems) is not { } name)
            {
                clean = false;
                continue;
            }

            if (levels.Add(name, path) is { } earlier)
            {
                manager.Problems.Add(path, $"{JsonPath.Quoted(name)} is listed twice (also at {earlier}); each level is played once per round");
            }
        }

        return levels;
    }

    /// <param name="levelListClean">Whether membership in <paramref name="levels"/> means anything; a broken level list would make every entry look foreign.</param>
    private static LevelNameList ReadRandomLevelList(JsonObjectReader manager, LevelNameList levels, bool levelListClean)
    {
        var randomLevels = new LevelNameList();
        foreach (var (value, path) in manager.Array("randomLevelList", required: false, ContentRanges.Game.RandomLevelList, _levelName) ?? [])
        {
            if (ReadLevelName(value, path, manager.Problems) is not { } name)
            {
                continue;
            }

            if (levels.IndexOf(name) < 0)
            {
                if (levelListClean)
                {
                    manager.Problems.Add(path, $"{JsonPath.Quoted(name)} is not in levelList; the random levels are a choice among the levels of levelList");
                }
            }
            else if (randomLevels.Add(name, path) is { } earlier)
            {
                manager.Problems.Add(path, $"{JsonPath.Quoted(name)} is listed twice (also at {earlier})");
            }
        }

        return randomLevels;
    }

    /// <summary>Whether <paramref name="name"/> can name a file in levels/, as the level lists name them.</summary>
    public static bool IsLevelFileName(string name) => LevelFileName().IsMatch(name);

    /// <summary>
    /// Gives the name, or null once its problem is added, so callers just skip the entry. The path
    /// goes along with the name so that the loader can report a missing level file at the place
    /// that listed it.
    /// </summary>
    private static string? ReadLevelName(JsonElement value, string path, FileProblems problems)
    {
        if (!JsonValues.TryText(value, path, problems, out var name, ContentRanges.MaxNameLength))
        {
            return null;
        }

        if (!LevelFileName().IsMatch(name))
        {
            problems.Add(path, $"{JsonPath.Quoted(name)} is not a level file name: expected a name in levels/ such as \"level-01.json\" (letters, digits, '-', '_' and '.', ending in .json)");
            return null;
        }

        return name;
    }

    /// <summary>
    /// Checks the numbers and the random list against the length and order of the level list. Call
    /// it only with a clean list, since a dropped entry would shift the indices and shorten the
    /// count.
    /// </summary>
    private static void CheckIndices(
        JsonObjectReader manager,
        LevelNameList levels,
        LevelNameList randomLevels,
        int tutorialLevelCount,
        int levelToPlay)
    {
        // A number that did not read is 0 here and passes.
        var count = levels.Count;
        if (tutorialLevelCount > count)
        {
            manager.Problems.Add(manager.FieldPath("tutorialLevelCount"), $"{tutorialLevelCount} is more than the {count} levels of levelList");
            // Going on would only add follow-up problems: with 3 levels and a count of 5, every
            // random level would pass for a tutorial and the candidates would be -2.
            return;
        }

        // Indices start at 0, so 3 levels allow 0 to 2. This is checked even when
        // playSpecificLevel is false.
        if (levelToPlay >= count)
        {
            manager.Problems.Add(manager.FieldPath("levelToPlay"), $"{levelToPlay} is not an index into levelList, which has the indices 0 to {count - 1}");
        }

        foreach (var (name, path) in randomLevels.Entries)
        {
            var index = levels.IndexOf(name);
            // With 2 tutorial levels, indices 0 and 1 are refused and 2 is the first allowed.
            if (index < tutorialLevelCount)
            {
                manager.Problems.Add(path, $"{JsonPath.Quoted(name)} is a tutorial level (levelList[{index}], within the first {tutorialLevelCount}); tutorial levels are not replayed at random");
            }
        }

        // Without a random list the level manager draws a level past the tutorials that differs from the current
        // one; with fewer than two candidates that draw could never end (and it is skipped for a single level).
        var candidates = count - tutorialLevelCount;
        // With 5 levels and 4 tutorials one candidate is left, which is a problem; with 3
        // tutorials there are two, which pass.
        if (randomLevels.Count == 0 && count >= 2 && candidates < 2)
        {
            manager.Problems.Add(manager.FieldPath("randomLevelList"), $"is empty, so replays are drawn from levelList past its tutorial levels, which needs at least 2 of them (there are {candidates})");
        }
    }

    /// <summary>
    /// The fields are read in argument order, all before Finish. Both text lists are required,
    /// unlike the numbers and the curve, which have defaults.
    /// </summary>
    private static ProgressContent ReadProgress(JsonObjectReader progress)
    {
        var content = new ProgressContent(
            progress.Float("fillSpeed", ProgressContent.DefaultFillSpeed, ContentRanges.Speed),
            progress.Int("partCount", ProgressContent.DefaultPartCount, ContentRanges.Game.PartCount),
            progress.Float("highlightScaleRate", ProgressContent.DefaultHighlightScaleRate, ContentRanges.Game.HighlightScaleRate),
            progress.Float("scaleSpeed", ProgressContent.DefaultScaleSpeed, ContentRanges.Speed),
            ReadTexts(progress, "motivationTexts"),
            ReadTexts(progress, "timerWarningText"),
            progress.Curve("boingScaleCurve", ProgressContent.DefaultBoingScaleCurve, ContentRanges.Game.ScaleCurveValue));
        progress.Finish();
        return content;
    }

    /// <summary>
    /// An absent list gives an empty array and an unusable text is left out; either way a problem
    /// is on record, so the shortened list is not used.
    /// </summary>
    private static ImmutableArray<string> ReadTexts(JsonObjectReader owner, string name)
    {
        var texts = ImmutableArray.CreateBuilder<string>();
        foreach (var (value, path) in owner.Array(name, required: true, ContentRanges.Game.Texts, _shownText) ?? [])
        {
            if (JsonValues.TryText(value, path, owner.Problems, out var text, ContentRanges.MaxTextLength))
            {
                texts.Add(text);
            }
        }

        return texts.ToImmutable();
    }

    /// <summary>
    /// An absent section reads as an empty object, so both curves take their defaults without a
    /// problem. The curves have separate value ranges, one for scale and one for flight.
    /// </summary>
    private static FloatingTextContent ReadFloatingText(JsonObjectReader floatingText)
    {
        var content = new FloatingTextContent(
            floatingText.Curve("textCurve", FloatingTextContent.DefaultTextCurve, ContentRanges.Game.ScaleCurveValue),
            floatingText.Curve("returnBackCurve", FloatingTextContent.DefaultReturnBackCurve, ContentRanges.Game.FlightCurveValue));
        floatingText.Finish();
        return content;
    }

    private static UIManagerContent ReadUIManager(JsonObjectReader uiManager)
    {
        var content = new UIManagerContent(uiManager.Float("starSpeed", UIManagerContent.DefaultStarSpeed, ContentRanges.Speed));
        uiManager.Finish();
        return content;
    }

    /// <summary>
    /// The wait has its own range because its default is 0, a length the two fades must not have.
    /// </summary>
    private static FaderContent ReadFader(JsonObjectReader fader)
    {
        // A fade of no length would never run its step, leaving the screen as it was.
        var content = new FaderContent(
            fader.Float("fadeInDuration", FaderContent.DefaultFadeInDuration, ContentRanges.Seconds),
            fader.Float("waitDuration", FaderContent.DefaultWaitDuration, ContentRanges.Game.FadeWait),
            fader.Float("fadeOutDuration", FaderContent.DefaultFadeOutDuration, ContentRanges.Seconds));
        fader.Finish();
        return content;
    }

    private static CoinSpawnerContent ReadCoinSpawner(JsonObjectReader coinSpawner)
    {
        var content = new CoinSpawnerContent(
            coinSpawner.Enum("currentCoinType", CoinSpawnerContent.DefaultCoinType, "coin type"),
            coinSpawner.Int("coinParticleCount", CoinSpawnerContent.DefaultCoinParticleCount, ContentRanges.Game.CoinParticleCount));
        coinSpawner.Finish();
        return content;
    }

    /// <summary>
    /// The first character must be a letter or digit and no slash is allowed, so "../a.json" and
    /// ".json" fail and a name stays inside the levels folder. The ending is case-sensitive, and
    /// \z, unlike $, also refuses a trailing line break.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z0-9][A-Za-z0-9._-]*\.json\z", RegexOptions.CultureInvariant)]
    private static partial Regex LevelFileName();
}
