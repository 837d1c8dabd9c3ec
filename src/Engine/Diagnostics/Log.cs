namespace TidyVanity.Engine.Diagnostics;

/// <summary>
/// The engine's process-wide log: <see cref="Info"/> and <see cref="Error(string)"/> lines go to every
/// attached <see cref="ILogSink"/>. The console sink is attached from the start (info to standard output,
/// errors to standard error); the host adds the file with <see cref="AttachFile"/>.
/// </summary>
/// <remarks>
/// Thread safe: lines may come from any thread; each line reaches all sinks before the next line starts, so
/// sinks see the same order. A sink that throws is removed, with one line on standard error. A sink must not
/// log: lines logged from inside a sink's <see cref="ILogSink.Write"/> are dropped.
/// </remarks>
public static class Log
{
    private static readonly Lock _gate = new();
    private static readonly ConsoleLogSink _console = new();
    private static ILogSink[] _sinks = [_console];
    private static FileLogSink? _file;

    [ThreadStatic]
    private static bool _dispatching;

    /// <summary>The built-in console sink (the one <see cref="ConsoleEnabled"/> adds and removes).</summary>
    public static ILogSink ConsoleSink => _console;

    /// <summary>Whether the console sink is attached. On by default; tests may turn it off to keep output quiet.</summary>
    public static bool ConsoleEnabled
    {
        get => Array.IndexOf(Volatile.Read(ref _sinks), _console) >= 0;
        set
        {
            if (value)
            {
                AddSink(_console);
            }
            else
            {
                RemoveSink(_console);
            }
        }
    }

    /// <summary>The file sink from <see cref="AttachFile"/>, or null.</summary>
    public static FileLogSink? File => Volatile.Read(ref _file);

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Error(string message, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, message, exception);
    }

    /// <summary>Attaches <paramref name="sink"/>; adding one that is already attached does nothing.</summary>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            if (Array.IndexOf(_sinks, sink) < 0)
            {
                Volatile.Write(ref _sinks, [.. _sinks, sink]);
            }
        }
    }

    /// <summary>Detaches <paramref name="sink"/>; returns false when it was not attached.</summary>
    public static bool RemoveSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            if (Array.IndexOf(_sinks, sink) < 0)
            {
                return false;
            }

            Volatile.Write(ref _sinks, _sinks.Where(existing => !ReferenceEquals(existing, sink)).ToArray());
            return true;
        }
    }

    /// <summary>
    /// Appends every later line to <paramref name="path"/> (for example <c>log.txt</c> in the data folder),
    /// replacing and closing a file attached before. Never throws for I/O reasons: a file that cannot be
    /// opened or written is reported with one console line and ignored from then on.
    /// </summary>
    public static FileLogSink AttachFile(string path)
    {
        var sink = new FileLogSink(path);
        FileLogSink? previous;
        lock (_gate)
        {
            previous = _file;
            if (previous is not null)
            {
                RemoveSink(previous);
            }

            _file = sink;
            AddSink(sink);
        }

        previous?.Dispose();
        return sink;
    }

    /// <summary>Detaches and closes the file sink, if any (the host calls this on shutdown).</summary>
    public static void DetachFile()
    {
        FileLogSink? previous;
        lock (_gate)
        {
            previous = _file;
            _file = null;
            if (previous is not null)
            {
                RemoveSink(previous);
            }
        }

        previous?.Dispose();
    }

    /// <summary>Starts recording lines for a test; dispose the result to stop. Nothing else is suppressed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        AddSink(capture);
        return capture;
    }

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        if (_dispatching)
        {
            // A sink logged from inside its own Write: dropping the line is the alternative to endless recursion.
            return;
        }

        var entry = new LogEntry(DateTimeOffset.Now, level, message ?? string.Empty, exception);
        lock (_gate)
        {
            _dispatching = true;
            try
            {
                foreach (var sink in _sinks)
                {
                    try
                    {
                        sink.Write(entry);
                    }
                    catch (Exception failure)
                    {
                        RemoveSink(sink);
                        ReportBrokenSink(sink, failure);
                    }
                }
            }
            finally
            {
                _dispatching = false;
            }
        }
    }

    private static void ReportBrokenSink(ILogSink sink, Exception failure)
    {
        try
        {
            System.Console.Error.WriteLine(
                $"Log sink {sink.GetType().Name} removed after it failed: {failure.GetType().Name}: {failure.Message}");
        }
        catch (Exception)
        {
            // Standard error itself is broken; nothing more to do.
        }
    }
}
