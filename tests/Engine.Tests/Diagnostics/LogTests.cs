/*
 * Exercises the process-wide Log, which passes each entry to its sinks, and the console and file
 * sinks on their own. Tests of Log listen through a capture or a small sink defined at the end,
 * while most file faults are provoked on a FileLogSink built directly with a StringWriter for its
 * reports. Because Log is static, whatever a test attaches or switches off has to be undone, by
 * Dispose, a using or a finally block.
 */
using System.Globalization;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;
using TidyVanity.Engine.Tests.Storage;

namespace TidyVanity.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// The log file is detached, and so closed, before its folder is deleted. The console is
    /// switched back on because several tests turn it off for the whole process.
    /// </summary>
    public void Dispose()
    {
        Log.DetachFile();
        Log.ConsoleEnabled = true;
        _temp.Dispose();
    }

    [Fact]
    public void Capture_sees_info_and_error_lines_in_order()
    {
        using var capture = Log.Capture();

        Log.Info("level loaded");
        Log.Error("save failed");
        // An exception is captured as part of the message, with its type and text in brackets.
        Log.Error("texture missing", new FileNotFoundException("no such file"));

        Assert.Equal(
            [
                (LogLevel.Info, "level loaded"),
                (LogLevel.Error, "save failed"),
                (LogLevel.Error, "texture missing (System.IO.FileNotFoundException: no such file)"),
            ],
            capture.Entries);
        Assert.Equal(["level loaded"], capture.MessagesAt(LogLevel.Info));
    }

    [Fact]
    public void Capture_stops_at_dispose_and_suppresses_no_other_sink()
    {
        // A second sink that outlives the capture shows that "after" was still logged and only the
        // capture had stopped.
        var other = new ListSink();
        Log.AddSink(other);
        try
        {
            var capture = Log.Capture();
            Log.Info("during");
            capture.Dispose();
            Log.Info("after");

            Assert.Equal([(LogLevel.Info, "during")], capture.Entries);
            Assert.Equal(["during", "after"], other.Lines);
        }
        finally
        {
            Log.RemoveSink(other);
        }
    }

    [Fact]
    public void Console_output_can_be_turned_off_and_on()
    {
        // Holds only while every earlier test has put the setting back.
        Assert.True(Log.ConsoleEnabled);

        Log.ConsoleEnabled = false;
        Assert.False(Log.ConsoleEnabled);

        Log.ConsoleEnabled = true;
        Assert.True(Log.ConsoleEnabled);
    }

    [Fact]
    public void The_console_shows_an_exceptions_type_and_message_but_not_its_stack_trace()
    {
        Exception thrown;
        try
        {
            // The exception is really thrown because one that is only constructed has no stack
            // trace to leave out.
            throw new InvalidOperationException("the lid is stuck");
        }
        catch (InvalidOperationException caught)
        {
            thrown = caught;
        }

        var errors = new StringWriter();
        var original = Console.Error;
        // Console.Error belongs to the whole process, so the original writer goes back in the
        // finally block even if the sink throws.
        Console.SetError(errors);
        try
        {
            new ConsoleLogSink().Write(new LogEntry(DateTimeOffset.Now, LogLevel.Error, "Could not open the drawer.", thrown));
        }
        finally
        {
            Console.SetError(original);
        }

        // A stack trace would add lines, so a single line proves it is absent. EndsWith leaves
        // room for whatever precedes the level.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith("[error] Could not open the drawer. (System.InvalidOperationException: the lid is stuck)", line.TrimEnd('\r'), StringComparison.Ordinal);
    }

    [Fact]
    public void A_throwing_sink_is_removed_and_the_others_still_get_the_line()
    {
        var broken = new ThrowingSink();
        Log.AddSink(broken);
        using var capture = Log.Capture();

        Log.Info("one");
        Log.Info("two");

        // One call for two lines shows the sink was dropped after its first failure, and
        // RemoveSink returning false confirms it is no longer registered.
        Assert.Equal(1, broken.Calls);
        Assert.False(Log.RemoveSink(broken));
        Assert.Equal(["one", "two"], capture.MessagesAt(LogLevel.Info));
    }

    [Fact]
    public void A_sink_that_logs_does_not_recurse()
    {
        var echo = new EchoSink();
        Log.AddSink(echo);
        try
        {
            using var capture = Log.Capture();

            // The echo sink logs again from inside its Write. That inner line is dropped for the
            // capture as well, so both see one entry.
            Log.Info("once");

            Assert.Equal(1, echo.Calls);
            Assert.Equal([(LogLevel.Info, "once")], capture.Entries);
        }
        finally
        {
            Log.RemoveSink(echo);
        }
    }

    [Fact]
    public void Lines_from_many_threads_all_arrive()
    {
        // Keeps 2000 lines out of the test output.
        Log.ConsoleEnabled = false;
        using var capture = Log.Capture();

        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 250; i++)
            {
                Log.Info($"{thread}:{i}");
            }
        });

        Assert.Equal(2000, capture.Entries.Count);
        // 8 threads of 250 lines make 2000. With as many distinct messages as entries, none was
        // lost, doubled or garbled.
        Assert.Equal(2000, capture.Entries.Select(entry => entry.Message).Distinct().Count());
    }

    [Fact]
    public void The_file_sink_appends_time_stamp_level_and_text()
    {
        var path = _temp.File("log.txt");
        // An existing line must survive, since attaching appends instead of starting the file
        // afresh.
        File.WriteAllText(path, "earlier run\n");
        Log.ConsoleEnabled = false;

        var sink = Log.AttachFile(path);
        Log.Info("started");
        Log.Error("broke", new InvalidOperationException("bad state"));
        Log.DetachFile();
        Log.Info("not in the file");

        Assert.Null(Log.File);
        var lines = File.ReadAllLines(path);
        Assert.Equal("earlier run", lines[0]);
        // Levels are padded to five characters, so INFO carries a trailing space and the texts
        // line up with those after ERROR.
        AssertLine(lines[1], "INFO ", "started");
        AssertLine(lines[2], "ERROR", "broke");
        // The exception follows on its own line, indented by four spaces. It was never thrown, so
        // there is no stack trace to fill further lines.
        Assert.Equal("    System.InvalidOperationException: bad state", lines[3]);
        Assert.DoesNotContain(lines, line => line.Contains("not in the file", StringComparison.Ordinal));
        Assert.True(sink.IsDisabled); // closed by DetachFile
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_disabled_with_one_console_line()
    {
        var report = new StringWriter();
        // The parent folder does not exist, so the file cannot be opened. Two writes then show
        // that the failure is reported once and neither write throws.
        using var sink = new FileLogSink(Path.Combine(_temp.Path, "missing", "log.txt"), report);

        sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Info, "lost", null));
        sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Error, "lost too", null));

        Assert.True(sink.IsDisabled);
        var line = Assert.Single(report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("log.txt", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_device_in_place_of_the_log_file_is_left_alone_with_one_console_line()
    {
        // On Linux this device can be opened, but writes to it fail for lack of space. The check
        // stops the test with a clear reason on a system without it.
        Assert.True(File.Exists("/dev/full"), "the test needs Linux's /dev/full");
        var report = new StringWriter();
        using var sink = new FileLogSink("/dev/full", report);

        sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Info, "lost", null));
        sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Info, "lost too", null));

        Assert.True(sink.IsDisabled);
        Assert.Single(report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_full_disk_loses_whole_entries_only_and_the_log_resumes_on_its_own_line_once_there_is_room()
    {
        var path = _temp.File("log.txt");
        var report = new StringWriter();
        using var sink = new FileLogSink(path, report);
        sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Info, "before", null));

        // 40 bytes would just hold the first entry's stamp, level and text (29 + 1 + 5 + 1 + 4)
        // but not its line end or exception, so a sink that kept partial writes would leave a
        // fragment behind.
        using (WriteFaults.FullDisk(_temp.Path, freeBytes: 40))
        {
            sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Error, "lost", new InvalidOperationException("with\na stack")));
            sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Info, "lost too", null));
            // Disabled is a passing state here: the next write that succeeds clears it.
            Assert.True(sink.IsDisabled);
        }

        sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Info, "after", null));

        var lines = File.ReadAllLines(path);
        // A leftover fragment would either add a line or run into "after" and spoil its time
        // stamp.
        Assert.Equal(2, lines.Length);
        AssertLine(lines[0], "INFO ", "before");
        AssertLine(lines[1], "INFO ", "after");
        Assert.False(sink.IsDisabled);
        // Two entries were lost, but the full disk is reported once.
        var line = Assert.Single(report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the disk is full", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Past_its_size_the_log_becomes_log_1_and_a_new_log_starts()
    {
        var path = _temp.File("log.txt");
        using var sink = new FileLogSink(path, new StringWriter());
        var entry = new LogEntry(DateTimeOffset.Now, LogLevel.Info, new string('x', 1000), null);

        // An entry takes a little over 1000 bytes, so twice MaxBytes is more than enough to force
        // the change of file; the bound only keeps a sink that never changes files from looping
        // on.
        for (var written = 0; written < 2 * FileLogSink.MaxBytes / 1000 && !File.Exists(_temp.File("log.1.txt")); written++)
        {
            sink.Write(entry);
        }

        // The old log stops less than one entry short of the limit and never passes it, so the
        // size is checked before writing. The entry that did not fit is the only one in the new
        // log.
        Assert.InRange(new FileInfo(_temp.File("log.1.txt")).Length, FileLogSink.MaxBytes - 1100, FileLogSink.MaxBytes);
        AssertLine(Assert.Single(File.ReadAllLines(path)), "INFO ", entry.Message);
    }

    [Fact]
    public void Attaching_a_broken_file_never_throws()
    {
        using var capture = Log.Capture();

        var sink = Log.AttachFile(Path.Combine(_temp.Path, "missing", "log.txt"));
        Log.Error("still logged");

        Assert.True(sink.IsDisabled);
        // The failed attachment adds no error entry of its own, and the remaining sinks go on
        // receiving lines.
        Assert.Equal(["still logged"], capture.MessagesAt(LogLevel.Error));
    }

    /// <summary>
    /// Splits at the first space only, as the stamp contains none and the level and text do. The
    /// stamp must carry milliseconds and an offset, and lie between five minutes ago and one minute
    /// ahead, so a fixed or wrongly zoned time fails.
    /// </summary>
    private static void AssertLine(string line, string level, string text)
    {
        var parts = line.Split(' ', 2);
        Assert.True(
            DateTimeOffset.TryParseExact(parts[0], "yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture, DateTimeStyles.None, out var stamp),
            $"'{parts[0]}' is not a time stamp");
        Assert.InRange(stamp, DateTimeOffset.Now.AddMinutes(-5), DateTimeOffset.Now.AddMinutes(1));
        Assert.Equal($"{level} {text}", parts[1]);
    }

    private sealed class ListSink : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(in LogEntry entry) => Lines.Add(entry.Message);
    }

    /// <summary>
    /// Calls Log from within a sink, which would recurse without end if Log did not guard against
    /// it.
    /// </summary>
    private sealed class EchoSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(in LogEntry entry)
        {
            Calls++;
            Log.Info("echo of " + entry.Message);
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(in LogEntry entry)
        {
            // Counted before the throw, so that the failing call itself is included.
            Calls++;
            throw new InvalidOperationException("sink broke");
        }
    }
}
