/*
 * Puts something other than a regular file where the game expects one of its data files and checks
 * that the reader neither hangs nor fails. The _readers table holds, for each file name, how to
 * read it and whether it should be moved aside; FilesAndKinds crosses its keys with
 * SpecialFiles.Kinds to give the cases. The single theory creates the special file, runs the
 * reader and checks both the one line it returned and what is left in the folder.
 */
using _Game;
using _TalvikCore;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Flow;

/// <summary>
/// Every file of the data folder with a named pipe, a device or a socket in its place: each reader returns at once,
/// says what it found in one line, and moves it aside where its store moves unreadable files.
/// </summary>
public sealed class DataFolderFileKindTests : IDisposable
{
    /// <summary>
    /// The save reader is not handed the folder path, so it depends on this object having made its
    /// folder the current data folder.
    /// </summary>
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Per file: whether it is moved aside, and the reader, which returns the one line it wrote.</summary>
    private static readonly Dictionary<string, (bool MovedAside, Func<string, string> Read)> _readers = new()
    {
        ["SaveFile.talvik"] = (true, _ => OneLogLine(() => Assert.Null(new LocalDiskSaveManager().Load<ActiveSaveData>()))),
        [PreferenceStore.DefaultFileName] = (true, folder => OneLogLine(() => Assert.False(new PreferenceStore(folder).HasKey("ID")))),
        ["log.txt"] = (false, folder =>
        {
            var report = new StringWriter();
            using var sink = new FileLogSink(Path.Combine(folder, "log.txt"), report);
            sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Info, "lost", null));
            // The second write must not add a second complaint, as the report may hold only one
            // line.
            sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Info, "lost too", null));
            return Assert.Single(report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }),
        [TelemetrySettingsReader.FileName] = (false, folder => OneLogLine(() => Assert.Null(TelemetrySettingsReader.Read(folder, _ => null)), LogLevel.Error)),
        [PublisherServices.AnalyticsFileName] = (false, folder => OneLogLine(() =>
        {
            using var analytics = new LocalAnalyticsService(Path.Combine(folder, PublisherServices.AnalyticsFileName), TimeProvider.System);
            analytics.LevelStarted(1);
            // Two events go to the same service, yet together they may log only one error.
            analytics.LevelCompleted(1);
        })),
        [PublisherServices.RemoteConfigFileName] = (false, folder => OneLogLine(() =>
        {
            var remote = new LocalRemoteConfigService(Path.Combine(folder, PublisherServices.RemoteConfigFileName));
            // An unreadable file must give the caller's own defaults, here true and 3, with one
            // error for both lookups.
            Assert.True(remote.GetBool("v0_1_enable_timer", true));
            Assert.Equal(3, remote.GetInt("v0_start_all_inter_ads_level_number", 3));
        })),
        [DataFolderLock.FileName] = (true, folder =>
        {
            using var held = DataFolderLock.TryAcquire(folder);
            Assert.NotNull(held);
            // The lock must be obtained in spite of the obstacle; its line comes from Note instead
            // of the log.
            Assert.True(held.IsHeld);
            return held.Note!;
        }),
    };

    public static TheoryData<string, string> FilesAndKinds()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in _readers.Keys)
        {
            foreach (var kind in SpecialFiles.Kinds)
            {
                cases.Add(file, kind);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(FilesAndKinds))]
    public void Something_other_than_a_regular_file_is_left_unread_at_once_with_one_line_naming_it(string file, string kind)
    {
        var path = _folder.File(file);
        using var made = SpecialFiles.Make(kind, path);
        var (movedAside, read) = _readers[file];

        // Opening a named pipe can block until another process opens its other end, so the reader
        // runs inside Within instead of being called directly.
        var line = SpecialFiles.Within(() => read(_folder.Path));

        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains($" a {kind}", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
        Assert.Equal(movedAside, Directory.GetFileSystemEntries(_folder.Path, file + ".corrupt-*").Length == 1);
        // A file left alone must still be the special one. After a move the path must be free or
        // hold a new regular file, such as a fresh lock.
        Assert.Equal(!movedAside, FileKinds.Of(path) != FileKind.Regular && FileKinds.Of(path) != FileKind.Missing);
    }

    private static string OneLogLine(Action read, LogLevel level = LogLevel.Error)
    {
        using var capture = Log.Capture();
        read();
        // Fails on no message as well as on two; messages at other levels are not counted.
        return Assert.Single(capture.MessagesAt(level));
    }
}
