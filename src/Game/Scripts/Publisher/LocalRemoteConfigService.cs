using System.Text.Json;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Storage;

namespace _Game;

/// <summary>
/// Remote values from a JSON file holding one object of keys and values (strings, numbers, true/false), read once
/// on the first request. A missing file means no remote values; an unreadable or malformed file (a named pipe or
/// device in its place, longer than <see cref="MaxFileBytes"/>, not such an object) is reported in one line and
/// then treated the same way (the file is only read, never moved or changed); a value of the wrong type, or text that
/// is not valid Unicode, is reported and answered with the fallback. No getter throws for the file's sake.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    /// <summary>A longer file is not read: the configuration is a few switches and numbers.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly Lazy<IReadOnlyDictionary<string, JsonElement>> _values;

    public LocalRemoteConfigService(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _values = new Lazy<IReadOnlyDictionary<string, JsonElement>>(Load);
    }

    public string FilePath { get; }

    public string GetString(string key, string fallback) =>
        Read(key, fallback, "a string", static (JsonElement element, out string value) =>
        {
            value = string.Empty;
            if (element.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            try
            {
                value = element.GetString()!;
                return true;
            }
            catch (InvalidOperationException)
            {
                // An escaped lone surrogate: the text has no valid Unicode form.
                return false;
            }
        });

    public float GetFloat(string key, float fallback) =>
        Read(key, fallback, "a 32-bit float", static (JsonElement element, out float value) =>
        {
            value = 0f;
            return element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out value) && float.IsFinite(value);
        });

    public int GetInt(string key, int fallback) =>
        Read(key, fallback, "a 32-bit whole number", static (JsonElement element, out int value) =>
        {
            value = 0;
            return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
        });

    public long GetLong(string key, long fallback) =>
        Read(key, fallback, "a 64-bit whole number", static (JsonElement element, out long value) =>
        {
            value = 0;
            return element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out value);
        });

    public bool GetBool(string key, bool fallback) =>
        Read(key, fallback, "true or false", static (JsonElement element, out bool value) =>
        {
            value = element.ValueKind == JsonValueKind.True;
            return element.ValueKind is JsonValueKind.True or JsonValueKind.False;
        });

    private delegate bool TryConvert<T>(JsonElement element, out T value);

    private T Read<T>(string key, T fallback, string expected, TryConvert<T> convert)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Value.TryGetValue(key, out var element))
        {
            return fallback;
        }

        if (convert(element, out var value))
        {
            return value;
        }

        Log.Error(FormattableString.Invariant(
            $"Remote value \"{key}\" in '{FilePath}' is {Shortened(element.GetRawText())}, expected {expected}; using {fallback}."));
        return fallback;
    }

    /// <summary>A value as long as a whole file would flood the log; its start is enough to find it.</summary>
    private static string Shortened(string raw) => raw.Length <= 60 ? raw : raw[..60] + "…";

    private Dictionary<string, JsonElement> Load()
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        string? text;
        try
        {
            if (!AtomicFile.TryRead(FilePath, MaxFileBytes, out text))
            {
                Log.Info($"No remote configuration at '{FilePath}'; the built-in values apply.");
                return values;
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            Log.Error($"Could not read the remote configuration '{FilePath}' ({FileProblem.Describe(failure, FilePath)}); the built-in values apply.");
            return values;
        }

        var problem = Parse(text, values);
        if (problem is not null)
        {
            values.Clear();
            Log.Error($"Remote configuration '{FilePath}' is malformed: {problem}; the built-in values apply.");
        }

        return values;
    }

    /// <summary>Fills <paramref name="values"/>; returns the problem, or null when the text is well formed.</summary>
    private static string? Parse(string text, Dictionary<string, JsonElement> values)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement.Clone();
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "the top level is not an object of keys and values";
            }

            foreach (var property in root.EnumerateObject())
            {
                if (!values.TryAdd(property.Name, property.Value))
                {
                    return $"the key \"{property.Name}\" appears more than once";
                }
            }

            return null;
        }
        catch (Exception malformed) when (malformed is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a key with an escaped lone surrogate.
            return JsonProblem.Describe(malformed);
        }
    }
}
