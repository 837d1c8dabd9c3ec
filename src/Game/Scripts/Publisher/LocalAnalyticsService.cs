using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace _Game;

/// <summary>
/// Appends each report to a file as one JSON object per line: <c>time</c> (UTC, ISO 8601), <c>report</c>
/// ("level_started", "level_completed", "level_failed" or "event"), for events <c>name</c>, then <c>level</c> and,
/// for events, <c>parameters</c>. Each line is written whole or not at all, and past <see cref="MaxFileBytes"/> the
/// file becomes <c>analytics.1.jsonl</c> (replacing the one before) and a new one starts (<see cref="AppendFile"/>).
/// </summary>
/// <remarks>
/// Analytics must never cost the player a level: a report that cannot be written is dropped, and one line says so
/// when reports start failing (not again until one has been written), so that a full disk does not flood the log.
/// In a read-only data folder reports are dropped without a word; the host has said that nothing is saved.
/// </remarks>
public sealed class LocalAnalyticsService : IAnalyticsService, IDisposable
{
    /// <summary>The size past which the file is rotated: some 1,600 levels of reports.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly TimeProvider _clock;
    private readonly AppendFile _file;
    private readonly bool _readOnly;
    private bool _failing;

    public LocalAnalyticsService(string filePath, TimeProvider clock, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(clock);
        FilePath = Path.GetFullPath(filePath);
        _clock = clock;
        _file = new AppendFile(FilePath, MaxFileBytes);
        _readOnly = readOnly;
    }

    public string FilePath { get; }

    public void LevelStarted(int levelNumber) => Append("level_started", null, levelNumber, null);

    public void LevelCompleted(int levelNumber) => Append("level_completed", null, levelNumber, null);

    public void LevelFailed(int levelNumber) => Append("level_failed", null, levelNumber, null);

    public void CustomEvent(string name, int levelNumber, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        Append("event", name, levelNumber, parameters);
    }

    /// <summary>Closes the file; a later report opens it again.</summary>
    public void Dispose() => _file.Dispose();

    private void Append(string report, string? name, int levelNumber, IReadOnlyDictionary<string, object>? parameters)
    {
        if (_readOnly)
        {
            return;
        }

        string line;
        try
        {
            line = FormatLine(_clock.GetUtcNow(), report, name, levelNumber, parameters);
        }
        catch (Exception unwritable) when (unwritable is NotSupportedException or JsonException)
        {
            Log.Error($"The analytics report \"{name ?? report}\" holds a value that cannot be written as JSON; it is dropped.");
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _file.Append(line);
            _failing = false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                _failing = true;
                Log.Error($"Could not write the analytics report \"{name ?? report}\" to '{FilePath}' ({FileProblem.Describe(failure, FilePath)}); reports that cannot be written are dropped.");
            }
        }
    }

    /// <summary>Builds the whole line first, so that a value that cannot be written leaves no half line behind.</summary>
    private static string FormatLine(
        DateTimeOffset time, string report, string? name, int levelNumber, IReadOnlyDictionary<string, object>? parameters)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("report", report);
            if (name is not null)
            {
                writer.WriteString("name", name);
            }

            writer.WriteNumber("level", levelNumber);
            if (parameters is not null)
            {
                writer.WriteStartObject("parameters");
                foreach (var (key, value) in parameters)
                {
                    writer.WritePropertyName(key);
                    JsonSerializer.Serialize(writer, value, value?.GetType() ?? typeof(object), JsonRecords.Options);
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
