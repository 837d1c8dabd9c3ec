using System.Collections.Immutable;
using System.Numerics;
using System.Text.Json;
using TidyVanity.Engine.Curves;

namespace _Game;

/// <summary>
/// Reads the fields of one JSON object by name, each as the type it must have, adding a problem at the field's
/// path for every field that is of the wrong type or out of range, and, in <see cref="Finish"/>, for every
/// field nobody asked for (a misspelt name would otherwise be silently ignored and its default used) and every
/// required field that is missing. A field given twice is a problem too.
/// </summary>
/// <remarks>
/// Optional fields read as their default when absent or unusable; required ones read as null. Either way the
/// problem is recorded, so callers just read on and the list ends up holding everything that is wrong.
/// </remarks>
internal sealed class JsonObjectReader
{
    private readonly Dictionary<string, JsonElement> _fields = new(StringComparer.Ordinal);
    private readonly List<string> _fieldOrder = [];
    private readonly List<string> _known = [];
    private readonly List<string> _missing = [];
    private readonly string _path;
    private readonly FileProblems _problems;

    /// <summary>Set when the object itself was unusable; its fields then read as defaults without further problems.</summary>
    private readonly bool _quiet;

    private JsonObjectReader(string path, FileProblems problems, bool quiet)
    {
        _path = path;
        _problems = problems;
        _quiet = quiet;
    }

    public FileProblems Problems => _problems;

    /// <summary>The object's field names in file order, for an object whose names are its keys.</summary>
    public IReadOnlyList<string> FieldNames => _fieldOrder;

