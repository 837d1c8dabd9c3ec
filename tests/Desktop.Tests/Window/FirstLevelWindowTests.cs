using Raylib_cs;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The first level in a window from the sorting hint to the win panel, pictured in one run (see <see cref="FirstLevelWindowRun"/>).</summary>
[Collection(nameof(FirstLevelWindowTests))]
public sealed class FirstLevelWindowTests(FirstLevelWindowRun firstLevel) : IClassFixture<FirstLevelWindowRun>
{
    [WindowFact]
    public void As_sort_begins_on_the_first_level_the_hint_card_shows_under_the_box_row()
    {
        // The automatic player tips the drawer out and then watches the hint's hand once before its first carry; 1.2 s
        // into Sort the hand presses on the lit item. The card keeps clear of the top of the tray, where the countdown
        // and Retry go.
        var picture = firstLevel.At("game-sort-hint");

        WindowShots.AssertShare(picture, "the hint card's top band", WindowShots.IsWhite, (150, 842, 240, 6), atLeast: 0.9f);
        WindowShots.AssertShare(picture, "the top of the tray, where the countdown and Retry go", WindowShots.IsWhite, (150, 226, 240, 6), atMost: 0.05f);
        WindowShots.AssertShare(picture, "the hand's outline on the lit item", IsInk, (285, 395, 80, 85), atLeast: 0.05f);
        WindowShots.AssertShare(picture, "the tray's floor", WindowShots.IsMat, (100, 520, 340, 60), atLeast: 0.6f);
    }

    /// <summary>The interface's ink, a deep plum.</summary>
    private static bool IsInk(Color pixel) => pixel.R is > 45 and < 115 && pixel.G is > 20 and < 75 && pixel.B is > 65 and < 135;

    [WindowFact]
    public void In_place_the_boxes_send_their_items_into_the_wooden_organizer_on_the_tray()
    {
        // The first level's boxes have begun to empty: the pink pair stands in its compartment, a blue item is in the air.
        var picture = firstLevel.At("game-place");

        WindowShots.AssertShare(picture, "the organizer's wood", WindowShots.IsWood, (215, 395, 110, 90), atLeast: 0.3f);
        WindowShots.AssertShare(picture, "the tray's floor around it", WindowShots.IsMat, (100, 560, 340, 40), atLeast: 0.5f);
    }

    [WindowFact]
    public void At_the_end_the_full_organizer_rides_in_the_returned_drawer()
    {
        // As below, a little earlier: the drawer has taken the shrunken organizer and is about to slide home.
        var picture = firstLevel.At("game-finish-drawer");

        WindowShots.AssertShare(picture, "the organizer's wood inside the drawer", WindowShots.IsWood, (238, 482, 66, 64), atLeast: 0.2f);
        WindowShots.AssertShare(picture, "the drawer's front below it", WindowShots.IsDrawerFront, (190, 570, 160, 25), atLeast: 0.5f);
    }

    [WindowFact]
    public void At_the_end_the_drawer_is_back_in_its_cabinet_under_the_green_tick()
    {
        // The automatic player plays the first level until the organizer is full; the drawer is back after 1 s, takes
        // the organizer for 1.2 s and shuts in 0.9 s, and the tick has popped in 3.6 s into the finish.
        var picture = firstLevel.At("game-finish");

        WindowShots.AssertShare(picture, "the tick's badge", WindowShots.IsTickGreen, (225, 250, 90, 90), atLeast: 0.45f);
        WindowShots.AssertShare(picture, "the tick's check mark", WindowShots.IsWhite, (240, 265, 60, 50), atLeast: 0.15f);
        WindowShots.AssertShare(picture, "the closed drawer's front in the cabinet", WindowShots.IsDrawerFront, (190, 400, 160, 50), atLeast: 0.5f);
    }

    [WindowFact]
    public void A_second_after_the_drawer_closes_the_win_panel_shows_its_stars()
    {
        // As above; the level ends a second after the tick and the stars have grown 0.6 s later.
        var picture = firstLevel.At("game-finish-win");

        WindowShots.AssertShare(picture, "the left star", WindowShots.IsGold, (120, 365, 60, 40), atLeast: 0.3f);
        WindowShots.AssertShare(picture, "the middle star", WindowShots.IsGold, (235, 330, 70, 60), atLeast: 0.3f);
        WindowShots.AssertShare(picture, "the right star", WindowShots.IsGold, (355, 365, 60, 40), atLeast: 0.3f);
        WindowShots.AssertShare(picture, "the panel's card", WindowShots.IsWhite, (70, 500, 400, 40), atLeast: 0.8f);
        WindowShots.AssertShare(picture, "the tick under the panel's dim", WindowShots.IsTickGreen, (225, 250, 90, 90), atMost: 0.05f);
    }
}

/// <summary>
/// One window run of the first level played by the automatic player, pictured at the moments the tests look at, so
/// that the five moments from the sorting hint to the win panel cost one run. A developer key due after the last
/// frame only makes every frame exactly 1/60 s, so that a frame is the same moment of play on any machine.
/// </summary>
public sealed class FirstLevelWindowRun() : WindowRun(
    Frames,
    [("Sort+73", "game-sort-hint"), ("Place+70", "game-place"), ("Finish+170", "game-finish-drawer"), ("Finish+219", "game-finish"), ("LevelEnd+60", "game-finish-win")],
    "--autoplay", "--dev", "--dev-keys", "W@99999")
{
    /// <summary>Enough for the first level to reach its win panel, with room for its phases to take a little longer.</summary>
    private const int Frames = 1800;
}
