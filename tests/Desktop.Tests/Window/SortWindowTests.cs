
namespace TidyVanity.Desktop.Tests.Window;

/// <summary>Sort in a window: the third level a few seconds into sorting.</summary>
[Collection(nameof(SortWindowTests))]
public sealed class SortWindowTests : WindowShots
{
    [WindowFact]
    public void In_the_middle_of_sort_the_box_row_shows_its_labels_under_the_tray()
    {
        // The automatic player opens the third level's drawer (three kinds), tips it out and has sorted for a few seconds. A
        // developer key due after the last frame makes every frame exactly 1/60 s, so a loaded machine sees the same.
        var picture = Shoot("game-sort", frames: 1500, "--autoplay", "--level", "3", "--dev", "--dev-keys", "W@99999", "--screenshots", $"Sort+150={PictureOf("game-sort")}");

        AssertShare(picture, "the three box labels", IsWhite, (40, 700, 460, 30), atLeast: 0.35f);
        AssertShare(picture, "the tray's floor", IsMat, (100, 320, 340, 200), atLeast: 0.4f);
    }
}
