using System.Globalization;
using System.Text;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Engine.Diagnostics;

/// <summary>
/// Appends one record per entry to a text file (UTF-8, no byte-order mark):
/// <c>2025-06-01T14:03:27.512+02:00 ERROR text</c>. Continuation lines (line breaks in the text, an
/// exception's stack trace) follow, indented by four spaces. Each record is written as it comes, whole or not at all
/// (<see cref="AppendFile"/>), so that the log survives a crash and a full disk leaves no half record; past
/// <see cref="MaxBytes"/> the file becomes <c>log.1.txt</c> (replacing the one before) and a new one starts.
/// </summary>
/// <remarks>
/// A file that cannot be opened or written never stops the game: the sink prints one line on standard error,
/// and the entries that cannot be written are lost (<see cref="IsDisabled"/> is true meanwhile). Each entry tries
/// again, so the log resumes once the disk has room; the next failure after that is reported again.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size past which the log is rotated.</summary>
    public const long MaxBytes = 1024 * 1024;

    private readonly TextWriter _failureReport;
    private AppendFile? _file;
    private bool _failing;

    /// <summary>Appends to (or creates) <paramref name="path"/>; never throws for I/O reasons.</summary>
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
            _file = new AppendFile(path, MaxBytes);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Report(exception);
        }
    }

    /// <summary>The file this sink appends to.</summary>
    public string Path { get; }

    /// <summary>True while the file cannot be written (the last entry failed), and after <see cref="Dispose"/>.</summary>
    public bool IsDisabled => _failing || Volatile.Read(ref _file) is null;

    public void Write(in LogEntry entry)
    {
        var file = _file;
        if (file is null)
        {
            return;
        }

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

        try
        {
            file.Append(builder.ToString());
            _failing = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                _failing = true;
                Report(exception);
            }
        }
    }

    public void Dispose() => Interlocked.Exchange(ref _file, null)?.Dispose();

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

    private void Report(Exception exception)
    {
        try
        {
            _failureReport.WriteLine(
                $"Log file '{Path}' cannot be written: {FileProblem.Describe(exception, Path)}; until it can, the log goes to the console only.");
        }
        catch (Exception)
        {
            // Even the console is gone; there is nobody left to tell.
        }
    }
}
