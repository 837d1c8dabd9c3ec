using System.Collections.Immutable;
using System.Text.Json;

namespace _Game;

/// <summary>Turns one level file's JSON into a <see cref="LevelContent"/>, reporting everything wrong with it.</summary>
internal static class LevelFileValidator
{
    /// <summary>More of one colour than a drawer can hold is a typo, and the cap keeps the totals far from overflow.</summary>
    public const int MaxCount = 100;

    /// <returns>The level, or null when the file has a problem (all of them are added).</returns>
    public const string DrawerField = "drawer";

    public const string BoxesField = "boxes";

    /// <param name="drawers">The shared drawer templates a level's drawer starts from.</param>
    /// <param name="boxes">The shared templates a level's row of sorting boxes starts from.</param>
    public static LevelContent? Read(string fileName, JsonElement root, FileProblems problems, NamedTemplateSet<DrawerContent> drawers, NamedTemplateSet<BoxRowContent> boxes)
    {
        var before = problems.Count;
        if (JsonObjectReader.Open(root, string.Empty, problems, "a level") is not { } level)
        {
            return null;
        }

        var contents = ReadContents(level);
        var startScale = level.Float("cosmeticStartScale", LevelContent.DefaultCosmeticStartScale, 0f, exclusiveMin: true);
        var motivationTextMod = level.Int("motivationTextMod", LevelContent.DefaultMotivationTextMod, 0);
        var timerEnabled = level.Bool("timerEnabled", true);
        var timerProblems = problems.Count;
        var maxSeconds = level.Int("maxSeconds", LevelContent.DefaultMaxSeconds, 1);
        var lowStarSeconds = level.Int("lowStarSeconds", LevelContent.DefaultLowStarSeconds, 0);
        var bothRead = problems.Count == timerProblems;
        var timerPerCollect = level.Int("increaseTimerPerCollect", LevelContent.DefaultIncreaseTimerPerCollect, 0);
        var triggerThreshold = level.Int("increaseTimerTriggerThreshold", LevelContent.DefaultIncreaseTimerTriggerThreshold, 1);
        var drawer = DrawerFileValidator.ReadLevelDrawer(level, DrawerField, drawers);
        var sections = ReadSections(level);
        var boxRow = BoxFileValidator.ReadLevelBoxes(level, BoxesField, boxes);
        level.Finish();

        if (bothRead && lowStarSeconds > maxSeconds)
        {
            problems.Add(level.FieldPath("lowStarSeconds"), $"{lowStarSeconds} is above maxSeconds ({maxSeconds}); the countdown starts below its star threshold");
        }

        return problems.Count > before || drawer is null || boxRow is null
            ? null
            : new LevelContent(fileName, contents, drawer, startScale, motivationTextMod, timerEnabled, maxSeconds, lowStarSeconds, timerPerCollect, triggerThreshold, sections) { Boxes = boxRow };
    }

    /// <summary>
    /// Checks the organizer against what the boxes will really send: a compartment for every box, an item for every
    /// box, and every item of a box fitting into its compartment by the placement rule. All items of a kind share
    /// one footprint, so the order in which a box collects its colours cannot change the outcome.
    /// </summary>
    /// <param name="catalog">Gives each kind's footprint; a kind it lacks is reported elsewhere and skipped here.</param>
    public static void CheckSections(LevelContent level, CosmeticCatalog catalog, FileProblems problems)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(problems);
        var sections = level.ResolveSectionsWhereKnown(catalog);
        var kinds = level.CosmeticContentList;
        if (sections.Count < kinds.Length)
        {
            problems.Add(SectionsField, $"{sections.Count} {Plural(sections.Count, "section")} for {kinds.Length} kinds in cosmeticContentList; the box of entry i fills section i, so give at least {kinds.Length}");
        }

