/*
 * Starts the game on a data folder prepared with damaged, locked, leftover, special or unwritable
 * files and checks the exit code, the messages and what remains in the folder. Some tests go
 * through DesktopProcess and read its result; those that need injected write faults call
 * HostProgram.Run inside the test process. The latter leave static engine state behind, so Dispose
 * shuts down the scenes and resets the singletons before it deletes the folder. Each test gets its
 * own folder, because xUnit creates a new instance for each.
 */
using System.Globalization;
using System.Text.Json;
using _TalvikCore;
using TidyVanity.Desktop.Tests.Window;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Desktop.Tests;

/// <summary>The real program started on data folders that earlier runs, crashes or a second copy left behind.</summary>
public sealed class DataFolderStartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"TidyVanity.Tests-{Guid.NewGuid():N}");

    public DataFolderStartTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        SceneManager.ShutDownAll();
        Singleton.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The names a special file takes the place of in the theory below, which expects one complaint
    /// for each of them.
    /// </summary>
    private static readonly string[] DataFiles =
        ["SaveFile.talvik", "preferences.json", "log.txt", "telemetry.json", "analytics.jsonl", "remote-config.json", ".lock"];

    /// <summary>Long enough for the automatic player to win a level, so that every file of the folder is reached.</summary>
    private static readonly string[] PlayALevel = ["--headless", "--autoplay", "--frames", "6000"];

    /// <summary>
    /// Two frames are enough for tests that look only at what happens at startup.
    /// </summary>
    private DesktopProcess.Result Start() =>
        DesktopProcess.Run(["--headless", "--frames", "2", "--data-dir", _folder], virtualDisplay: false);

    [Fact]
    public void A_preferences_file_with_an_unpaired_surrogate_is_kept_aside_and_the_game_starts()
    {
        var preferences = Path.Combine(_folder, PreferenceStore.DefaultFileName);
        File.WriteAllText(preferences, """{"name": "\ud800"}""");
        // Read before the start, because the program moves the damaged file aside and the kept
        // copy must match it byte for byte.
        var original = File.ReadAllBytes(preferences);

        var result = Start();

        Assert.True(result.ExitCode == 0, result.ToString());
        // The end of the kept file's name varies, hence the pattern; Assert.Single also rules out
        // a second copy.
        var kept = Assert.Single(Directory.GetFiles(_folder, PreferenceStore.DefaultFileName + ".corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Contains("not valid Unicode", result.Errors, StringComparison.Ordinal);
        // Stack trace lines in .NET begin with this text, so its absence shows that the user got a
        // message and not a trace.
        Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_a_busy_folder_exits_with_its_own_code_and_a_later_copy_runs()
    {
        DesktopProcess.Result busy;
        // The test itself plays the first copy by holding the lock, and null from TryAcquire means
        // it did not get it. Leaving the block releases the lock, which the later start depends
        // on.
        using (DataFolderLock.TryAcquire(_folder) ?? throw new InvalidOperationException("The fresh folder is locked."))
        {
            busy = Start();
        }

        Assert.True(busy.ExitCode == ExitCodes.DataFolderInUse, busy.ToString());
        Assert.Contains($"The data folder '{_folder}' is in use", busy.Errors, StringComparison.Ordinal);
        // The folder was empty before the lock was taken, so a log here could only come from the
        // refused start.
        Assert.False(File.Exists(Path.Combine(_folder, "log.txt")), "the second copy must not touch the first one's log");

        var later = Start();
        Assert.True(later.ExitCode == ExitCodes.Success, later.ToString());
    }

    [Fact]
    public void Leftovers_of_interrupted_saves_are_removed_at_start_and_other_files_are_left_alone()
    {
        // Both names have a leading dot, a data file's name, two further parts and the .tmp
        // ending.
        string[] leftovers = [".SaveFile.talvik.q1w2e3r4.t5y.tmp", ".preferences.json.a1s2d3f4.g5h.tmp"];
        // The first of these shares the leading dot and the .tmp ending but names no data file, so
        // a cleanup that went by those two signs alone would delete it.
        string[] others = [".notes.tmp", "SaveFile.talvik.corrupt-20250101-000000", "mine.txt"];
        foreach (var name in leftovers.Concat(others))
        {
            File.WriteAllText(Path.Combine(_folder, name), "x");
        }

        var result = Start();

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.All(leftovers, name => Assert.False(File.Exists(Path.Combine(_folder, name)), name));
        Assert.All(others, name => Assert.True(File.Exists(Path.Combine(_folder, name)), name));
        // The number equals the length of the leftovers array and has to change with it.
        Assert.Contains("Removed 2 temporary files", File.ReadAllText(Path.Combine(_folder, "log.txt")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SpecialFiles.NamedPipe)]
    [InlineData(SpecialFiles.Device)]
    public void With_something_other_than_a_file_in_place_of_every_data_file_the_game_plays_and_says_so_once_each(string kind)
    {
        // ToArray makes the lazy Select run now; without it the special files would not exist yet
        // when the game starts.
        var made = DataFiles.Select(name => SpecialFiles.Make(kind, Path.Combine(_folder, name))).ToArray();

        var result = DesktopProcess.Run([.. PlayALevel, "--data-dir", _folder], virtualDisplay: false);

        Assert.True(result.ExitCode == ExitCodes.Success, result.ToString());
        // The quote after the path closes the name in the message, and Assert.Single demands
        // exactly one matching line per file, so a complaint repeated on later writes fails.
        Assert.All(DataFiles, name => Assert.Single(result.Errors.Split('\n'), line => line.Contains($"{Path.Combine(_folder, name)}'", StringComparison.Ordinal) && line.Contains($" a {kind}", StringComparison.Ordinal)));
        Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
        // The save ends up as a regular file, so the game put a real one where the special file
        // had been.
        Assert.Equal(FileKind.Regular, FileKinds.Of(Path.Combine(_folder, "SaveFile.talvik")));
        Array.ForEach(made, special => special.Dispose());
    }

    [Fact]
    public void A_read_only_folder_plays_without_saving_and_says_so_in_one_line_naming_it()
    {
        // Index 2 counted from zero is the third level, so the level-03.json line expected below
        // shows that the save was still read. It must be written before the folder becomes
        // read-only.
        File.WriteAllText(Path.Combine(_folder, "SaveFile.talvik"), """{"levelNumber":2,"levelIndex":2}""");
        var before = Snapshot();
        var errors = new StringWriter();
        using var log = Log.Capture();
        int code;
        // The fault covers only the run; the save, the first snapshot and the last one are handled
        // outside it.
        using (WriteFaults.ReadOnly(_folder))
        {
            code = HostProgram.Run([.. PlayALevel, "--data-dir", _folder], new StringWriter(), errors);
        }

        Assert.True(code == ExitCodes.Success, errors.ToString());
        // A whole level is played and several files would be written, yet a single error may
        // appear for all of them.
        var message = Assert.Single(log.MessagesAt(LogLevel.Error));
        Assert.StartsWith($"The data folder '{_folder}' is read-only: the game plays on, but nothing is saved", message, StringComparison.Ordinal);
        Assert.Contains("without the folder lock", message, StringComparison.Ordinal);
        Assert.Contains(log.MessagesAt(LogLevel.Info), line => line.Contains("level 'level-03.json'", StringComparison.Ordinal));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void After_a_full_disk_the_next_start_with_room_leaves_every_log_and_analytics_line_whole()
    {
        int code;
        // The limit is small enough to run out during play, and the fault ends with the block so
        // that the second run has room again.
        using (WriteFaults.FullDisk(_folder, freeBytes: 1500))
        {
            code = HostProgram.Run([.. PlayALevel, "--data-dir", _folder], new StringWriter(), new StringWriter());
        }

        Assert.Equal(ExitCodes.Success, code);
        // Both runs share this process, so the singletons of the first must go before the second
        // can count as a new start.
        Singleton.Reset();
        Assert.Equal(ExitCodes.Success, HostProgram.Run([.. PlayALevel, "--data-dir", _folder], new StringWriter(), new StringWriter()));

        var log = File.ReadAllLines(Path.Combine(_folder, "log.txt"));
        // A log line either opens with a time stamp or is indented by four spaces as the
        // continuation of an entry; the remains of a cut-off line would be neither.
        Assert.All(log, line => Assert.True(line.StartsWith("    ", StringComparison.Ordinal) || StartsWithTimeStamp(line), line));
        Assert.DoesNotContain(log, line => line.Contains("   at ", StringComparison.Ordinal));
        var reports = File.ReadAllLines(Path.Combine(_folder, "analytics.jsonl"));
        Assert.Contains(reports, report => report.Contains("level_completed", StringComparison.Ordinal));
        // Parse throws on incomplete JSON, so a half-written report fails the test.
        Assert.All(reports, report => JsonDocument.Parse(report).Dispose());
    }

    /// <summary>
    /// The format fills exactly 29 characters: 10 for the date, 1 for the T, 8 for the time, 4 for
    /// the milliseconds and 6 for an offset such as +01:00. Requiring more than 29 keeps the slice
    /// in range and demands text after the stamp.
    /// </summary>
    private static bool StartsWithTimeStamp(string line) =>
        line.Length > 29 && DateTimeOffset.TryParseExact(line[..29], "yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>
    /// Turns each entry into its name and its bytes in hex, in a fixed order, so that comparing two
    /// snapshots reveals added, removed and changed files.
    /// </summary>
    private string[] Snapshot() =>
        Directory.EnumerateFileSystemEntries(_folder).Order(StringComparer.Ordinal).Select(path => $"{Path.GetFileName(path)}:{Convert.ToHexString(File.ReadAllBytes(path))}").ToArray();
}
