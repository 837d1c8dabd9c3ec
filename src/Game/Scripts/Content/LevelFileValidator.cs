using System.Collections.Immutable;
using System.Text.Json;

namespace _Game;

/// <summary>Turns one level file's JSON into a <see cref="LevelContent"/>, reporting everything wrong with it.</summary>
internal static class LevelFileValidator
{
    /// <summary>
    /// The items of a whole level, and so of one colour: the most the automatic player wins every time, in a few minutes
    /// of play; from 100 on the crowded floor makes most sorts drag on for a quarter of an hour or never end.
    /// </summary>
    public const int MaxCount = 80;

    /// <summary>A catalog cell in world units, which the items' footprints and the drawer's inside are compared in.</summary>
    public const float CellSize = 1.2f;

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

        level.IgnoreSchemaReference();
        var contentProblems = problems.Count;
        var contents = ReadContents(level);
        var contentsRead = problems.Count == contentProblems;
        var startScale = level.Float("cosmeticStartScale", LevelContent.DefaultCosmeticStartScale, ContentRanges.Level.CosmeticStartScale);
        var motivationTextMod = level.Int("motivationTextMod", LevelContent.DefaultMotivationTextMod, ContentRanges.Level.MotivationTextMod);
        var timerEnabled = level.Bool("timerEnabled", true);
        var timerProblems = problems.Count;
        var maxSeconds = level.Int("maxSeconds", LevelContent.DefaultMaxSeconds, ContentRanges.Level.MaxSeconds);
        var lowStarSeconds = level.Int("lowStarSeconds", LevelContent.DefaultLowStarSeconds, ContentRanges.Level.LowStarSeconds);
        var timerPerCollect = level.Int("increaseTimerPerCollect", LevelContent.DefaultIncreaseTimerPerCollect, ContentRanges.Level.IncreaseTimerPerCollect);
        var triggerThreshold = level.Int("increaseTimerTriggerThreshold", LevelContent.DefaultIncreaseTimerTriggerThreshold, ContentRanges.Level.IncreaseTimerTriggerThreshold);
        var timerRead = problems.Count == timerProblems;
        var drawer = DrawerFileValidator.ReadLevelDrawer(level, DrawerField, drawers);
        var sections = ReadSections(level);
        var boxRow = BoxFileValidator.ReadLevelBoxes(level, BoxesField, boxes);
        level.Finish();