        for (var i = 0; i < kinds.Length; i++)
        {
            var content = kinds[i];
            if (content.TotalCount == 0)
            {
                problems.Add($"cosmeticContentList[{i}]", $"{content.CosmeticType} has no items (every count is 0), so its box would have nothing to place into {SectionsField}[{i}]; leave the kind out or give it items");
                continue;
            }

            if (i < sections.Count && sections[i] is { } section && catalog.FootprintOf(content.CosmeticType) is { } footprint)
            {
                CheckFit(i, section, content, footprint, problems);
            }
        }
    }

    private const string SectionsField = "sections";

    private static void CheckFit(int index, SectionContent section, LevelCosmeticContent content, GridFootprint footprint, FileProblems problems)
    {
        var fitter = new GridFitter(section.Width, section.Height, section.Depth, section.CanPlaceOnTop);
        for (var placed = 0; placed < content.TotalCount; placed++)
        {
            if (fitter.TryReserve(footprint.Width, footprint.Height, footprint.Depth, out _))
            {
                continue;
            }

            var size = $"{section.Width} × {section.Height} × {section.Depth}";
            problems.Add(
                $"{SectionsField}[{index}]",
                $"item {placed + 1} of {content.TotalCount} {content.CosmeticType} (footprint {footprint.Width} × {footprint.Height} × {footprint.Depth}) finds no free cells in this {size} section"
                + (section.CanPlaceOnTop ? string.Empty : " (canPlaceOnTop is false, so each item takes its whole column)")
                + "; its box would wait for ever. Make the section bigger");
            return;
        }
    }

    private static string Plural(int count, string noun) => count == 1 ? noun : noun + "s";

    /// <summary>The compartments in order, or an empty list when the field is left out (each kind then gets its default).</summary>
    private static ImmutableArray<SectionContent> ReadSections(JsonObjectReader level)
    {
        var sections = ImmutableArray.CreateBuilder<SectionContent>();
        var entries = level.Array(SectionsField, required: false, minCount: 1) ?? [];
        foreach (var (value, path) in entries)
        {
            if (JsonObjectReader.Open(value, path, level.Problems, "one compartment of the organizer") is not { } entry)
            {
                continue;
            }

            var width = entry.RequiredInt("width", 1, SectionContent.MaxWidth);
            var height = entry.RequiredInt("height", 1, SectionContent.MaxHeight);
            var depth = entry.RequiredInt("depth", 1, SectionContent.MaxDepth);
            var canPlaceOnTop = entry.Bool("canPlaceOnTop", false);
            entry.Finish();
            if (width is { } w && height is { } h && depth is { } d)
            {
                sections.Add(new SectionContent(w, h, d, canPlaceOnTop));
            }
        }

        return sections.ToImmutable();
    }

    /// <summary>The kinds that read without a problem; the caller drops the level when any did not.</summary>
    private static ImmutableArray<LevelCosmeticContent> ReadContents(JsonObjectReader level)
    {
        var before = level.Problems.Count;
        var contents = ImmutableArray.CreateBuilder<LevelCosmeticContent>();
        var entries = level.Array("cosmeticContentList", required: true, minCount: 1) ?? [];
        var firstOfKind = new Dictionary<CosmeticType, string>();
        foreach (var (value, path) in entries)
        {
            if (JsonObjectReader.Open(value, path, level.Problems, "one kind of item with its colours") is not { } entry)
            {
                continue;
            }

            var kind = entry.RequiredEnum<CosmeticType>("cosmeticType", "kind");
            var colors = ReadColors(entry);
            entry.Finish();
            if (kind is not { } known)
            {
                continue;
            }

            if (!firstOfKind.TryAdd(known, path))
            {
                level.Problems.Add(entry.FieldPath("cosmeticType"), $"{known} is already listed at {firstOfKind[known]}; give each kind once, with all its colours");
            }

            contents.Add(new LevelCosmeticContent(known, colors));
        }

        // Only a list that read cleanly can tell: a count that failed to read is missing from the totals.
        if (level.Problems.Count == before && contents.Count > 0 && contents.All(content => content.TotalCount == 0))
        {
            level.Problems.Add(level.FieldPath("cosmeticContentList"), "the level has no items: every count is 0");
        }

        return contents.ToImmutable();
    }

    private static ImmutableArray<CosmeticContentData> ReadColors(JsonObjectReader entry)
    {
        var colors = ImmutableArray.CreateBuilder<CosmeticContentData>();
        var items = entry.Array("cosmeticContentData", required: true, minCount: 1) ?? [];
        var firstOfColor = new Dictionary<CosmeticColorType, string>();
        foreach (var (value, path) in items)
        {
            if (JsonObjectReader.Open(value, path, entry.Problems, "one colour with its count") is not { } item)
            {
                continue;
            }

            var color = item.RequiredEnum<CosmeticColorType>("cosmeticColorType", "colour");
            var count = item.RequiredInt("count", 0, MaxCount);
            item.Finish();
            if (count % 2 == 1)
            {
                entry.Problems.Add(item.FieldPath("count"), $"{count} is odd; items are sorted in pairs of one colour, so one would be left over");
            }

            if (color is { } known && !firstOfColor.TryAdd(known, path))
            {
                entry.Problems.Add(item.FieldPath("cosmeticColorType"), $"{known} is already listed at {firstOfColor[known]}; give each colour once per kind");
            }

            if (color is not null && count is not null)
            {
                colors.Add(new CosmeticContentData(color.Value, count.Value));
            }
        }

        return colors.ToImmutable();
    }
}
