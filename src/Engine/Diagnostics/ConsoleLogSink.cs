using System.Globalization;

namespace TidyVanity.Engine.Diagnostics;

/// <summary>
/// Writes info lines to standard output and error lines to standard error. An exception shows as its type and message
/// only: a player reading the terminal needs what went wrong, the stack trace is for the log file.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    internal ConsoleLogSink()
    {
    }

    public void Write(in LogEntry entry)
    {
        var time = entry.Time.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        if (entry.Level == LogLevel.Error)
        {
            Console.Error.WriteLine($"{time} [error] {entry.Text}");
        }
        else
        {
            Console.Out.WriteLine($"{time} [info] {entry.Message}");
        }
    }
}
