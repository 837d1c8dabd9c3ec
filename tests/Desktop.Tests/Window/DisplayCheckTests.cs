/*
 * Checks DisplayCheck.MissingDisplayReason without a real display: each case feeds it a made-up
 * environment and a scripted probe, then compares the returned reason and the list of displays
 * probed.
 */
using TidyVanity.Desktop.Window;

namespace TidyVanity.Desktop.Tests.Window;

public class DisplayCheckTests
{
    /// <summary>
    /// The columns are DISPLAY, WAYLAND_DISPLAY, the probe's failure and the text expected; a null
    /// last column means the display is usable.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> Cases => new()
    {
        { null, null, null, "DISPLAY is not set" },
        { "", "", null, "DISPLAY is not set" },
        { null, "wayland-0", null, "only WAYLAND_DISPLAY is set" },
        { ":0", null, null, null },
        { ":0", "wayland-0", null, null },
        { ":7", null, "no X server answers there", "The display ':7' cannot be used: no X server answers there" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_is_only_tried_on_a_display_that_answers(string? display, string? wayland, string? probeFailure, string? reason)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var probed = new List<string>();

        var found = DisplayCheck.MissingDisplayReason(name => environment.GetValueOrDefault(name), shown =>
        {
            probed.Add(shown);
            return probeFailure;
        });

        if (reason is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(reason, found, StringComparison.Ordinal);
            Assert.Contains("--headless", found, StringComparison.Ordinal);
        }

        // An unset or empty DISPLAY must not be probed, and any other value exactly once.
        Assert.Equal(string.IsNullOrEmpty(display) ? [] : [display], probed);
    }
}
