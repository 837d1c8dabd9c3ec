using Raylib_cs;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The colour marks on the spilled heap in a window.</summary>
[Collection(SecondLevelWindowRun.Name)]
public sealed class ColorMarksWindowTests(SecondLevelWindowRun secondLevel)
{
    [WindowFact]
    public void With_the_colour_marks_on_the_items_in_sort_carry_their_marks()
    {
        // The spilled heap as Sort begins, before the automatic player's first carry. A badge is about 1 % of the region
        // in white, so three of the six items' marks must show, whichever lie under another item.
        var picture = secondLevel.At("game-color-marks");

        WindowShots.AssertShare(picture, "the marks' white badges on the heap", WindowShots.IsWhite, (150, 440, 240, 180), atLeast: 0.03f);
        WindowShots.AssertShare(picture, "the marks' black symbols on the heap", IsMarkInk, (150, 440, 240, 180), atLeast: 0.01f);
    }

    /// <summary>The near black of a colour mark's symbol.</summary>
    private static bool IsMarkInk(Color pixel) => pixel.R < 45 && pixel.G < 45 && pixel.B < 50;
}
