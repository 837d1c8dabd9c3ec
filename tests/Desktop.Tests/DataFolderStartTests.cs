using TidyVanity.Desktop.Tests.Window;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Tests;

/// <summary>The real program started on data folders that earlier runs, crashes or a second copy left behind.</summary>
[Collection(nameof(DataFolderStartTests))]
public sealed class DataFolderStartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"TidyVanity.Tests-{Guid.NewGuid():N}");

    public DataFolderStartTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private DesktopProcess.Result Start() =>
        DesktopProcess.Run(["--headless", "--frames", "2", "--data-dir", _folder], virtualDisplay: false);

    [Fact]
    public void A_preferences_file_with_an_unpaired_surrogate_is_kept_aside_and_the_game_starts()
    {
        var preferences = Path.Combine(_folder, PreferenceStore.DefaultFileName);
        File.WriteAllText(preferences, """{"name": "\ud800"}""");
        var original = File.ReadAllBytes(preferences);

        var result = Start();

        Assert.True(result.ExitCode == 0, result.ToString());
        var kept = Assert.Single(Directory.GetFiles(_folder, PreferenceStore.DefaultFileName + ".corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Contains("not valid Unicode", result.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_a_busy_folder_exits_with_its_own_code_and_a_later_copy_runs()
    {
        DesktopProcess.Result busy;
        using (DataFolderLock.TryAcquire(_folder) ?? throw new InvalidOperationException("The fresh folder is locked."))
        {
            busy = Start();
        }

        Assert.True(busy.ExitCode == ExitCodes.DataFolderInUse, busy.ToString());
        Assert.Contains($"The data folder '{_folder}' is in use", busy.Errors, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_folder, "log.txt")), "the second copy must not touch the first one's log");

        var later = Start();
        Assert.True(later.ExitCode == ExitCodes.Success, later.ToString());
    }

    [Fact]
    public void Leftovers_of_interrupted_saves_are_removed_at_start_and_other_files_are_left_alone()
    {
        string[] leftovers = [".SaveFile.talvik.q1w2e3r4.t5y.tmp", ".preferences.json.a1s2d3f4.g5h.tmp"];
        string[] others = [".notes.tmp", "SaveFile.talvik.corrupt-20250101-000000", "mine.txt"];
        foreach (var name in leftovers.Concat(others))
        {
            File.WriteAllText(Path.Combine(_folder, name), "x");
        }

        var result = Start();

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.All(leftovers, name => Assert.False(File.Exists(Path.Combine(_folder, name)), name));
        Assert.All(others, name => Assert.True(File.Exists(Path.Combine(_folder, name)), name));
        Assert.Contains("Removed 2 temporary files", File.ReadAllText(Path.Combine(_folder, "log.txt")), StringComparison.Ordinal);
    }
}
