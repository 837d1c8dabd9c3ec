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
    public static LevelContent? Read(string fileName, JsonElement root, FileProblems problems, DrawerTemplateSet drawers, NamedTemplateSet<BoxRowContent> boxes)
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
        var boxRow = BoxFileValidator.ReadLevelBoxes(level, BoxesField, boxes);
        level.Finish();

        if (bothRead && lowStarSeconds > maxSeconds)
        {
            problems.Add(level.FieldPath("lowStarSeconds"), $"{lowStarSeconds} is above maxSeconds ({maxSeconds}); the countdown starts below its star threshold");
        }

        return problems.Count > before || drawer is null || boxRow is null
            ? null
            : new LevelContent(fileName, contents, drawer, startScale, motivationTextMod, timerEnabled, maxSeconds, lowStarSeconds, timerPerCollect, triggerThreshold) { Boxes = boxRow };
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
