namespace TidyVanity.Engine.Diagnostics;

/// <summary>
/// Records the lines written while it is open, for tests: <c>using var capture = Log.Capture();</c>.
/// Other sinks still get every line; disposing stops the recording and keeps what was recorded.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly Lock _gate = new();
    private readonly List<(LogLevel Level, string Message)> _entries = [];
    private bool _disposed;

    internal LogCapture()
    {
    }

    /// <summary>
    /// A copy of the recorded lines in the order they were written. The text is <see cref="LogEntry.Text"/>:
    /// the message, plus the exception's type and message in parentheses when one was logged.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    /// <summary>The recorded texts of one level, in order.</summary>
    public IReadOnlyList<string> MessagesAt(LogLevel level)
    {
        lock (_gate)
        {
            return _entries.Where(entry => entry.Level == level).Select(entry => entry.Message).ToArray();
        }
    }

    void ILogSink.Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add((entry.Level, entry.Text));
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Log.RemoveSink(this);
    }
}
