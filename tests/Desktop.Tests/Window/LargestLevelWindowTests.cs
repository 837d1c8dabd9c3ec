
namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The largest level in a window, in Sort and on into Place.</summary>
[Collection(nameof(LargestLevelWindowTests))]
public sealed class LargestLevelWindowTests : WindowShots
{
    [WindowFact]
    public void The_largest_level_keeps_its_heap_inside_the_tray_in_sort_and_its_organizer_on_the_tray_in_place()
    {
        // The last level, the one with the most items and kinds, in one run. 3 s into Sort the heap lies inside the
        // tray's walls, the countdown shows over it, and the first three of its thirteen boxes show their labels. Then the
        // developer key P (due well after that picture, so a slower spill still leaves it in Sort) puts every item left
        // into its box, and 7.5 s into Place the boxes have filled the organizer's first compartments.
        var sortPicture = PictureOf("game-sort-largest");
        if (File.Exists(sortPicture))
        {
            File.Delete(sortPicture);
        }

        var place = Shoot("game-place-largest", frames: 3000, "--autoplay", "--level", "24", "--dev", "--dev-keys", "P@690", "--screenshots", $"Sort+180={sortPicture},Place+450={PictureOf("game-place-largest")}");
        var sort = Screenshot.Load(sortPicture);

        AssertShare(sort, "the three box labels", IsWhite, (40, 700, 460, 30), atLeast: 0.35f);
        AssertShare(sort, "the countdown's card", IsWhite, (200, 206, 140, 4), atLeast: 0.8f);
        AssertShare(sort, "the table beside the tray", IsWhite, (0, 300, 50, 250), atMost: 0.02f);
        AssertShare(sort, "the strip between the tray and the row", IsMat, (120, 575, 300, 8), atLeast: 0.2f);

        AssertShare(place, "the organizer's empty compartments", IsWood, (110, 430, 320, 150), atLeast: 0.6f);
        AssertShare(place, "the full compartments at its back", IsWood, (125, 318, 120, 85), atMost: 0.5f);
        AssertShare(place, "the table left of the tray", IsWood, (0, 320, 45, 250), atMost: 0.05f);
        AssertShare(place, "the table right of the tray", IsWood, (495, 320, 45, 250), atMost: 0.05f);
    }
}