    /// <summary>A reader of <paramref name="value"/>, or null after a problem when it is not an object.</summary>
    /// <param name="what">What the object stands for, for the message: "a level", "a curve key".</param>
    public static JsonObjectReader? Open(JsonElement value, string path, FileProblems problems, string what)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            problems.Add(path, $"expected an object ({what}), got {JsonValues.Describe(value)}");
            return null;
        }

        var reader = new JsonObjectReader(path, problems, quiet: false);
        foreach (var field in value.EnumerateObject())
        {
            string name;
            try
            {
                name = field.Name;
            }
            catch (InvalidOperationException)
            {
                problems.Add(path, "a field name is not valid Unicode: it holds half of a surrogate pair (an escape such as \\ud800 without its partner)");
                continue;
            }

            if (!reader._fields.TryAdd(name, field.Value))
            {
                problems.Add(JsonPath.Field(path, name), "is given more than once; give each field once");
                continue;
            }

            reader._fieldOrder.Add(name);
        }

        return reader;
    }

    /// <summary>
    /// A reader of the object in field <paramref name="name"/>. An absent optional object reads as an empty one,
    /// so every field inside takes its default; an absent required one is one problem of this object, and so is a
    /// value that is not an object. In those two cases the fields inside read as defaults quietly.
    /// </summary>
    public JsonObjectReader Object(string name, string what, bool required = false)
    {
        var path = JsonPath.Field(_path, name);
        if (!TryGet(name, required, out var value))
        {
            return new JsonObjectReader(path, _problems, _quiet || required);
        }

        return Open(value, path, _problems, what) ?? new JsonObjectReader(path, _problems, quiet: true);
    }

    /// <summary>The items of the array in field <paramref name="name"/> with their paths, or null when it is absent or unusable.</summary>
    public IReadOnlyList<(JsonElement Value, string Path)>? Array(string name, bool required, int minCount)
    {
        if (!TryGet(name, required, out var value))
        {
            return null;
        }

        var path = JsonPath.Field(_path, name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            _problems.Add(path, $"expected an array, got {JsonValues.Describe(value)}");
            return null;
        }

        var items = value.EnumerateArray().Select((item, index) => (item, JsonPath.Index(path, index))).ToList();
        if (items.Count < minCount)
        {
            _problems.Add(path, $"needs at least {minCount} {(minCount == 1 ? "entry" : "entries")}, got {items.Count}");
        }

        return items;
    }

    public int Int(string name, int defaultValue, int min, int max = int.MaxValue) =>
        TryGet(name, required: false, out var value) && JsonValues.TryInt(value, FieldPath(name), _problems, min, max, out var result)
            ? result
            : defaultValue;

    public int? RequiredInt(string name, int min, int max = int.MaxValue) =>
        TryGet(name, required: true, out var value) && JsonValues.TryInt(value, FieldPath(name), _problems, min, max, out var result)
            ? result
            : null;

    public float Float(string name, float defaultValue, float min, bool exclusiveMin) =>
        TryGet(name, required: false, out var value) && JsonValues.TryFloat(value, FieldPath(name), _problems, min, exclusiveMin, out var result)
            ? result
            : defaultValue;

    public float? RequiredFloat(string name, float min, bool exclusiveMin) =>
        TryGet(name, required: true, out var value) && JsonValues.TryFloat(value, FieldPath(name), _problems, min, exclusiveMin, out var result)
            ? result
            : null;

    public bool Bool(string name, bool defaultValue) =>
        TryGet(name, required: false, out var value) && JsonValues.TryBool(value, FieldPath(name), _problems, out var result)
            ? result
            : defaultValue;

    public TEnum Enum<TEnum>(string name, TEnum defaultValue, string noun)
        where TEnum : struct, Enum =>
        TryGet(name, required: false, out var value) && JsonValues.TryEnum<TEnum>(value, FieldPath(name), _problems, noun, out var result)
            ? result
            : defaultValue;

    /// <summary>Null when the field is absent or unusable, for a field whose default depends on other fields.</summary>
    public TEnum? OptionalEnum<TEnum>(string name, string noun)
        where TEnum : struct, Enum =>
        TryGet(name, required: false, out var value) && JsonValues.TryEnum<TEnum>(value, FieldPath(name), _problems, noun, out var result)
            ? result
            : null;

    public TEnum? RequiredEnum<TEnum>(string name, string noun)
        where TEnum : struct, Enum =>
        TryGet(name, required: true, out var value) && JsonValues.TryEnum<TEnum>(value, FieldPath(name), _problems, noun, out var result)
            ? result
            : null;

    public string? RequiredText(string name) =>
        TryGet(name, required: true, out var value) && JsonValues.TryText(value, FieldPath(name), _problems, out var result)
            ? result
            : null;

    public CurveData Curve(string name, CurveData defaultValue) =>
        TryGet(name, required: false, out var value) && JsonValues.TryCurve(value, FieldPath(name), _problems, out var result)
            ? result
            : defaultValue;

    /// <summary>A vector field; required when there is no <paramref name="defaultValue"/>, which then reads as zero.</summary>
    public Vector3 Vector(string name, Vector3? defaultValue) =>
        TryGet(name, required: defaultValue is null, out var value) && JsonValues.TryVector3(value, FieldPath(name), _problems, out var result)
            ? result
            : defaultValue ?? Vector3.Zero;

    /// <summary>
    /// A list of vectors; required when there is no <paramref name="defaultValue"/>. Given, it needs
    /// <paramref name="minCount"/> entries; entries that do not read are left out after their problem.
    /// </summary>
    public ImmutableArray<Vector3> Vectors(string name, ImmutableArray<Vector3>? defaultValue, int minCount)
    {
        if (Array(name, required: defaultValue is null, minCount) is not { } items)
        {
            return defaultValue ?? [];
        }

        var vectors = ImmutableArray.CreateBuilder<Vector3>(items.Count);
        foreach (var (value, path) in items)
        {
            if (JsonValues.TryVector3(value, path, _problems, out var vector))
            {
                vectors.Add(vector);
            }
        }

        return vectors.ToImmutable();
    }

    /// <summary>A number field that is required when there is no <paramref name="defaultValue"/> (then reading as 0).</summary>
    public float Float(string name, float? defaultValue, float min, bool exclusiveMin) =>
        defaultValue is { } given ? Float(name, given, min, exclusiveMin) : RequiredFloat(name, min, exclusiveMin) ?? 0f;

    /// <summary>A whole-number field that is required when there is no <paramref name="defaultValue"/> (then reading as 0).</summary>
    public int Int(string name, int? defaultValue, int min, int max) =>
        defaultValue is { } given ? Int(name, given, min, max) : RequiredInt(name, min, max) ?? 0;

    /// <summary>A name field that is required when there is no <paramref name="defaultValue"/> (then reading as the first name).</summary>
    public TEnum Enum<TEnum>(string name, TEnum? defaultValue, string noun)
        where TEnum : struct, Enum =>
        defaultValue is { } given ? Enum(name, given, noun) : RequiredEnum<TEnum>(name, noun) ?? default;

    public string Text(string name, string defaultValue) =>
        TryGet(name, required: false, out var value) && JsonValues.TryText(value, FieldPath(name), _problems, out var result)
            ? result
            : defaultValue;

    /// <summary>The path of field <paramref name="name"/> of this object.</summary>
    public string FieldPath(string name) => JsonPath.Field(_path, name);

    /// <summary>
    /// Adds a problem for every field of the object that was never asked for, and for every required field that
    /// is missing. A misspelt or renamed required field is one problem, not two: the unknown name, with the
    /// field it most likely meant (a close name, else a required field that is missing).
    /// </summary>
    /// <returns>True when there was no such problem.</returns>
    public bool Finish()
    {
        var clean = true;
        var meant = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in _fieldOrder.Where(name => !_known.Contains(name, StringComparer.Ordinal)))
        {
            clean = false;
            // Only fields not given can be meant: a name close to one that is present is something else.
            var nearest = Suggestions.Nearest(name, _known.Where(known => !_fields.ContainsKey(known)))
                ?? _missing.FirstOrDefault(missing => !meant.Contains(missing));
            var hint = nearest is null ? $"the fields here are {string.Join(", ", _known)}" : $"did you mean \"{nearest}\"?";
            _problems.Add(FieldPath(name), $"unknown field; {hint}");
            if (nearest is not null)
            {
                meant.Add(nearest);
            }
        }

        foreach (var name in _missing.Where(name => !meant.Contains(name)))
        {
            clean = false;
            _problems.Add(FieldPath(name), "is missing; this field is required");
        }

        return clean;
    }

    private bool TryGet(string name, bool required, out JsonElement value)
    {
        if (!_known.Contains(name, StringComparer.Ordinal))
        {
            _known.Add(name);
        }

        if (_fields.TryGetValue(name, out value))
        {
            return true;
        }

        if (required && !_quiet)
        {
            _missing.Add(name);
        }

        return false;
    }
}
