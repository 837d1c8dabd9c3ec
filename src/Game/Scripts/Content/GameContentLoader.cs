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

    /// <param name="draftLevel">
    /// A level file of the levels folder to read and check too, and to keep as <see cref="GameContent.Draft"/> when the
    /// lists do not name it, so that a designer can play a level before listing it.
    /// </param>
    public static ContentLoadResult Load(ContentFolder folder, string? draftLevel = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var problems = new ContentProblemList();
        var content = Read(folder, draftLevel, problems);
        return new ContentLoadResult(folder.Root, problems.Count == 0 ? content : null, problems.ToImmutable());
    }

    private static GameContent? Read(ContentFolder folder, string? draftLevel, ContentProblemList problems)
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
        var presentLevels = new Lazy<string[]>(() => ListLevelFiles(folder));
        foreach (var (name, path) in levelNames)
        {
            if (ReadLevel(folder, name, path, problems, gameProblems, presentLevels, drawers, boxes) is { } level)
            {
                levels.Add(name, level);
            }
        }

        var draft = draftLevel is null || levels.ContainsKey(draftLevel) ? null : ReadDraft(folder, draftLevel, problems, presentLevels, drawers, boxes);
        if (draft is not null)
        {
            levels.Add(draftLevel!, draft);
        }

        var catalog = ReadCatalog(folder, problems);
        if (catalog is not null)
        {
            foreach (var level in levels.Values)
            {
                var levelProblems = problems.For($"{LevelFolderName}/{level.FileName}");
                CheckBlueprints(level, catalog, levelProblems);
                LevelFileValidator.CheckSections(level, catalog, levelProblems);
            }
        }

        return game is null || catalog is null || problems.Count > 0 ? null : Build(game, levels, catalog) with { Draft = draft };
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

    /// <summary>A colour without a blueprint would spawn nothing, and its sorting box could never fill.</summary>
    private static void CheckBlueprints(LevelContent level, CosmeticCatalog catalog, FileProblems problems)
    {
        for (var i = 0; i < level.CosmeticContentList.Length; i++)
        {
            var content = level.CosmeticContentList[i];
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

    /// <param name="presentLevels">The level files there are, listed once when a listed one is missing, to name the likely meant one.</param>
    private static LevelContent? ReadLevel(ContentFolder folder, string name, string listedAt, ContentProblemList problems, FileProblems gameProblems, Lazy<string[]> presentLevels, NamedTemplateSet<DrawerContent> drawers, NamedTemplateSet<BoxRowContent> boxes)
    {
        var file = $"{LevelFolderName}/{name}";
        var levelProblems = problems.For(file);
        if (!TryReadFile(folder, file, levelProblems, out var bytes, out var missing))
        {
            if (missing)
            {
                var hint = Suggestions.Nearest(name, presentLevels.Value) is { } nearest ? $" (did you mean \"{nearest}\"?)" : string.Empty;
                gameProblems.Add(listedAt, $"{file} does not exist{hint}");
            }

            return null;
        }

        using var document = ContentDocument.Parse(bytes, levelProblems);
        return document is null ? null : LevelFileValidator.Read(name, document.RootElement, levelProblems, drawers, boxes);
    }

    /// <summary>An unlisted level asked for by name: its problems are its own; a missing file is no problem of the content, and none is read.</summary>
    private static LevelContent? ReadDraft(ContentFolder folder, string name, ContentProblemList problems, Lazy<string[]> presentLevels, NamedTemplateSet<DrawerContent> drawers, NamedTemplateSet<BoxRowContent> boxes)
    {
        var levelProblems = problems.For($"{LevelFolderName}/{name}");
        if (!GameFileValidator.IsLevelFileName(name))
        {
            levelProblems.Add(string.Empty, $"\"{name}\" is not a level file name: expected a name in levels/ such as \"level-01.json\" (letters, digits, '-', '_' and '.', ending in .json)");
            return null;
        }

        return presentLevels.Value.Contains(name, StringComparer.Ordinal)
            ? ReadLevel(folder, name, string.Empty, problems, levelProblems, presentLevels, drawers, boxes)
            : null;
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

    private static string[] ListLevelFiles(ContentFolder folder)
    {
        try
        {
            return [.. Directory.EnumerateFiles(folder.PathOf(LevelFolderName), "*.json").Select(Path.GetFileName).OfType<string>()];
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
