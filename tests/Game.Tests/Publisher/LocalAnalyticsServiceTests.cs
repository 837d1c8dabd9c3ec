/*
 * Checks the analytics service that appends each report to a file as one line of JSON. Each test
 * points a service at a file in a temporary folder, sends reports through the interface methods,
 * and then reads the file back or inspects the captured log. A ManualClock fixes the time stamps,
 * so whole lines can be compared as text. The failure tests share one rule: a report that cannot
 * be written is dropped whole, the caller sees no exception, and the log gets one error rather
 * than one per report.
 */
using System.Text.Json;
using _Game;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Publisher;

public sealed class LocalAnalyticsServiceTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    /// <summary>
    /// The start is 16:30:05.250 at an offset of +02:00, so a correct stamp reads 14:30:05.250Z; a
    /// stamp that kept local time would be two hours off.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTimeOffset(2024, 3, 9, 16, 30, 5, 250, TimeSpan.FromHours(2)));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_report_is_appended_as_one_json_line_with_a_utc_time_stamp()
    {
        var path = _folder.File("analytics.jsonl");
        var service = new LocalAnalyticsService(path, _clock);

        service.LevelStarted(1);
        _clock.Advance(TimeSpan.FromSeconds(12));
        service.CustomEvent("unpack_state_finished", 1, new Dictionary<string, object> { ["time_spent"] = 12, ["note"] = "é\"" });
        service.LevelCompleted(1);
        service.LevelFailed(2);

        // The service is still open here, so each report must have reached the file by the time
        // its call returned. Four reports, each ending in a newline, split into five pieces with
        // an empty last one.
        var lines = File.ReadAllText(path).Split('\n');
        Assert.Equal(5, lines.Length);
        Assert.Equal("", lines[^1]);
        Assert.Equal(
            [
                """{"time":"2024-03-09T14:30:05.250Z","report":"level_started","level":1}""",
                """{"time":"2024-03-09T14:30:17.250Z","report":"level_completed","level":1}""",
                """{"time":"2024-03-09T14:30:17.250Z","report":"level_failed","level":2}""",
            ],
            new[] { lines[0], lines[2], lines[3] });

        // This line is parsed instead of compared as text, because JSON allows the accented letter
        // and the quote mark to be escaped in more than one way.
        using var custom = JsonDocument.Parse(lines[1]);
        var root = custom.RootElement;
        Assert.Equal("2024-03-09T14:30:17.250Z", root.GetProperty("time").GetString());
        Assert.Equal("event", root.GetProperty("report").GetString());
        Assert.Equal("unpack_state_finished", root.GetProperty("name").GetString());
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.Equal(12, root.GetProperty("parameters").GetProperty("time_spent").GetInt32());
        Assert.Equal("é\"", root.GetProperty("parameters").GetProperty("note").GetString());
    }

    [Fact]
    public void Reports_that_cannot_be_written_are_dropped_and_logged_once()
    {
        var path = _folder.File("analytics.jsonl");
        // A directory standing where the file should be makes opening it fail without relying on
        // file permissions.
        Directory.CreateDirectory(path);
        using var service = new LocalAnalyticsService(path, _clock);
        using var capture = Log.Capture();

        service.LevelStarted(1);
        service.LevelCompleted(1);

        var error = Assert.Single(capture.MessagesAt(LogLevel.Error));
        Assert.Contains("analytics.jsonl", error);
    }

    [Fact]
    public void A_parameter_that_cannot_be_written_drops_the_whole_report_and_the_next_ones_still_arrive()
    {
        var path = _folder.File("analytics.jsonl");
        var service = new LocalAnalyticsService(path, _clock);
        using var capture = Log.Capture();

        // System.Text.Json refuses to serialize a Type. The valid parameter comes first, so a
        // half-written report would show up in the file comparison below.
        service.CustomEvent("example_key", 1, new Dictionary<string, object> { ["first"] = 1, ["type"] = typeof(string) });
        service.LevelStarted(1);

        Assert.Single(capture.MessagesAt(LogLevel.Error));
        Assert.Equal(
            """{"time":"2024-03-09T14:30:05.250Z","report":"level_started","level":1}""" + "\n",
            File.ReadAllText(path));
    }

    [Fact]
    public void A_full_disk_leaves_only_whole_reports_logs_one_line_and_the_next_start_writes_on_a_line_of_its_own()
    {
        var path = _folder.File("analytics.jsonl");
        using (var service = new LocalAnalyticsService(path, _clock))
        {
            service.LevelStarted(1);
            using var capture = Log.Capture();
            // Each report takes more than 70 bytes, so with 30 free it cannot fit whole, though a
            // fragment could. The final comparison proves that no fragment stays in front of the
            // report written by the next start.
            using (WriteFaults.FullDisk(_folder.Path, freeBytes: 30))
            {
                service.LevelCompleted(1);
                service.LevelStarted(2);
            }

            var error = Assert.Single(capture.MessagesAt(LogLevel.Error));
            Assert.Contains("the disk is full", error, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", error, StringComparison.Ordinal);
        }

        using (var nextStart = new LocalAnalyticsService(path, _clock))
        {
            nextStart.LevelFailed(2);
        }

        Assert.Equal(
            [
                """{"time":"2024-03-09T14:30:05.250Z","report":"level_started","level":1}""",
                """{"time":"2024-03-09T14:30:05.250Z","report":"level_failed","level":2}""",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void Reports_rotate_past_the_size_keeping_the_file_before_and_every_line_stays_whole()
    {
        var path = _folder.File("analytics.jsonl");
        using var service = new LocalAnalyticsService(path, _clock);
        // The text is plain ASCII, so its length equals its bytes; the extra one is the newline.
        var line = """{"time":"2024-03-09T14:30:05.250Z","report":"level_started","level":1}""".Length + 1;

        // Writes as many lines as fit under the limit plus ten more. The full file is moved aside
        // once, so exactly ten lines remain in the current one, and the rotated one ends less than
        // a line short of the limit.
        for (var i = 0; i < (LocalAnalyticsService.MaxFileBytes / line) + 10; i++)
        {
            service.LevelStarted(1);
        }

        var rotated = _folder.File("analytics.1.jsonl");
        Assert.InRange(new FileInfo(rotated).Length, LocalAnalyticsService.MaxFileBytes - line + 1, LocalAnalyticsService.MaxFileBytes);
        Assert.Equal(10 * line, new FileInfo(path).Length);
        Assert.All(File.ReadLines(rotated).Concat(File.ReadLines(path)), report => JsonDocument.Parse(report).Dispose());
    }

    [Fact]
    public void In_a_read_only_data_folder_reports_are_dropped_without_a_word()
    {
        var path = _folder.File("analytics.jsonl");
        using var service = new LocalAnalyticsService(path, _clock, readOnly: true);
        using var capture = Log.Capture();

        service.LevelStarted(1);

        Assert.False(File.Exists(path));
        // Entries covers the log at each level, so even an information line would fail this;
        // read-only is an expected state here, unlike the write failures above.
        Assert.Empty(capture.Entries);
    }
}
