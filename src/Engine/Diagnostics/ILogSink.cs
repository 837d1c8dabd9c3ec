namespace TidyVanity.Engine.Diagnostics;

/// <summary>
/// A destination for log lines. <see cref="Log"/> calls <see cref="Write"/> for one line at a time (never two
/// at once), from whichever thread logged, so an implementation needs no locking of its own for writes. A sink
/// that throws is removed and reported once on standard error; the game goes on. A sink must not log itself
/// (such lines are dropped).
/// </summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
