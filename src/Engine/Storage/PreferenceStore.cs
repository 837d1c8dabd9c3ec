using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Storage;

/// <summary>
/// Small player settings (volume, last level, player name…) as integer or text values under string keys,
/// kept in one JSON file in the data folder (<c>preferences.json</c> by default).
/// </summary>
/// <remarks>
/// <para>The file is read once, by the constructor. Changes stay in memory until <see cref="Save"/>, which
/// replaces the file atomically (<see cref="AtomicFile"/>). The file is a flat JSON object whose values are
/// whole numbers (integer preferences) or strings (text preferences), keys sorted, for example
/// <c>{ "music_volume": 7, "player_name": "Ada" }</c>.</para>
/// <para>A missing file means no preferences. A malformed one (not JSON, not an object, a value that is neither
/// a 32-bit integer nor a string, a key given twice, not UTF-8) is reported with <see cref="Log.Error(string)"/>
/// naming the file and the problem, moved aside with <see cref="AtomicFile.QuarantineCorruptFile"/> so that it is
/// never silently overwritten, and the store starts empty.</para>
/// <para>Keys are case sensitive. A key holds one value of one type: setting an integer under a key that holds
/// text (or the reverse) replaces it, and reading a key as the other type gives the default.</para>
/// <para>Thread safe.</para>
/// </remarks>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "preferences.json";

    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        NewLine = "\n",

        // A file, not HTML: keep accented names readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Lock _gate = new();
    private readonly Dictionary<string, Preference> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    /// <summary>Opens the store kept in <paramref name="dataFolder"/>/<paramref name="fileName"/> and loads it.</summary>
    public PreferenceStore(string dataFolder, string fileName = DefaultFileName)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(fileName);
        FilePath = Path.GetFullPath(Path.Combine(dataFolder, fileName));
        Load();
    }

    /// <summary>The JSON file this store reads and <see cref="Save"/> writes.</summary>
    public string FilePath { get; }

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) && value.Text is null ? value.Number : defaultValue;
        }
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) ? value.Text ?? defaultValue : defaultValue;
        }
    }

    /// <summary>Stores an integer, replacing whatever <paramref name="key"/> held (text included).</summary>
    public void SetInt(string key, int value) => Set(key, new Preference(value, null));

    /// <summary>Stores text, replacing whatever <paramref name="key"/> held (an integer included).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Preference(0, value));
    }

    /// <summary>Whether <paramref name="key"/> holds a value of either type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>Removes <paramref name="key"/> and its value; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _dirty |= _values.Remove(key);
        }
    }

    /// <summary>Removes every key (the file changes at the next <see cref="Save"/>).</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>
    /// Writes the preferences to <see cref="FilePath"/> atomically when anything changed since the last save
    /// (creating the folder if it went missing). Never throws for I/O reasons: a failure is logged with
    /// <see cref="Log.Error(string)"/>, the values stay in memory and the next call tries again.
    /// </summary>
    /// <returns>True when the file now holds the values; false when writing failed.</returns>
    public bool Save()
    {
        string json;
        lock (_gate)
        {
            if (!_dirty)
            {
                return true;
            }

            json = ToJson();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                AtomicFile.WriteAllText(FilePath, json);
                _dirty = false;
                return true;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not save preferences to '{FilePath}': {failure.Message}", failure);
                return false;
            }
        }
    }

    private void Set(string key, Preference value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var old) || old != value)
            {
                _values[key] = value;
                _dirty = true;
            }
        }
    }

    private void Load()
    {
        string? text;
        try
        {
            if (!AtomicFile.TryRead(FilePath, out text))
            {
                return;
            }
        }
        catch (InvalidDataException)
        {
            MoveAside("it is not valid UTF-8 text");
            return;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read preferences file '{FilePath}' ({failure.Message}); starting with empty preferences.");
            return;
        }

        var problem = Parse(text, _values);
        if (problem is not null)
        {
            _values.Clear();
            MoveAside(problem);
        }
    }

    private void MoveAside(string problem)
    {
        try
        {
            var quarantined = AtomicFile.QuarantineCorruptFile(FilePath);
            Log.Error(
                $"Preferences file '{FilePath}' is malformed: {problem}. It was moved to '{quarantined}'; "
                + "starting with empty preferences.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error(
                $"Preferences file '{FilePath}' is malformed: {problem}. It could not be moved aside "
                + $"({failure.Message}) and will be replaced at the next save; starting with empty preferences.");
        }
    }

    /// <summary>Fills <paramref name="values"/> from the file's text; returns the problem, or null when the text is well formed.</summary>
    private static string? Parse(string text, Dictionary<string, Preference> values)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException notJson)
        {
            return $"it is not valid JSON ({notJson.Message})";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"the top level is {Describe(root.ValueKind)}, expected an object of keys and values";
            }

            foreach (var property in root.EnumerateObject())
            {
                Preference value;
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.Number when property.Value.TryGetInt32(out var number):
                        value = new Preference(number, null);
                        break;
                    case JsonValueKind.Number:
                        return $"the value of \"{property.Name}\" ({property.Value.GetRawText()}) is not a 32-bit whole number";
                    case JsonValueKind.String:
                        value = new Preference(0, property.Value.GetString()!);
                        break;
                    default:
                        return $"the value of \"{property.Name}\" is {Describe(property.Value.ValueKind)}, expected a whole number or a string";
                }

                if (!values.TryAdd(property.Name, value))
                {
                    return $"the key \"{property.Name}\" appears more than once";
                }
            }
        }

        return null;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    private string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                if (value.Text is null)
                {
                    writer.WriteNumber(key, value.Number);
                }
                else
                {
                    writer.WriteString(key, value.Text);
                }
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    /// <summary>An integer (<see cref="Text"/> null) or a text value.</summary>
    private readonly record struct Preference(int Number, string? Text);
}
