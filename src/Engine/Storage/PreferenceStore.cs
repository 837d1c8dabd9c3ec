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
/// <para>A missing file means no preferences. Only a regular file of at most <see cref="MaxFileBytes"/> is read. A file that cannot be read (no permission, a folder in its place) or
/// is malformed (a named pipe or device in its place, too long, not UTF-8, not JSON, lone surrogates, nesting too deep, not an object, a value that is neither a
/// 32-bit integer nor a string, a key given twice) is reported in one error line naming the file and the problem,
/// moved aside untouched, and the store starts empty. When it cannot even be moved aside, the values are kept in
/// memory only and <see cref="Save"/> never writes over it (<see cref="StoreFile"/>).</para>
/// <para>Keys are case sensitive. A key holds one value of one type: setting an integer under a key that holds
/// text (or the reverse) replaces it, and reading a key as the other type gives the default.</para>
/// <para>Thread safe.</para>
/// </remarks>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "preferences.json";

    /// <summary>A longer file is not read: preferences are a few small values.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        NewLine = "\n",

        // A file, not HTML: keep accented names readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Lock _gate = new();
    private readonly Dictionary<string, Preference> _values = new(StringComparer.Ordinal);
    private readonly StoreFile _file;
    private bool _dirty;

    /// <summary>Opens the store kept in <paramref name="dataFolder"/>/<paramref name="fileName"/> and loads it.</summary>
    /// <param name="readOnly">The folder is read-only: <see cref="Save"/> keeps the values in memory and writes nothing.</param>
    public PreferenceStore(string dataFolder, string fileName = DefaultFileName, bool readOnly = false)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(fileName);
        FilePath = Path.GetFullPath(Path.Combine(dataFolder, fileName));
        _file = new StoreFile(FilePath, "Preferences file", "the preferences", "starting with empty preferences", MaxFileBytes, readOnly);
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
    /// (creating the folder if it went missing). Never throws for I/O reasons: a failure is logged, the values stay in
    /// memory and the next call tries again. Writes nothing while the file that could not be read stays in the way.
    /// </summary>
    /// <returns>True when the file now holds the values; false when writing failed or is blocked.</returns>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                return true;
            }

            if (_file.TryWrite(ToJson()))
            {
                _dirty = false;
                return true;
            }

            return false;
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
        var text = _file.Read();
        if (text is null)
        {
            return;
        }

        var problem = Parse(text, _values);
        if (problem is not null)
        {
            _values.Clear();
            _file.SetAside(problem);
        }
    }

    /// <summary>Fills <paramref name="values"/> from the file's text; returns the problem, or null when the text is well formed.</summary>
    private static string? Parse(string text, Dictionary<string, Preference> values)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return ParseObject(document.RootElement, values);
        }
        catch (JsonException notJson)
        {
            return JsonProblem.Describe(notJson);
        }
        catch (InvalidOperationException notUnicode)
        {
            // The reader throws this for an escaped lone surrogate in a key or a string value.
            return JsonProblem.Describe(notUnicode);
        }
    }

    private static string? ParseObject(JsonElement root, Dictionary<string, Preference> values)
    {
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
                    var raw = property.Value.GetRawText();
                    return $"the value of \"{property.Name}\" ({(raw.Length <= 40 ? raw : raw[..40] + "…")}) is not a 32-bit whole number";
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
