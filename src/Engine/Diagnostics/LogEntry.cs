namespace TidyVanity.Engine.Diagnostics;

/// <summary>One line handed to every <see cref="ILogSink"/>.</summary>
/// <param name="Time">Local wall-clock time at which <see cref="Log"/> received the line.</param>
/// <param name="Level">Info or error.</param>
/// <param name="Message">The caller's text, unchanged.</param>
/// <param name="Exception">The exception passed to <see cref="Log.Error(string, System.Exception)"/>, if any.</param>
public readonly record struct LogEntry(DateTimeOffset Time, LogLevel Level, string Message, Exception? Exception)
{
    /// <summary>
    /// The message plus, when there is an exception, its type and message in parentheses; one line unless the
    /// caller's text has line breaks. Sinks that want the stack trace read <see cref="Exception"/> themselves.
    /// </summary>
    public string Text => Exception is null
        ? Message
        : $"{Message} ({Exception.GetType().FullName}: {Exception.Message})";
}
