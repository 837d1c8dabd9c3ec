/*
 * Starts the desktop program as a separate process and judges it by its pictures, exit code,
 * console text and log file. The two sandbox tests read one picture from the shared SandboxRun
 * fixture, so that scene runs once for both. The sounds test makes its own picture through Shoot,
 * and the display tests call DesktopProcess directly with the display variables overridden.
 */
using TidyVanity.Desktop.Sandbox;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The real program in a window on a virtual display; the pictures it saves stay in test-output/desktop.</summary>
[Collection(nameof(WindowTests))]
public sealed class WindowTests(SandboxRun sandbox) : IDisposable, IClassFixture<SandboxRun>
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees files that another
    /// run left here.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tidy-vanity-window-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [WindowFact]
    public void The_sandbox_window_shows_the_lit_floor_and_the_items()
    {
        var picture = sandbox.At("sandbox");

        // A blank or failed frame would hold only a few colours, so this comes before the shares
        // of particular surfaces are judged.
        Assert.True(picture.DistinctColors() >= 24, $"only {picture.DistinctColors()} distinct colours: the scene did not draw");
        var floor = picture.ShareOf(pixel => Screenshot.IsLit(pixel, SandboxPalette.Floor));
        Assert.True(floor >= 0.25f, $"the floor covers {floor:P0} of the picture");
        var button = picture.ShareOf(pixel => Screenshot.IsLit(pixel, SandboxPalette.ButtonFace));
        Assert.True(button >= 0.02f, $"the button covers {button:P1} of the picture");
    }

    /// <summary>
    /// The zone's left edge runs slantwise down the floor, a step sideways every few rows. Drawn without smoothing,
    /// the pixel left of the zone's first one on a row is plain floor; smoothed, most such pixels blend the two.
    /// </summary>
    [WindowFact]
    public void The_sandbox_view_blends_the_pixels_along_a_slanted_edge()
    {
        var picture = sandbox.At("sandbox");

        var (edgeRows, blendedRows) = (0, 0);
        // These 240 rows are the stretch of the picture searched for the zone's left edge.
        for (var y = 560; y < 800; y++)
        {
            // The search starts at column 10, so reading three pixels to the left stays inside the
            // picture. A row without any zone pixel gives -1.
            var x = Enumerable.Range(10, 90).FirstOrDefault(x => Screenshot.IsLit(picture[x, y], SandboxPalette.Zone), -1);
            // Three pixels left is beyond the blended seam, so plain floor there shows that the
            // zone really borders the floor on this row. Rows where something else lies beside the
            // zone are not counted.
            if (x < 0 || !Screenshot.IsLit(picture[x - 3, y], SandboxPalette.Floor))
            {
                continue;
            }

            edgeRows++;
            var before = picture[x - 1, y];
            // A neighbour that still counts as lit floor is a hard step and adds 0; any other
            // colour adds 1.
            blendedRows += Screenshot.IsLit(before, SandboxPalette.Floor) ? 0 : 1;
        }

        // Without this minimum, a picture with no edge at all would pass the next check as 0 of 0
        // rows.
        Assert.True(edgeRows >= 60, $"the zone's left edge crosses only {edgeRows} rows of floor");
        // At least half the rows must blend: 60 edge rows need 30.
        Assert.True(blendedRows * 2 >= edgeRows, $"{blendedRows} of the {edgeRows} rows blend the floor into the zone at its edge");
    }

    [WindowFact]
    public void The_sounds_window_lists_the_clips_in_light_text()
    {
        var picture = Shoot("sounds", frames: 20);

        // The lower bound fails an empty window and the upper one a picture flooded with light
        // colour. Highlighted text is not counted here, since its blue stays below 140 and this
        // test wants more than 150.
        var text = picture.ShareOf(pixel => pixel.R > 150 && pixel.G > 150 && pixel.B > 150);
        Assert.InRange(text, 0.005f, 0.2f);
        var marked = picture.ShareOf(pixel => pixel.R > 200 && pixel.G > 180 && pixel.B < 140);
        Assert.True(marked > 0.001f, "no text is marked in the highlight colour");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_its_code()
    {
        // Both variables are overridden, so the outcome does not depend on the desktop session the
        // tests are started from.
        var result = DesktopProcess.Run(["--frames", "3", "--data-dir", _dataFolder], virtualDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == ExitCodes.NoWindow, result.ToString());
        Assert.Contains("DISPLAY is not set", result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_reported_not_crashed_on()
    {
        var result = DesktopProcess.Run(["--frames", "3", "--data-dir", _dataFolder], virtualDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = ":917", ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == ExitCodes.NoWindow, result.ToString());
        Assert.Contains("The display ':917' cannot be used", result.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// 25 steps in 30 frames is five steps to six frames, so a single frame is too short for one
    /// and reports 0. The second row also pins the singular "1 frame".
    /// </summary>
    [Theory]
    [InlineData("30", "Ran 30 frames and 25 physics steps in")]
    [InlineData("1", "Ran 1 frame and 0 physics steps in")]
    public void A_headless_run_needs_no_display(string frames, string summary)
    {
        var result = DesktopProcess.Run(["--headless", "--frames", frames, "--data-dir", _dataFolder], virtualDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == ExitCodes.Success, result.ToString());
        Assert.Contains(summary, result.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_dataFolder, "log.txt")));
    }

    private Screenshot Shoot(string scene, int frames)
    {
        // An old picture of the same name is deleted first, so the file found after the run must
        // come from this run.
        var path = Path.Combine(DesktopProcess.ArtifactFolder, $"{scene}.png");
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        var result = DesktopProcess.Run(["--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", _dataFolder], virtualDisplay: true);

        // The exit code is checked before the picture, so a failed start is reported with the
        // program's own output.
        Assert.True(result.ExitCode == ExitCodes.Success, result.ToString());
        Assert.True(File.Exists(path), $"no picture at {path}\n{result}");
        return Screenshot.Load(path);
    }
}

/// <summary>The sandbox scene's 45th frame, which both of its window tests look at.</summary>
public sealed class SandboxRun() : WindowRun(45, [("45", "sandbox")], "--scene", "sandbox");
