using System.Globalization;
using System.Text;

namespace TidyVanity.Engine.Diagnostics;

/// <summary>
/// Appends one line per entry to a text file (UTF-8, no byte-order mark):
/// <c>2025-06-01T14:03:27.512+02:00 ERROR text</c>. Continuation lines (line breaks in the text, an
/// exception's stack trace) follow, indented by four spaces. Each line is flushed as it is written so that
/// the log survives a crash.
/// </summary>
/// <remarks>
/// A file that cannot be opened or written never stops the game: the sink prints one line on standard error,
/// closes the file and ignores everything after that (<see cref="IsDisabled"/> becomes true).
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _failureReport;
    private StreamWriter? _writer;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending; never throws for I/O reasons.</summary>
    public FileLogSink(string path)
        : this(path, Console.Error)
    {
    }

    /// <summary>Test seam: where the one line about a failure goes.</summary>
    internal FileLogSink(string path, TextWriter failureReport)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        _failureReport = failureReport;
        try
        {
            var stream = new FileStream(
                path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false))
            {
                AutoFlush = true,
                NewLine = "\n",
            };
        }
        catch (Exception exception)
        {
            Disable(exception);
        }
    }

    /// <summary>The file this sink appends to.</summary>
    public string Path { get; }

    /// <summary>True once opening or writing the file failed (or after <see cref="Dispose"/>).</summary>
    public bool IsDisabled => Volatile.Read(ref _writer) is null;

    public void Write(in LogEntry entry)
    {
        var writer = _writer;
        if (writer is null)
        {
            return;
        }

        try
        {
            var stamp = entry.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
            var level = entry.Level == LogLevel.Error ? "ERROR" : "INFO ";
            var builder = new StringBuilder(64 + entry.Message.Length);
            builder.Append(stamp).Append(' ').Append(level).Append(' ');
            AppendIndented(builder, entry.Message);
            if (entry.Exception is not null)
            {
                builder.Append("\n    ");
                AppendIndented(builder, entry.Exception.ToString());
            }

            writer.WriteLine(builder.ToString());
        }
        catch (Exception exception)
        {
            Disable(exception);
        }
    }

    public void Dispose()
    {
        var writer = Interlocked.Exchange(ref _writer, null);
        if (writer is null)
        {
            return;
        }

        try
        {
            writer.Dispose();
        }
        catch (Exception)
        {
            // Closing may retry a write that already failed; there is nothing left to lose.
        }
    }

    private static void AppendIndented(StringBuilder builder, string text)
    {
        // Normalises \r\n and \r so that every physical line of the file starts with a time stamp or indent.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        builder.Append(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            builder.Append("\n    ").Append(lines[i]);
        }
    }

    private void Disable(Exception exception)
    {
        Dispose();
        try
        {
            _failureReport.WriteLine(
                $"Log file '{Path}' disabled: {Storage.FileProblem.Describe(exception, Path)}; the log goes to the console only.");
        }
        catch (Exception)
        {
            // Even the console is gone; there is nobody left to tell.
        }
    }
}
