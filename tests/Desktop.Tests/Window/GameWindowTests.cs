using System.Globalization;
using Raylib_cs;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>
/// The game in a window on a virtual display at its default 540 × 960, each screen reached as a person or a
/// developer would; the pictures stay in test-output/desktop. Regions are in picture pixels from the top-left.
/// </summary>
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
        // The automatic player opens the third level's drawer (three kinds), tips it out and has sorted for a few seconds.
        var picture = Shoot("game-sort", frames: 560, "--autoplay", "--level", "3");

        AssertShare(picture, "the three box labels", IsWhite, (40, 700, 460, 30), atLeast: 0.35f);
        AssertShare(picture, "the tray's floor", IsMat, (100, 320, 340, 200), atLeast: 0.4f);
    }

    [WindowFact]
    public void In_sort_the_largest_level_keeps_its_heap_inside_the_tray_under_the_countdown_with_readable_labels()
    {
        // The last level, the one with the most items and kinds, 15 s into Sort: the heap lies inside the tray's walls,
        // the countdown shows over it, and the first three of its thirteen boxes show their labels.
        var picture = Shoot("game-sort-largest", frames: 1500, "--autoplay", "--level", "24", "--dev", "--dev-keys", "W@99999");

        AssertShare(picture, "the three box labels", IsWhite, (40, 700, 460, 30), atLeast: 0.35f);
        AssertShare(picture, "the countdown's card", IsWhite, (200, 206, 140, 4), atLeast: 0.8f);
        AssertShare(picture, "the table beside the tray", IsWhite, (0, 300, 50, 250), atMost: 0.02f);
        AssertShare(picture, "the strip between the tray and the row", IsMat, (120, 575, 300, 8), atLeast: 0.2f);
    }

    [WindowFact]
    public void As_sort_begins_on_the_first_level_the_hint_card_shows_over_the_tray()
    {
        // The automatic player tips the drawer out and then watches the hint's hand once before its first carry; at
        // frame 430 the hand presses on the lit item. A developer key due after the last frame only makes every frame
        // exactly 1/60 s, so that the frame is the same moment of play on any machine.
        var picture = Shoot("game-sort-hint", frames: 430, "--autoplay", "--dev", "--dev-keys", "W@9999");

        AssertShare(picture, "the hint card's top band", IsWhite, (150, 226, 240, 6), atLeast: 0.9f);
        AssertShare(picture, "the hand's outline on the lit item", IsInk, (285, 395, 80, 85), atLeast: 0.05f);
        AssertShare(picture, "the tray's floor", IsMat, (100, 520, 340, 60), atLeast: 0.6f);
    }

    /// <summary>The interface's ink, a deep plum.</summary>
    private static bool IsInk(Color pixel) => pixel.R is > 45 and < 115 && pixel.G is > 20 and < 75 && pixel.B is > 65 and < 135;

    [WindowFact]
    public void In_place_the_boxes_send_their_items_into_the_wooden_organizer_on_the_tray()
    {
        // The first level's boxes have begun to empty: the pink pair stands in its compartment, a blue item is in the air.
        var picture = Shoot("game-place", frames: 1050, "--autoplay", "--dev", "--dev-keys", "W@99999");

        AssertShare(picture, "the organizer's wood", IsWood, (215, 395, 110, 90), atLeast: 0.3f);
        AssertShare(picture, "the tray's floor around it", IsMat, (100, 560, 340, 40), atLeast: 0.5f);
    }

    /// <summary>The organizer's walnut and its lighter walls.</summary>
    private static bool IsWood(Color pixel) => pixel.R > 110 && pixel.R - pixel.G is > 25 and < 80 && pixel.G - pixel.B is > 10 and < 55;

    [WindowFact]
    public void At_the_end_the_full_organizer_rides_in_the_returned_drawer()
    {
        // As below, a little earlier: the drawer has taken the shrunken organizer and is about to slide home.
        var picture = Shoot("game-finish-drawer", frames: 1300, "--autoplay", "--dev", "--dev-keys", "W@99999");

        AssertShare(picture, "the organizer's wood inside the drawer", IsWood, (238, 482, 66, 64), atLeast: 0.2f);
        AssertShare(picture, "the drawer's front below it", IsDrawerFront, (190, 570, 160, 25), atLeast: 0.5f);
    }

    [WindowFact]
    public void At_the_end_the_drawer_is_back_in_its_cabinet_under_the_green_tick()
    {
        // The automatic player plays the first level until the organizer is full; the drawer is back after 1 s, takes
        // the organizer for 1.2 s and shuts in 0.9 s, and the tick has popped in by frame 1350. A developer key due
        // after the last frame only makes every frame exactly 1/60 s, so that a frame is the same moment on any machine.
        var picture = Shoot("game-finish", frames: 1350, "--autoplay", "--dev", "--dev-keys", "W@99999");

        AssertShare(picture, "the tick's badge", IsTickGreen, (225, 250, 90, 90), atLeast: 0.45f);
        AssertShare(picture, "the tick's check mark", IsWhite, (240, 265, 60, 50), atLeast: 0.15f);
        AssertShare(picture, "the closed drawer's front in the cabinet", IsDrawerFront, (190, 400, 160, 50), atLeast: 0.5f);
    }

    [WindowFact]
    public void A_second_after_the_drawer_closes_the_win_panel_shows_its_stars()
    {
        // As above; the level ends a second after the tick and the stars have grown 0.6 s later.
        var picture = Shoot("game-finish-win", frames: 1416, "--autoplay", "--dev", "--dev-keys", "W@99999");

        AssertShare(picture, "the left star", IsGold, (120, 365, 60, 40), atLeast: 0.3f);
        AssertShare(picture, "the middle star", IsGold, (235, 330, 70, 60), atLeast: 0.3f);
        AssertShare(picture, "the right star", IsGold, (355, 365, 60, 40), atLeast: 0.3f);
        AssertShare(picture, "the panel's card", IsWhite, (70, 500, 400, 40), atLeast: 0.8f);
        AssertShare(picture, "the tick under the panel's dim", IsTickGreen, (225, 250, 90, 90), atMost: 0.05f);
    }

    /// <summary>The tick badge's greens, bright or deep.</summary>
    private static bool IsTickGreen(Color pixel) => pixel.G > 150 && pixel.G - pixel.R > 70 && pixel.G - pixel.B > 40;

    /// <summary>The drawer front's coral.</summary>
    private static bool IsDrawerFront(Color pixel) => pixel.R > 190 && pixel.R - pixel.G > 60 && pixel.R - pixel.B > 50;

    /// <summary>The sorting mat's pink.</summary>
    private static bool IsMat(Color pixel) => pixel.R > 215 && pixel.G > 190 && pixel.B > 195 && pixel.R - pixel.G is > 10 and < 45;

    private static bool IsWhite(Color pixel) => pixel.R > 235 && pixel.G > 235 && pixel.B > 235;

    private static bool IsGold(Color pixel) => pixel.R > 200 && pixel.G > 140 && pixel.B < 130 && pixel.R - pixel.B > 110;

    private static void AssertShare(Screenshot picture, string what, Func<Color, bool> matches, (int Left, int Top, int Width, int Height) region, float atLeast = 0f, float atMost = 1f)
    {
        var share = picture.ShareOf(matches, region.Left, region.Top, region.Width, region.Height);
        Assert.True(share >= atLeast && share <= atMost, $"{what} at {region}: {share:P0} matching, expected {atLeast:P0} to {atMost:P0}");
    }

    private Screenshot Shoot(string name, int frames, params string[] options)
    {
        var path = Path.Combine(DesktopProcess.ArtifactFolder, $"{name}.png");
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        var result = DesktopProcess.Run(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", _dataFolder, .. options], virtualDisplay: true);

        Assert.True(result.ExitCode == ExitCodes.Success, result.ToString());
        Assert.True(File.Exists(path), $"no picture at {path}\n{result}");
        var picture = Screenshot.Load(path);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        return picture;
    }
}
