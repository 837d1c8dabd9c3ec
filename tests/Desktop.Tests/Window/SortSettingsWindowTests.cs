
namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The settings panel over Sort in a window, on the second level.</summary>
[Collection(nameof(SortSettingsWindowTests))]
public sealed class SortSettingsWindowTests : WindowShots
{
    [WindowFact]
    public void Over_sort_the_settings_panel_dims_the_box_counters_and_the_hint_card()
    {
        // The automatic player has tipped the second level out and watches the hint when Esc opens the panel.
        var picture = Shoot("game-settings-sort", frames: 480, "--autoplay", "--level", "2", "--dev", "--dev-keys", "Escape@450");

        AssertShare(picture, "the panel's card", IsWhite, (80, 290, 380, 30), atLeast: 0.9f);
        AssertShare(picture, "the box counters under the dim", IsWhite, (40, 712, 460, 22), atMost: 0.02f);
        AssertShare(picture, "the hint card under the dim", IsWhite, (120, 850, 300, 20), atMost: 0.02f);
    }
}
