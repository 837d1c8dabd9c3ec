/*
 * Feeds frame times for three phases into FrameStats and compares the complete report, so figures,
 * number format and line order are all pinned.
 */
using _Game;

namespace TidyVanity.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void Each_phase_that_ran_gets_one_line_with_its_exact_figures_in_the_order_it_first_ran()
    {
        var stats = new FrameStats();
        stats.Add(null, 0.25);
        foreach (var milliseconds in new[] { 3.0, 1.125, 2.0, 40.0625 })
        {
            stats.Add(LevelState.Unpack, milliseconds);
        }

        // Twenty Sort frames of 1 to 20 ms: the 10th is the median, the 19th the 95th percentile.
        foreach (var milliseconds in Enumerable.Range(1, 20).Reverse())
        {
            stats.Add(LevelState.Sort, milliseconds);
        }

        // Comes after the Sort frames, yet counts towards the existing Unpack line and leaves its
        // position alone. The five times then sort to 0.0004, 1.125, 2, 3 and 40.0625: the third
        // is the median, and the 95th percentile falls on the fifth.
        stats.Add(LevelState.Unpack, 0.0004);
        using var output = new StringWriter();

        stats.Write(output);

        Assert.Equal(
            [
                "frame-stats phase=none frames=1 median=0.25 p95=0.25 max=0.25",
                "frame-stats phase=Unpack frames=5 median=2 p95=40.0625 max=40.0625",
                "frame-stats phase=Sort frames=20 median=10 p95=19 max=20",
            ],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
