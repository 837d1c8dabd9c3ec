using System.Collections.Immutable;
using System.Numerics;
using System.Text.Json;
using TidyVanity.Engine.Mathematics;

namespace _Game;

/// <summary>
/// Reads the drawer file (named templates; the unpack motion's timings, tilt and shake and the end's points and times may be left at their defaults) and a level's drawer (a template's name and any of
/// its fields to change), and checks what keeps an unpack from locking up: the items start inside the drawer, the
/// tilt tips it past the vertical so they fall out, and a lost item is put back over the walled floor.
/// </summary>
internal static class DrawerFileValidator
{
    public const string TemplateField = NamedTemplateReader.TemplateField;

    private const string Kind = "drawer";

    /// <summary>Every template that read cleanly, by name, and the names of those that did not.</summary>
    public static NamedTemplateSet<DrawerContent> ReadTemplates(JsonElement root, FileProblems problems) =>
        NamedTemplateReader.ReadFile(root, problems, Kind, DrawerContent.DefaultTemplate, (drawer, name) => Read(drawer, name, template: null));

    /// <summary>A level's drawer: its template's values with the level's given fields over them.</summary>
    /// <returns>Null when the drawer has a problem, or its template is broken (whose problems are the drawer file's).</returns>
    public static DrawerContent? ReadLevelDrawer(JsonObjectReader level, string field, NamedTemplateSet<DrawerContent> templates) =>
        NamedTemplateReader.ReadLevel(level, field, templates, Kind, "the level's drawer: a template and the fields to change", DrawerContent.DefaultTemplate, Read);

    /// <param name="template">The values a field takes when it is not given; with none, every field is required.</param>
    private static DrawerContent Read(JsonObjectReader drawer, string name, DrawerContent? template)
    {
        var before = drawer.Problems.Count;
        var type = drawer.Enum("drawerType", template?.DrawerType, "drawer type");
        var motion = drawer.Enum("motion", template?.Motion ?? DrawerMotion.Slide, "motion");
        var inside = drawer.Vector("inside", template?.Inside, ContentRanges.Drawers.Inside);
        var position = drawer.Vector("position", template?.Position, ContentRanges.Drawers.Point);
        var openPosition = drawer.Vector("openPosition", template?.OpenPosition, ContentRanges.Drawers.Point);
        var autoStateChange = drawer.Bool("autoStateChange", template?.AutoStateChange ?? false);
        var openTime = drawer.Float("openTime", template?.OpenTime ?? DrawerContent.DefaultOpenTime, ContentRanges.Seconds);
        var rotateTime = drawer.Float("rotateTime", template?.RotateTime ?? DrawerContent.DefaultRotateTime, ContentRanges.Seconds);
        var angle = drawer.Vector("drawerAngle", template?.DrawerAngle ?? DrawerContent.DefaultDrawerAngle, ContentRanges.Drawers.Angle);
        var shakeTime = drawer.Float("shakeTime", template?.ShakeTime ?? DrawerContent.DefaultShakeTime, ContentRanges.Drawers.ShakeTime);
        var shakeStrength = drawer.Float("shakeStrength", template?.ShakeStrength ?? DrawerContent.DefaultShakeStrength, ContentRanges.Drawers.ShakeStrength);
        var shakeVibrato = drawer.Int("shakeVibrato", template?.ShakeVibrato ?? DrawerContent.DefaultShakeVibrato, ContentRanges.Drawers.ShakeVibrato);
        var shakeRandomness = drawer.Float("shakeRandomness", template?.ShakeRandomness ?? DrawerContent.DefaultShakeRandomness, ContentRanges.Drawers.ShakeRandomness);
        var spawnPoints = drawer.Vectors("spawnPoints", template?.SpawnPoints, ContentRanges.Drawers.Points, ContentRanges.Drawers.SpawnPoint);
        var lostItemPoints = drawer.Vectors("lostItemPoints", template?.LostItemPoints, ContentRanges.Drawers.Points, ContentRanges.Drawers.Point);
        var cameraClosed = drawer.Vector("cameraClosed", template?.CameraClosed, ContentRanges.Drawers.Point);
        var cameraMoved = drawer.Vector("cameraMoved", template?.CameraMoved, ContentRanges.Drawers.Point);
        var cameraRotated = drawer.Vector("cameraRotated", template?.CameraRotated, ContentRanges.Drawers.Point);

        // Left out of a template, the end's points follow from where the drawer opens and closes.
        var targetPoint = drawer.Vector("targetPoint", template?.TargetPoint ?? openPosition, ContentRanges.Drawers.Point);
        var afterWaitingPoint = drawer.Vector("afterWaitingPoint", template?.AfterWaitingPoint ?? openPosition + DrawerContent.DefaultWaitingOffset, ContentRanges.Drawers.Point);
        var compareAfterPoint = drawer.Vector("compareAfterPoint", template?.CompareAfterPoint ?? targetPoint + DrawerContent.DefaultOrganizerOffset, ContentRanges.Drawers.Point);
        var finishPoint = drawer.Vector("finishPoint", template?.FinishPoint ?? position, ContentRanges.Drawers.Point);
        var placementSetTime = drawer.Float("placementSetTime", template?.PlacementSetTime ?? DrawerContent.DefaultPlacementSetTime, ContentRanges.Seconds);
        var goToFinishPositionTime = drawer.Float("goToFinishPositionTime", template?.GoToFinishPositionTime ?? DrawerContent.DefaultGoToFinishPositionTime, ContentRanges.Seconds);
        if (template is not null)
        {
            drawer.Text(TemplateField, name);
        }

        drawer.Finish();
        var content = new DrawerContent(
            name, type, motion, inside, position, openPosition, autoStateChange, openTime, rotateTime, angle,
            shakeTime, shakeStrength, shakeVibrato, shakeRandomness, spawnPoints, lostItemPoints, cameraClosed, cameraMoved, cameraRotated,
            afterWaitingPoint, targetPoint, compareAfterPoint, finishPoint, placementSetTime, goToFinishPositionTime);
        // Values that did not read stand at placeholders, which the checks would only blame again.
        if (drawer.Problems.Count == before)
        {
            Check(content, drawer);
        }

        return content;
    }

