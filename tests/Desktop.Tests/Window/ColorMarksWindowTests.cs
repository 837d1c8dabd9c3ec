using Raylib_cs;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The colour marks on the spilled heap in a window.</summary>
[Collection(nameof(ColorMarksWindowTests))]
public sealed class ColorMarksWindowTests : WindowShots
{
    [WindowFact]
    public void With_the_colour_marks_on_the_items_in_sort_carry_their_marks()
    {
        File.WriteAllText(Path.Combine(DataFolder, "preferences.json"), "{\"TalvikPlayerColorMarks\": 1}");

        // The spilled heap as Sort begins, before the automatic player's first carry.
        var picture = Shoot("game-color-marks", frames: 1200, "--autoplay", "--level", "2", "--dev", "--dev-keys", "W@99999", "--screenshots", $"Sort+10={PictureOf("game-color-marks")}");

        AssertShare(picture, "the marks' white badges on the heap", IsWhite, (150, 440, 240, 180), atLeast: 0.04f);
        AssertShare(picture, "the marks' black symbols on the heap", IsMarkInk, (150, 440, 240, 180), atLeast: 0.01f);
    }

    /// <summary>The near black of a colour mark's symbol.</summary>
    private static bool IsMarkInk(Color pixel) => pixel.R < 45 && pixel.G < 45 && pixel.B < 50;
}
