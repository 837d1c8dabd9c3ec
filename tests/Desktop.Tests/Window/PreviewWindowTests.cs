/*
 * Runs the real program with --preview on a virtual display, then judges the run by its exit code,
 * its printed messages and the colours in the saved sheet.
 */
using _Game;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary><c>--preview</c>: one sheet with every shipped level's three moments, kept for people to look at.</summary>
[Collection(nameof(PreviewWindowTests))]
public sealed class PreviewWindowTests
{
    [WindowFact]
    public void The_sheet_holds_every_level_of_the_list_with_each_of_its_three_moments_drawn()
    {
        var path = Path.Combine(DesktopProcess.ArtifactFolder, "preview-sheet.png");
        Directory.CreateDirectory(DesktopProcess.ArtifactFolder);
        // Removes an earlier run's sheet so that it cannot pass for this one; the folder is
        // created first because File.Delete throws when the directory is missing.
        File.Delete(path);

        var result = DesktopProcess.Run(["--preview", "--screenshot", path], virtualDisplay: true);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Counted from the shipped content, so adding a level needs no change here.
        var levels = GameContentLoader.Load(ContentFolder.Shipped).Content!.LevelManager.LevelList.Length;
        Assert.Contains($"Preview of {levels} levels saved", result.Output + result.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("drawn in part", result.Output + result.Errors, StringComparison.Ordinal);
        var sheet = Screenshot.Load(path);
        Assert.True(sheet.DistinctColors() > 500, "the sheet looks empty");
    }
}
