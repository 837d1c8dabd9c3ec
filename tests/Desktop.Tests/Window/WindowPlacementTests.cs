using TidyVanity.Desktop.Window;
using TidyVanity.Engine.Storage;
using TidyVanity.Tests.Shared;
using Display = TidyVanity.Desktop.Window.WindowPlacement.Display;

namespace TidyVanity.Desktop.Tests.Window;

public class WindowPlacementTests
{
    private static readonly Display[] SideBySide = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    // Wholly on the first display: kept as it is.
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    // Centred on the second display and hanging over its right edge: pushed back onto it.
    [InlineData(2900, 100, 540, 960, 2660, 64, 540, 960)]
    // Taller than the first display: as tall as it, and at its top.
    [InlineData(10, 10, 540, 1400, 10, 0, 540, 1080)]
    // Smaller than the least the interface fits in: grown to it.
    [InlineData(10, 10, 20, 30, 10, 10, 180, 320)]
    // On no display any more (a monitor unplugged): centred on the first.
    [InlineData(-5000, 3000, 540, 960, 690, 60, 540, 960)]
    public void A_stored_placement_is_fitted_onto_a_display_that_is_there(int x, int y, int width, int height, int fittedX, int fittedY, int fittedWidth, int fittedHeight)
    {
        var fitted = new WindowPlacement(x, y, width, height, Fullscreen: true).FitTo(SideBySide, 180, 320);

        Assert.Equal(new WindowPlacement(fittedX, fittedY, fittedWidth, fittedHeight, Fullscreen: true), fitted);
    }

    [Fact]
    public void Without_a_display_nothing_is_placed() =>
        Assert.Null(new WindowPlacement(0, 0, 540, 960, Fullscreen: false).FitTo([new Display(0, 0, 0, 0)], 180, 320));

    [Fact]
    public void A_placement_comes_back_from_the_preferences_file_and_a_partial_one_is_ignored()
    {
        using var folder = new TempDataFolder();
        new WindowPlacement(-40, 75, 600, 900, Fullscreen: true).Save(new PreferenceStore(folder.Path));

        Assert.Equal(new WindowPlacement(-40, 75, 600, 900, Fullscreen: true), WindowPlacement.Load(new PreferenceStore(folder.Path)));

        var partial = new PreferenceStore(folder.Path);
        partial.DeleteKey(WindowPlacement.HeightKey);
        Assert.Null(WindowPlacement.Load(partial));
    }
}
