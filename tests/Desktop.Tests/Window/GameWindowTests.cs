using System.Globalization;
using Raylib_cs;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>
/// The game in a window on a virtual display at its default 540 × 960, each screen reached as a person or a
/// developer would; the pictures stay in test-output/desktop. Regions are in picture pixels from the top-left.
/// </summary>
[Collection(nameof(GameWindowTests))]
public sealed class GameWindowTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tidy-vanity-game-window-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [WindowFact]
    public void At_boot_the_top_bar_and_the_tap_to_start_card_show_over_the_level()
    {
        var picture = Shoot("game-boot", frames: 30);

        AssertShare(picture, "the level card", IsWhite, (200, 45, 140, 35), atLeast: 0.6f);
        AssertShare(picture, "the gear's card", IsWhite, (32, 36, 56, 12), atLeast: 0.6f);
        AssertShare(picture, "the tap-to-start card", IsWhite, (160, 745, 220, 12), atLeast: 0.8f);
        AssertShare(picture, "the middle of the screen", IsWhite, (60, 300, 420, 380), atMost: 0.01f);
    }

    [WindowFact]
    public void Esc_opens_the_settings_panel_over_a_dimmed_screen()
    {
        var picture = Shoot("game-settings", frames: 40, "--dev", "--dev-keys", "Escape@20");

        AssertShare(picture, "the panel's card", IsWhite, (80, 290, 380, 30), atLeast: 0.9f);
        AssertShare(picture, "the tap-to-start card behind the panel", IsWhite, (160, 745, 220, 12), atMost: 0.05f);
    }

    [WindowFact]
    public void A_developer_win_shows_the_win_panel_with_three_grown_stars()
    {
        // The automatic player starts the level, W wins it at frame 50, and the three stars take 0.6 s to grow; the
        // picture comes before the player's look at Next (0.5 s) is over.
        var picture = Shoot("game-win", frames: 90, "--autoplay", "--dev", "--dev-keys", "W@50");

        AssertShare(picture, "the left star", IsGold, (120, 365, 60, 40), atLeast: 0.3f);
        AssertShare(picture, "the middle star", IsGold, (235, 330, 70, 60), atLeast: 0.3f);
        AssertShare(picture, "the right star", IsGold, (355, 365, 60, 40), atLeast: 0.3f);
        AssertShare(picture, "the panel's card", IsWhite, (70, 500, 400, 40), atLeast: 0.8f);
    }

    [WindowFact]
    public void In_the_middle_of_sort_the_box_row_shows_its_labels_under_the_tray()
    {
        // The automatic player opens the second level's drawer, tips it out and has sorted for a few seconds. A
        // developer key due after the last frame makes every frame exactly 1/60 s, so a loaded machine sees the same.
        var picture = Shoot("game-sort", frames: 1200, "--autoplay", "--level", "2", "--dev", "--dev-keys", "W@99999", "--screenshots", $"Sort+150={PictureOf("game-sort")}");

        AssertShare(picture, "the three box labels", IsWhite, (40, 700, 460, 30), atLeast: 0.35f);
        AssertShare(picture, "the tray's floor", IsMat, (100, 320, 340, 200), atLeast: 0.4f);
    }

    [WindowFact]
    public void Over_sort_the_settings_panel_dims_the_box_counters_and_the_hint_card()
    {
        // The automatic player has tipped the second level out and watches the hint when Esc opens the panel.
        var picture = Shoot("game-settings-sort", frames: 480, "--autoplay", "--level", "2", "--dev", "--dev-keys", "Escape@450");

        AssertShare(picture, "the panel's card", IsWhite, (80, 290, 380, 30), atLeast: 0.9f);
        AssertShare(picture, "the box counters under the dim", IsWhite, (40, 712, 460, 22), atMost: 0.02f);
        AssertShare(picture, "the hint card under the dim", IsWhite, (120, 850, 300, 20), atMost: 0.02f);
    }

    [WindowFact]
    public void When_time_runs_out_the_red_zero_the_message_and_retry_show_and_the_hint_is_gone()
    {
        // Every level's countdown cut to 6 s; the saved level number is past the first level, which never counts down.
        // The picture is taken just after the time is up, before the automatic player has looked long enough at Retry.
        var content = Path.Combine(_dataFolder, "content");
        CopyWithShortCountdowns(content, seconds: 6);
        File.WriteAllText(Path.Combine(_dataFolder, "SaveFile.talvik"), "{\"levelNumber\":1,\"levelIndex\":1}");

        var picture = Shoot("game-time-up", frames: 1500, "--content-dir", content, "--autoplay", "--level", "2", "--dev", "--dev-keys", "W@99999", "--screenshots", $"Sort+370={PictureOf("game-time-up")}");

        AssertShare(picture, "the countdown's red zero", IsRed, (255, 215, 70, 28), atLeast: 0.15f);
        AssertShare(picture, "the time's-up card", IsWhite, (185, 276, 170, 6), atLeast: 0.8f);
        AssertShare(picture, "the message on it", IsPinkInk, (200, 282, 140, 22), atLeast: 0.1f);
        AssertShare(picture, "the Retry button", IsOrange, (180, 350, 180, 40), atLeast: 0.3f);
        AssertShare(picture, "the sorting hint's card", IsWhite, (120, 850, 300, 20), atMost: 0.02f);
    }

    [WindowFact]
    public void With_the_colour_marks_on_the_items_in_sort_carry_their_marks()
    {
        File.WriteAllText(Path.Combine(_dataFolder, "preferences.json"), "{\"TalvikPlayerColorMarks\": 1}");

        // The spilled heap as Sort begins, before the automatic player's first carry.
        var picture = Shoot("game-color-marks", frames: 1200, "--autoplay", "--level", "2", "--dev", "--dev-keys", "W@99999", "--screenshots", $"Sort+10={PictureOf("game-color-marks")}");

        AssertShare(picture, "the marks' white badges on the heap", IsWhite, (150, 440, 240, 180), atLeast: 0.04f);
        AssertShare(picture, "the marks' black symbols on the heap", IsMarkInk, (150, 440, 240, 180), atLeast: 0.01f);
    }

    private static void CopyWithShortCountdowns(string target, int seconds)
    {
        foreach (var file in Directory.EnumerateFiles(DesktopProcess.ContentFolder, "*.json", SearchOption.AllDirectories))
        {
            var destination = Path.Combine(target, Path.GetRelativePath(DesktopProcess.ContentFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
            if (Path.GetFileName(Path.GetDirectoryName(file)) == "levels")
            {
                json["maxSeconds"] = seconds;
                json["lowStarSeconds"] = 1;
            }

            File.WriteAllText(destination, json.ToJsonString());
        }
    }

    private static bool IsRed(Color pixel) => pixel.R > 200 && pixel.G < 60 && pixel.B < 60;

    private static bool IsOrange(Color pixel) => pixel.R > 220 && pixel.G is > 110 and < 190 && pixel.B < 90;

    /// <summary>The deep pink of the time's-up message.</summary>
    private static bool IsPinkInk(Color pixel) => pixel.R > 180 && pixel.G < 120 && pixel.B > 80 && pixel.B < 170;

    /// <summary>The near black of a colour mark's symbol.</summary>
    private static bool IsMarkInk(Color pixel) => pixel.R < 45 && pixel.G < 45 && pixel.B < 50;

    /// <summary>The tick badge's greens, bright or deep.</summary>
    internal static bool IsTickGreen(Color pixel) => pixel.G > 150 && pixel.G - pixel.R > 70 && pixel.G - pixel.B > 40;

    /// <summary>The drawer front's coral.</summary>
    internal static bool IsDrawerFront(Color pixel) => pixel.R > 190 && pixel.R - pixel.G > 60 && pixel.R - pixel.B > 50;

    /// <summary>The sorting mat's pink.</summary>
    internal static bool IsMat(Color pixel) => pixel.R > 215 && pixel.G > 190 && pixel.B > 195 && pixel.R - pixel.G is > 10 and < 45;

    internal static bool IsWhite(Color pixel) => pixel.R > 235 && pixel.G > 235 && pixel.B > 235;

    internal static bool IsGold(Color pixel) => pixel.R > 200 && pixel.G > 140 && pixel.B < 130 && pixel.R - pixel.B > 110;

    internal static void AssertShare(Screenshot picture, string what, Func<Color, bool> matches, (int Left, int Top, int Width, int Height) region, float atLeast = 0f, float atMost = 1f)
    {
        var share = picture.ShareOf(matches, region.Left, region.Top, region.Width, region.Height);
        Assert.True(share >= atLeast && share <= atMost, $"{what} at {region}: {share:P0} matching, expected {atLeast:P0} to {atMost:P0}");
    }

    private static string PictureOf(string name) => Path.Combine(DesktopProcess.ArtifactFolder, $"{name}.png");

    /// <summary>Runs the window and reads the picture <paramref name="name"/>: the last frame's, unless the options schedule it earlier.</summary>
    private Screenshot Shoot(string name, int frames, params string[] options)
    {
        var path = PictureOf(name);
        Directory.CreateDirectory(DesktopProcess.ArtifactFolder);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        string[] lastFrame = options.Contains("--screenshots") ? [] : ["--screenshot", path];
        var result = DesktopProcess.Run(["--frames", frames.ToString(CultureInfo.InvariantCulture), .. lastFrame, "--data-dir", _dataFolder, .. options], virtualDisplay: true);

        Assert.True(result.ExitCode == ExitCodes.Success, result.ToString());
        Assert.True(File.Exists(path), $"no picture at {path}\n{result}");
        var picture = Screenshot.Load(path);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        return picture;
    }
}
