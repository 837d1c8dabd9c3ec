/*
 * Checks the end of the countdown on one picture from a run shared through the test collection, by
 * the share of pixels in fixed rectangles that pass a colour test. What must show has a least
 * share, and the hint card that must be gone has a greatest one. Separately, a helper copies the
 * content folder's JSON files with short level times.
 */
using Raylib_cs;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The countdown running out in a window.</summary>
[Collection(SecondLevelWindowRun.Name)]
public sealed class TimeUpWindowTests(SecondLevelWindowRun secondLevel)
{
    [WindowFact]
    public void When_time_runs_out_the_red_zero_the_message_and_retry_show_and_the_hint_is_gone()
    {
        // The picture is taken just after the time is up, before the automatic player has looked long enough at Retry.
        var picture = secondLevel.At("game-time-up");

        WindowShots.AssertShare(picture, "the countdown's red zero", IsRed, (255, 215, 70, 28), atLeast: 0.15f);
        WindowShots.AssertShare(picture, "the time's-up card", WindowShots.IsWhite, (185, 276, 170, 6), atLeast: 0.8f);
        WindowShots.AssertShare(picture, "the message on it", IsPinkInk, (200, 282, 140, 22), atLeast: 0.1f);
        WindowShots.AssertShare(picture, "the Retry button", IsOrange, (180, 350, 180, 40), atLeast: 0.3f);
        WindowShots.AssertShare(picture, "the sorting hint's card", WindowShots.IsWhite, (120, 850, 300, 20), atMost: 0.02f);
    }

    internal static void CopyWithShortCountdowns(string target, int seconds)
    {
        foreach (var file in Directory.EnumerateFiles(DesktopProcess.ContentFolder, "*.json", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so the copy has the content folder's layout;
            // a file already there is overwritten.
            var destination = Path.Combine(target, Path.GetRelativePath(DesktopProcess.ContentFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
            // The direct parent folder decides: levels/2.json gets the new times,
            // levels/extra/2.json is only parsed and written back.
            if (Path.GetFileName(Path.GetDirectoryName(file)) == "levels")
            {
                json["maxSeconds"] = seconds;
                json["lowStarSeconds"] = 1;
            }

            File.WriteAllText(destination, json.ToJsonString());
        }
    }

    private static bool IsRed(Color pixel) => pixel.R > 200 && pixel.G < 60 && pixel.B < 60;

    /// <summary>
    /// The green range of 111 to 189 shuts out pure red below it and white above it.
    /// </summary>
    private static bool IsOrange(Color pixel) => pixel.R > 220 && pixel.G is > 110 and < 190 && pixel.B < 90;

    /// <summary>The deep pink of the time's-up message.</summary>
    private static bool IsPinkInk(Color pixel) => pixel.R > 180 && pixel.G < 120 && pixel.B > 80 && pixel.B < 170;
}
