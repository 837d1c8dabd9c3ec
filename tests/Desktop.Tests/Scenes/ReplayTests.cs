/*
 * Runs the host program in-process to record a play and then replay it, checking exit codes and
 * printed messages. Recordings lie in a temporary data folder, and a second temporary folder takes
 * the altered copy of the content. Host serves the runs that should end in success or a replay
 * mismatch; tests that expect another exit code call HostProgram.Run themselves.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Desktop.Replay;
using TidyVanity.Engine;
using TidyVanity.Tests.Shared;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>A run's recording, through the whole host: kept after a normal play, replayed to the same end, refused on other content.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly string _content = Directory.CreateTempSubdirectory("tidy-replay-content-").FullName;

    public ReplayTests() => Singleton.Reset();

    public void Dispose()
    {
        // Scenes are shut down before the singletons are reset, and the folders are deleted last,
        // when no scene is loaded any more.
        SceneManager.ShutDownAll();
        Singleton.Reset();
        _data.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void A_played_level_is_kept_as_a_recording_that_replays_to_the_same_save_and_analytics()
    {
        new LocalDiskSaveManager().Save(new ActiveSaveData { levelNumber = 2, levelIndex = 2, score = 40 });
        Host(["--headless", "--autoplay", "--mistakes", "3", "--dev", "--dev-keys", "Escape@500,Escape@530", "--frames", "3600", "--data-dir", _data.Path]);
        var kept = _data.File(RecordedRun.KeptFileName);
        // The run was given no --record option, so this is the recording the host keeps by itself
        // in the data folder.
        Assert.True(File.Exists(kept));

        var (code, output) = Host(["--replay", kept, "--headless"]);

        Assert.Equal(ExitCodes.Success, code);
        // The pattern asks for a record count that starts with 1 to 9, so a match over zero
        // analytics records fails.
        Assert.Matches(@"^Replay matched: 3600 frames, the same save and the same [1-9]\d* analytics records\.", output);
    }

    [Fact]
    public void A_replay_that_ends_elsewhere_says_what_differs()
    {
        var recording = _data.File("run.tvrec");
        Host(["--headless", "--autoplay", "--frames", "2400", "--record", recording, "--data-dir", _data.Path]);
        var lines = File.ReadAllLines(recording);
        // Frames and input stay as they were, so the replay plays the same and reports a completed
        // level that the recording no longer lists. This needs a level to be completed within the
        // 2400 frames.
        File.WriteAllLines(recording, lines.Where(line => !line.Contains("level_completed", StringComparison.Ordinal)));

        var (code, output) = Host(["--replay", recording, "--headless"]);

        Assert.Equal(ExitCodes.ReplayMismatch, code);
        Assert.Contains("Replay did not match after 2400 frames: analytics record", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_on_other_content_is_refused_before_it_plays()
    {
        var recording = _data.File("run.tvrec");
        Host(["--headless", "--frames", "30", "--record", recording, "--data-dir", _data.Path]);
        CopyFolder(ContentFolderOfTheProgram(), _content);
        // A newline at the end changes the file's bytes but not its JSON values, so even that
        // counts as other content.
        File.AppendAllText(Path.Combine(_content, "levels", "level-01.json"), "\n");
        var errors = new StringWriter();

        var code = HostProgram.Run(["--replay", recording, "--headless", "--content-dir", _content], new StringWriter(), errors);

        Assert.Equal(ExitCodes.ContentError, code);
        Assert.StartsWith("The recording was made with other content", errors.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("nothing here", "there is no such file")]
    [InlineData("tidy-vanity-recording 1\nframes\nq\n", "line 3: 'q' is not a frame or input line")]
    public void A_file_that_is_not_a_recording_is_a_usage_error(string text, string reason)
    {
        var path = _data.File("bad.tvrec");
        // This text is a marker for the case without a file: nothing is written, and the path
        // stays missing.
        if (text != "nothing here")
        {
            Directory.CreateDirectory(_data.Path);
            File.WriteAllText(path, text);
        }

        var errors = new StringWriter();

        var code = HostProgram.Run(["--replay", path, "--headless"], new StringWriter(), errors);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
    }

    private (int Code, string Output) Host(string[] args)
    {
        // A test may run the host twice in one process, so the singletons of the run before are
        // cleared first.
        Singleton.Reset();
        // The publisher services are static, so they are put back in the finally block even when
        // the run or the assertion throws.
        var (analytics, remote) = (PublisherServices.Analytics, PublisherServices.RemoteConfig);
        var (output, errors) = (new StringWriter(), new StringWriter());
        try
        {
            var code = HostProgram.Run(args, output, errors);
            Assert.True(code is ExitCodes.Success or ExitCodes.ReplayMismatch, $"{code}: {errors}");
            return (code, output.ToString());
        }
        finally
        {
            PublisherServices.Use(analytics, remote);
        }
    }

    private static string ContentFolderOfTheProgram() => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Keeps the relative paths. File.Copy throws when the target exists, so the destination must
    /// not hold these files yet.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