    private static void Check(DrawerContent drawer, JsonObjectReader reader)
    {
        var inside = drawer.Inside;

        if (Vector3.Dot(Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(drawer.DrawerAngle)), Vector3.UnitZ) > 0f)
        {
            reader.Problems.Add(reader.FieldPath("drawerAngle"), $"{Format(drawer.DrawerAngle)} does not tip the drawer past the vertical, so its items would never fall out; tilt it further, such as [-120, 0, 0]");
        }

        for (var i = 0; i < drawer.SpawnPoints.Length; i++)
        {
            var point = drawer.SpawnPoints[i];
            if (MathF.Abs(point.X) > inside.X / 2f || point.Y < 0f || point.Y > inside.Y || MathF.Abs(point.Z) > inside.Z / 2f)
            {
                reader.Problems.Add($"{reader.FieldPath("spawnPoints")}[{i}]", $"{Format(point)} is outside the drawer's inside ({Format(inside.X)} × {Format(inside.Y)} × {Format(inside.Z)}, from the centre of its floor)");
            }
        }

        CheckOnTable(reader, "position", drawer.Position);
        CheckOnTable(reader, "openPosition", drawer.OpenPosition);
        CheckOnTable(reader, "finishPoint", drawer.FinishPoint);
        CheckFraming(reader, "cameraClosed", drawer.CameraClosed, "position", drawer.Position);
        CheckFraming(reader, "cameraMoved", drawer.CameraMoved, "openPosition", drawer.OpenPosition);
        CheckFraming(reader, "cameraRotated", drawer.CameraRotated, "openPosition", drawer.OpenPosition);

        for (var i = 0; i < drawer.LostItemPoints.Length; i++)
        {
            var point = drawer.LostItemPoints[i];
            if (!UnpackGroundTemplate.IsOverFloor(point))
            {
                reader.Problems.Add($"{reader.FieldPath("lostItemPoints")}[{i}]", $"{Format(point)} is not over the walled floor ({UnpackGroundTemplate.Describe()}), where a lost item must come back");
            }
        }
    }

    /// <summary>Where the drawer rests, its base (a wall below its inner floor) and the cabinet around it stand on the table top, at y 0.</summary>
    private static void CheckOnTable(JsonObjectReader reader, string field, Vector3 point)
    {
        if (point.Y - DrawerModel.Wall < 0f)
        {
            reader.Problems.Add(reader.FieldPath(field), $"y {Format(point.Y)} puts the drawer's base ({Format(DrawerModel.Wall)} below its inner floor) under the table top at y 0; give y at least {Format(DrawerModel.Wall)}");
        }
    }

    /// <summary>While the camera follows a drawer point, the drawer must show in the middle of the screen, where the player taps it.</summary>
    private static void CheckFraming(JsonObjectReader reader, string cameraField, Vector3 followed, string placeField, Vector3 place)
    {
        if (DrawerViewFraming.Frames(followed, place))
        {
            return;
        }

        var shown = DrawerViewFraming.ScreenPlace(followed, place);
        var where = float.IsFinite(shown.X)
            ? $"{Percent(shown.Y)} % of the screen's height {(shown.Y > 0f ? "above" : "below")} its middle and {Percent(shown.X)} % of its width to the {(shown.X > 0f ? "right" : "left")}"
            : "behind the camera";
        reader.Problems.Add(
            reader.FieldPath(cameraField),
            $"{Format(followed)} does not frame the drawer at {placeField} {Format(place)}: it shows {where}, and must be within {Format(DrawerViewFraming.MaxFromMiddle * 50f)} % of the middle, clear of the interface; the shipped drawer at [0, 2.8, 6.3] is followed at [0, -2.75, 8.4]");
    }

    /// <summary>A place on the screen in halves of it from the middle, as a whole percentage of the whole screen.</summary>
    private static string Percent(float halves) => Format(MathF.Round(MathF.Abs(halves) * 50f));

    private static string Format(Vector3 value) => $"[{Format(value.X)}, {Format(value.Y)}, {Format(value.Z)}]";

    private static string Format(float value) => ValueRange.Format(value);
}
