using System.Text.Json;
using TidyVanity.Engine.Storage;

namespace _Game;

/// <summary>
/// Reads a content folder: <see cref="GameFileName"/>, then <see cref="DrawerFileName"/> and <see cref="BoxFileName"/>, then every level file it
/// lists (each once, however often it is listed), then <see cref="CatalogFileName"/>, and validates them all, each level's colours against
/// the catalog too. Whatever the files hold (missing, unreadable, not UTF-8, not
/// JSON, wrongly shaped, out of range), the answer is a result with problems, never an exception.
/// </summary>
public static class GameContentLoader
{
    public const string GameFileName = "game.json";

    /// <summary>The kinds of item with their blueprints; every colour a level uses must have one.</summary>
    public const string CatalogFileName = "catalog.json";

    /// <summary>The shared drawer templates that each level's drawer starts from.</summary>
    public const string DrawerFileName = "drawers.json";

    /// <summary>The shared templates of the row of sorting boxes that each level's row starts from.</summary>
    public const string BoxFileName = "boxes.json";

    /// <summary>The folder of the level files; the game file names levels by their file name inside it.</summary>
    public const string LevelFolderName = "levels";

    public static ContentLoadResult Load(ContentFolder folder) => Load(folder, fieldRead: null);

    /// <param name="fieldRead">Told of every field the check reads, with what it must hold.</param>
    public static ContentLoadResult Load(ContentFolder folder, Action<ContentField>? fieldRead)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var problems = new ContentProblemList { FieldRead = fieldRead };
        var notes = new List<ContentProblem>();
        var content = Read(folder, problems, notes);
        return new ContentLoadResult(folder.Root, problems.Count == 0 ? content : null, problems.ToImmutable()) { Notes = [.. notes] };
    }

    private static GameContent? Read(ContentFolder folder, ContentProblemList problems, List<ContentProblem> notes)
    {
        var gameProblems = problems.For(GameFileName);
        if (!folder.Exists)
        {
            gameProblems.Add(string.Empty, $"the content folder {folder.Root} does not exist");
            return null;
        }

        if (!TryReadFile(folder, GameFileName, gameProblems, out var bytes, out var missing))
        {
            if (missing)
            {
                gameProblems.Add(string.Empty, $"the file does not exist in {folder.Root}; every content folder has one");
            }

            return null;
        }

        using var document = ContentDocument.Parse(bytes, gameProblems);
        if (document is null)
        {
            return null;
        }

        var game = GameFileValidator.Read(document.RootElement, gameProblems, out var levelNames);
        var drawers = ReadDrawers(folder, problems);
        var boxes = ReadBoxes(folder, problems);
        var levels = new Dictionary<string, LevelContent>(StringComparer.Ordinal);
        var presentLevels = ListLevelFiles(folder);
        foreach (var (name, path) in levelNames)
        {
            if (ReadLevel(folder, name, path, problems, gameProblems, presentLevels, drawers, boxes) is { } level)
            {
                levels.Add(name, level);
            }
        }

        var listed = levelNames.Select(level => level.Name).ToHashSet(StringComparer.Ordinal);
        var unlisted = new List<LevelContent>();
        foreach (var name in presentLevels.Where(name => !listed.Contains(name)))
        {
            var file = $"{LevelFolderName}/{name}";
            notes.Add(new ContentProblem(file, ContentProblem.WholeFile, $"not in {GameFileName}'s levelList, so not played in the game; checked as a draft (play it with --level {name})"));
            if (ReadLevel(folder, name, listedAt: null, problems, gameProblems, presentLevels, drawers, boxes) is { } draft)
            {
                unlisted.Add(draft);
            }
        }

        var catalog = ReadCatalog(folder, problems);
        if (catalog is not null)
        {
            foreach (var level in levels.Values.Concat(unlisted))
            {
                var levelProblems = problems.For($"{LevelFolderName}/{level.FileName}");
                CheckKinds(level, catalog, levelProblems);
                LevelFileValidator.CheckSections(level, catalog, levelProblems);
            }
        }

        return game is null || catalog is null || problems.Count > 0 ? null : Build(game, levels, catalog) with { UnlistedLevels = [.. unlisted] };
    }

    private static NamedTemplateSet<DrawerContent> ReadDrawers(ContentFolder folder, ContentProblemList problems) =>
        ReadTemplateFile(folder, DrawerFileName, problems, DrawerFileValidator.ReadTemplates);

    private static NamedTemplateSet<BoxRowContent> ReadBoxes(ContentFolder folder, ContentProblemList problems) =>
        ReadTemplateFile(folder, BoxFileName, problems, BoxFileValidator.ReadTemplates);

    /// <summary>A file of named templates, which every content folder has; none is usable when it is missing or unreadable.</summary>
    private static NamedTemplateSet<TContent> ReadTemplateFile<TContent>(
        ContentFolder folder, string fileName, ContentProblemList problems, Func<JsonElement, FileProblems, NamedTemplateSet<TContent>> read)
    {
        var fileProblems = problems.For(fileName);
        if (!TryReadFile(folder, fileName, fileProblems, out var bytes, out var missing))
        {
            if (missing)
            {
                fileProblems.Add(string.Empty, $"the file does not exist in {folder.Root}; every content folder has one");
            }

            return NamedTemplateSet<TContent>.Unavailable;
        }

        using var document = ContentDocument.Parse(bytes, fileProblems);
        return document is null ? NamedTemplateSet<TContent>.Unavailable : read(document.RootElement, fileProblems);
    }

    private static CosmeticCatalog? ReadCatalog(ContentFolder folder, ContentProblemList problems)
    {
        var catalogProblems = problems.For(CatalogFileName);
        if (!TryReadFile(folder, CatalogFileName, catalogProblems, out var bytes, out var missing))
        {
            if (missing)
            {
                catalogProblems.Add(string.Empty, $"the file does not exist in {folder.Root}; every content folder has one");
            }

            return null;
        }

        using var document = ContentDocument.Parse(bytes, catalogProblems);
        return document is null ? null : CatalogFileValidator.Read(document.RootElement, catalogProblems);
    }

    /// <summary>
    /// A kind the catalog lacks, or a colour without a blueprint, would spawn nothing, and its sorting box could never
    /// fill. A missing kind is one problem, not one per colour.
    /// </summary>
    private static void CheckKinds(LevelContent level, CosmeticCatalog catalog, FileProblems problems)
    {
        for (var i = 0; i < level.CosmeticContentList.Length; i++)
        {
            var content = level.CosmeticContentList[i];
            if (catalog.FootprintOf(content.CosmeticType) is null)
            {
                problems.Add($"cosmeticContentList[{i}].cosmeticType", $"{content.CosmeticType} is not in {CatalogFileName}; every kind a level uses needs an entry in its cosmeticDataList");
                continue;
            }

            for (var j = 0; j < content.CosmeticContentData.Length; j++)
            {
                var color = content.CosmeticContentData[j].CosmeticColorType;
                if (catalog.BlueprintFor(content.CosmeticType, color) is null)
                {
                    problems.Add(
                        $"cosmeticContentList[{i}].cosmeticContentData[{j}].cosmeticColorType",
                        $"{content.CosmeticType} has no blueprint for {color} in {CatalogFileName}");
                }
            }
        }
    }

    /// <param name="listedAt">Where the game file lists the level; null for a file found in the folder that no list names.</param>
    /// <param name="presentLevels">The level files there are, to name the likely meant one when a listed one is missing.</param>
    private static LevelContent? ReadLevel(ContentFolder folder, string name, string? listedAt, ContentProblemList problems, FileProblems gameProblems, IReadOnlyList<string> presentLevels, NamedTemplateSet<DrawerContent> drawers, NamedTemplateSet<BoxRowContent> boxes)
    {
        var file = $"{LevelFolderName}/{name}";
        var levelProblems = problems.For(file);
        if (!TryReadFile(folder, file, levelProblems, out var bytes, out var missing))
        {
            if (missing && listedAt is not null)
            {
                var hint = Suggestions.Nearest(name, presentLevels) is { } nearest ? $" (did you mean \"{nearest}\"?)" : string.Empty;
                gameProblems.Add(listedAt, $"{file} does not exist{hint}");
            }

            return null;
        }

        using var document = ContentDocument.Parse(bytes, levelProblems);
        return document is null ? null : LevelFileValidator.Read(name, document.RootElement, levelProblems, drawers, boxes);
    }

    /// <summary>
    /// Reads one file. A file that does not exist sets <paramref name="missing"/> and adds nothing, because the
    /// caller knows better where it was expected; any other failure is a problem of the file.
    /// </summary>
    private static bool TryReadFile(ContentFolder folder, string file, FileProblems problems, out byte[] bytes, out bool missing)
    {
        bytes = [];
        missing = false;
        try
        {
            bytes = folder.ReadAllBytes(file);
            return true;
        }
        catch (Exception notThere) when (notThere is FileNotFoundException or DirectoryNotFoundException)
        {
            missing = true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            problems.Add(string.Empty, $"cannot be read: {failure.Message}");
        }

        return false;
    }

    /// <summary>The level files of the folder by name, in ordinal order so that every run reports them alike.</summary>
    private static string[] ListLevelFiles(ContentFolder folder)
    {
        try
        {
            var levels = folder.PathOf(LevelFolderName);
            return Directory.Exists(levels)
                ? [.. Directory.EnumerateFiles(levels, "*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)]
                : [];
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return [];
        }
    }

    private static GameContent Build(GameFile game, Dictionary<string, LevelContent> levels, CosmeticCatalog catalog) => new(
        new LevelManagerContent(
            [.. game.LevelList.Select(name => levels[name])],
            [.. game.RandomLevelList.Select(name => levels[name])],
            game.TutorialLevelCount,
            game.PreviousLevelCount,
            game.PlaySpecificLevel,
            game.LevelToPlay),
        game.ProgressManager,
        game.FloatingTextManager,
        game.UIManager,
        game.Fader,
        game.CoinSpawner,
        catalog);
}
