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
/// for events, <c>parameters</c>.
/// </summary>
/// <remarks>
/// Analytics must never cost the player a level: a report that cannot be written is dropped, and only the first such
/// failure is logged so that a full disk does not flood the log.
/// </remarks>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    private readonly TimeProvider _clock;
    private bool _failureLogged;

    public LocalAnalyticsService(string filePath, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(clock);
        FilePath = Path.GetFullPath(filePath);
        _clock = clock;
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

    private void Append(string report, string? name, int levelNumber, IReadOnlyDictionary<string, object>? parameters)
    {
        try
        {
            var line = FormatLine(_clock.GetUtcNow(), report, name, levelNumber, parameters);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line, Encoding.UTF8);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or NotSupportedException or JsonException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                Log.Error($"Could not write the analytics report \"{name ?? report}\" to '{FilePath}'; reports that cannot be written are dropped.", failure);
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

        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }
}