        if (timerRead)
        {
            var itemCount = contentsRead ? contents.Sum(content => content.TotalCount) : 0;
            CheckCountdown(level, maxSeconds, lowStarSeconds, timerPerCollect, triggerThreshold, itemCount);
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
        CheckDrawerFit(level, catalog, problems);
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
                if (level.Sections.IsDefaultOrEmpty && !CheckDefaultSection(i, section, content, problems))
                {
                    continue;
                }

                CheckFit(i, section, content, footprint, problems);
            }
        }
    }

    private const string SectionsField = "sections";

    /// <summary>
    /// The stars need room: three for a win with more than twice <c>lowStarSeconds</c> left, so the countdown starts above
    /// that; and the countdown with every bonus the level's pairs can earn still reads as minutes and seconds in its box.
    /// </summary>
    private static void CheckCountdown(JsonObjectReader level, int maxSeconds, int lowStarSeconds, int perCollect, int threshold, int itemCount)
    {
        if (lowStarSeconds > maxSeconds)
        {
            level.Problems.Add(level.FieldPath("lowStarSeconds"), $"{lowStarSeconds} is above maxSeconds ({maxSeconds}); the countdown starts below its star threshold");
            return;
        }

        if (2 * lowStarSeconds >= maxSeconds)
        {
            level.Problems.Add(level.FieldPath("lowStarSeconds"), $"{lowStarSeconds} is at least half of maxSeconds ({maxSeconds}); three stars need more than twice lowStarSeconds left, so give at most {(maxSeconds - 1) / 2}");
            return;
        }

        var longest = maxSeconds + ((long)itemCount / 2 / threshold * perCollect);
        if (longest > LevelContent.MaxCountdownSeconds)
        {
            level.Problems.Add(level.FieldPath("increaseTimerPerCollect"), $"with every bonus the countdown reaches {longest} seconds, more than the {LevelContent.MaxCountdownSeconds} (99:59) its box shows; lower maxSeconds or the bonus");
        }
    }

    /// <summary>
    /// Items stand upright in the closed drawer at the level's start scale; one larger than the drawer's inside on any
    /// axis would be squeezed through its walls or lid.
    /// </summary>
    private static void CheckDrawerFit(LevelContent level, CosmeticCatalog catalog, FileProblems problems)
    {
        var inside = level.Drawer.Inside;
        var scale = level.CosmeticStartScale * CellSize;
        for (var i = 0; i < level.CosmeticContentList.Length; i++)
        {
            var kind = level.CosmeticContentList[i].CosmeticType;
            if (catalog.FootprintOf(kind) is not { } footprint)
            {
                continue;
            }

            var size = new System.Numerics.Vector3(footprint.Width, footprint.Height, footprint.Depth) * scale;
            if (size.X > inside.X || size.Y > inside.Y || size.Z > inside.Z)
            {
                var fits = MathF.Min(inside.X / footprint.Width, MathF.Min(inside.Y / footprint.Height, inside.Z / footprint.Depth)) / CellSize;
                problems.Add(
                    $"cosmeticContentList[{i}].cosmeticType",
                    $"{kind} (footprint {footprint.Width} × {footprint.Height} × {footprint.Depth}) is {Format(size.X)} × {Format(size.Y)} × {Format(size.Z)} units at cosmeticStartScale {Format(level.CosmeticStartScale)}, larger than the inside of its drawer (template \"{level.Drawer.Template}\", {Format(inside.X)} × {Format(inside.Y)} × {Format(inside.Z)}); give cosmeticStartScale at most {Format(MathF.Floor((fits * 100f) + 0.001f) / 100f)} or a larger drawer");
            }
        }
    }

    private static string Format(float value) => ValueRange.Format(value);

    /// <summary>A section made for a kind when the level gives none is held to the limits of a written one.</summary>
    private static bool CheckDefaultSection(int index, SectionContent section, LevelCosmeticContent content, FileProblems problems)
    {
        if (section.Width <= SectionContent.MaxWidth && section.Height <= SectionContent.MaxHeight && section.Depth <= SectionContent.MaxDepth)
        {
            return true;
        }

        problems.Add(
            $"cosmeticContentList[{index}]",
            $"without {SectionsField}, the {content.TotalCount} {content.CosmeticType} get a section of {section.Width} × {section.Height} × {section.Depth} cells, more than a section may have ({SectionContent.MaxWidth} wide, {SectionContent.MaxHeight} high, {SectionContent.MaxDepth} deep); give {SectionsField}, or fewer items");
        return false;
    }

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
        var entries = level.Array(SectionsField, required: false, ContentRanges.Level.Sections) ?? [];
        foreach (var (value, path) in entries)
        {
            if (JsonObjectReader.Open(value, path, level.Problems, "one compartment of the organizer") is not { } entry)
            {
                continue;
            }

            var width = entry.RequiredInt("width", ContentRanges.Level.SectionWidth);
            var height = entry.RequiredInt("height", ContentRanges.Level.SectionHeight);
            var depth = entry.RequiredInt("depth", ContentRanges.Level.SectionDepth);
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
        var entries = level.Array("cosmeticContentList", required: true, ContentRanges.Level.Kinds) ?? [];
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

        var total = contents.Sum(content => content.TotalCount);
        if (level.Problems.Count == before && total > MaxCount)
        {
            level.Problems.Add(level.FieldPath("cosmeticContentList"), $"{total} items in all; a level has at most {MaxCount}");
        }

        return contents.ToImmutable();
    }

    private static ImmutableArray<CosmeticContentData> ReadColors(JsonObjectReader entry)
    {
        var colors = ImmutableArray.CreateBuilder<CosmeticContentData>();
        var items = entry.Array("cosmeticContentData", required: true, ContentRanges.Level.Colors) ?? [];
        var firstOfColor = new Dictionary<CosmeticColorType, string>();
        foreach (var (value, path) in items)
        {
            if (JsonObjectReader.Open(value, path, entry.Problems, "one colour with its count") is not { } item)
            {
                continue;
            }

            var color = item.RequiredEnum<CosmeticColorType>("cosmeticColorType", "colour");
            var count = item.RequiredInt("count", ContentRanges.Level.Count);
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
