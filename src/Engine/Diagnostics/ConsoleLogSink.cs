using System.Globalization;

namespace TidyVanity.Engine.Diagnostics;

/// <summary>Writes info lines to standard output and error lines (with the stack trace) to standard error.</summary>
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
            Console.Error.WriteLine($"{time} [error] {entry.Message}");
            if (entry.Exception is not null)
            {
                Console.Error.WriteLine(entry.Exception.ToString());
            }
        }
        else
        {
            Console.Out.WriteLine($"{time} [info] {entry.Message}");
        }
    }
}
