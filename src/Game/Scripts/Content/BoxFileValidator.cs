using System.Text.Json;

namespace _Game;

/// <summary>
/// Reads the box file (named templates of the row of sorting boxes, every field optional with the shipped box's value)
/// and a level's boxes (a template's name and any of its fields to change), and checks what keeps the row playable:
/// boxes that do not overlap, a row of three that fits the view (it never scrolls), a lid that swings within its
/// hinge, and a box no deeper than the row's place in front of the tray allows.
/// </summary>
internal static class BoxFileValidator
{
    public const string TemplateField = NamedTemplateReader.TemplateField;

    /// <summary>Three boxes side by side, from the outer wall of the first to that of the third, must fit this width of the view.</summary>
    public const float MaxRowOfThreeWidth = 10.5f;

    public const int MaxRestPlaceCount = 32;

    private const string Kind = "box row";

    /// <summary>Every template that read cleanly, by name, and the names of those that did not.</summary>
    public static NamedTemplateSet<BoxRowContent> ReadTemplates(JsonElement root, FileProblems problems) =>
        NamedTemplateReader.ReadFile(root, problems, Kind, BoxRowContent.DefaultTemplate, (boxes, name) => Read(boxes, name, BoxRowContent.Default, isTemplate: true));

    /// <summary>A level's boxes: its template's values with the level's given fields over them.</summary>
    /// <returns>Null when the boxes have a problem, or their template is broken (whose problems are the box file's).</returns>
    public static BoxRowContent? ReadLevelBoxes(JsonObjectReader level, string field, NamedTemplateSet<BoxRowContent> templates) =>
        NamedTemplateReader.ReadLevel(
            level, field, templates, Kind, "the level's row of sorting boxes: a template and the fields to change", BoxRowContent.DefaultTemplate,
            (boxes, name, template) => Read(boxes, name, template, isTemplate: false));

    /// <param name="fallback">The values a field takes when it is not given.</param>
    private static BoxRowContent Read(JsonObjectReader boxes, string name, BoxRowContent fallback, bool isTemplate)
    {
        var before = boxes.Problems.Count;
        var inside = boxes.Vector("inside", fallback.Inside, ContentRanges.Boxes.Inside);
        var distance = boxes.Float("distanceToMove", fallback.DistanceToMove, ContentRanges.Boxes.DistanceToMove);
        var slideSpeed = boxes.Float("slideSpeed", fallback.SlideSpeed, ContentRanges.Speed);
        var upValue = boxes.Float("upValue", fallback.UpValue, ContentRanges.Boxes.UpValue);
        var direct = boxes.Bool("useDirectCollect", fallback.UseDirectCollect);
        var restPlaces = boxes.Int("restPlaceCount", fallback.RestPlaceCount, ContentRanges.Boxes.RestPlaceCount);
        var restScale = boxes.Float("restPlaceScale", fallback.RestPlaceScale, ContentRanges.Boxes.RestPlaceScale);
        var lidSeconds = boxes.Float("lidOpenSeconds", fallback.LidOpenSeconds, ContentRanges.Boxes.LidOpenSeconds);
        var lidAngle = boxes.Float("lidOpenAngle", fallback.LidOpenAngle, ContentRanges.Boxes.LidOpenAngle);
        var destSpeed = boxes.Float("destScaleSpeed", fallback.DestScaleSpeed, ContentRanges.Boxes.DestScaleSpeed);
        if (!isTemplate)
        {
            boxes.Text(TemplateField, name);
        }

        boxes.Finish();
        var content = new BoxRowContent(name, inside, distance, slideSpeed, upValue, direct, restPlaces, restScale, lidSeconds, lidAngle, destSpeed);

        // Values that did not read stand at their fallbacks, which the checks would only blame again.
        if (boxes.Problems.Count == before)
        {
            Check(content, boxes);
        }

        return content;
    }

    private static void Check(BoxRowContent boxes, JsonObjectReader reader)
    {
        if (boxes.DistanceToMove < boxes.OuterWidth)
        {
            reader.Problems.Add(reader.FieldPath("distanceToMove"), $"{Format(boxes.DistanceToMove)} is less than a box's outer width ({Format(boxes.OuterWidth)}: the inside and two walls), so neighbouring boxes would overlap");
        }
        else if ((2f * boxes.DistanceToMove) + boxes.OuterWidth > MaxRowOfThreeWidth)
        {
            reader.Problems.Add(reader.FieldPath("distanceToMove"), $"{Format(boxes.DistanceToMove)} spreads three boxes over {Format((2f * boxes.DistanceToMove) + boxes.OuterWidth)} units, wider than the view's {Format(MaxRowOfThreeWidth)}; a row of three never scrolls, so its outer boxes could not be reached");
        }
    }

    private static string Format(float value) => ValueRange.Format(value);
}
