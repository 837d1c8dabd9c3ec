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
    /// <summary>The field an editor reads a file's schema from; the game ignores it.</summary>
    public const string SchemaField = "$schema";

    private static readonly ObjectShape _objectField = new();
    private static readonly BoolShape _boolField = new();
    private static readonly TextShape _schemaReference = new(int.MaxValue);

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
        if (!TryGet(name, required, _objectField, out var value))
        {
            return new JsonObjectReader(path, _problems, _quiet || required);
        }

        return Open(value, path, _problems, what) ?? new JsonObjectReader(path, _problems, quiet: true);
    }

    /// <summary>The items of the array in field <paramref name="name"/> with their paths, or null when it is absent or unusable.</summary>
    /// <param name="items">What each entry is, when the entries are not objects whose fields are read one by one.</param>
    public IReadOnlyList<(JsonElement Value, string Path)>? Array(string name, bool required, CountRange count, FieldShape? items = null)
    {
        if (!TryGet(name, required, new ListShape(count, items), out var value))
        {
            return null;
        }

        var path = JsonPath.Field(_path, name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            _problems.Add(path, $"expected an array, got {JsonValues.Describe(value)}");
            return null;
        }

        var entries = value.EnumerateArray().Select((item, index) => (item, JsonPath.Index(path, index))).ToList();
        if (entries.Count < count.Min)
        {
            _problems.Add(path, $"needs at least {count.Min} {(count.Min == 1 ? "entry" : "entries")}, got {entries.Count}");
        }
        else if (entries.Count > count.Max)
        {
            _problems.Add(path, $"holds {entries.Count} entries; at most {count.Max} are allowed");
            return null;
        }

        return entries;
    }

    public int Int(string name, int defaultValue, ValueRange range) =>
        TryGet(name, required: false, new NumberShape(range), out var value) && JsonValues.TryInt(value, FieldPath(name), _problems, range, out var result)
            ? result
            : defaultValue;

    public int? RequiredInt(string name, ValueRange range) =>
        TryGet(name, required: true, new NumberShape(range), out var value) && JsonValues.TryInt(value, FieldPath(name), _problems, range, out var result)
            ? result
            : null;

    public float Float(string name, float defaultValue, ValueRange range) =>
        TryGet(name, required: false, new NumberShape(range), out var value) && JsonValues.TryFloat(value, FieldPath(name), _problems, range, out var result)
            ? result
            : defaultValue;

    public float? RequiredFloat(string name, ValueRange range) =>
        TryGet(name, required: true, new NumberShape(range), out var value) && JsonValues.TryFloat(value, FieldPath(name), _problems, range, out var result)
            ? result
            : null;

    public bool Bool(string name, bool defaultValue) =>
        TryGet(name, required: false, _boolField, out var value) && JsonValues.TryBool(value, FieldPath(name), _problems, out var result)
            ? result
            : defaultValue;

    public TEnum Enum<TEnum>(string name, TEnum defaultValue, string noun)
        where TEnum : struct, Enum =>
        TryGet(name, required: false, NamesOf<TEnum>(), out var value) && JsonValues.TryEnum<TEnum>(value, FieldPath(name), _problems, noun, out var result)
            ? result
            : defaultValue;

    /// <summary>Null when the field is absent or unusable, for a field whose default depends on other fields.</summary>
    public TEnum? OptionalEnum<TEnum>(string name, string noun)
        where TEnum : struct, Enum =>
        TryGet(name, required: false, NamesOf<TEnum>(), out var value) && JsonValues.TryEnum<TEnum>(value, FieldPath(name), _problems, noun, out var result)
            ? result
            : null;

    public TEnum? RequiredEnum<TEnum>(string name, string noun)
        where TEnum : struct, Enum =>
        TryGet(name, required: true, NamesOf<TEnum>(), out var value) && JsonValues.TryEnum<TEnum>(value, FieldPath(name), _problems, noun, out var result)
            ? result
            : null;

    /// <param name="names">The names the field may hold, when they are a fixed set; the check of the name is the caller's.</param>
    public string? RequiredText(string name, ImmutableArray<string>? names = null) =>
        TryGet(name, required: true, names is { } known ? new NameShape(known) : new TextShape(ContentRanges.MaxNameLength), out var value)
            && JsonValues.TryText(value, FieldPath(name), _problems, out var result, ContentRanges.MaxNameLength)
            ? result
            : null;

    public CurveData Curve(string name, CurveData defaultValue, ValueRange values) =>
        TryGet(name, required: false, new ListShape(ContentRanges.Game.CurveKeys, Items: null), out var value) && JsonValues.TryCurve(value, FieldPath(name), _problems, values, out var result)
            ? result
            : defaultValue;

    /// <summary>A vector field; required when there is no <paramref name="defaultValue"/>, which then reads as zero.</summary>
    public Vector3 Vector(string name, Vector3? defaultValue, VectorRange range) =>
        TryGet(name, required: defaultValue is null, new VectorShape(range), out var value) && JsonValues.TryVector3(value, FieldPath(name), _problems, range, out var result)
            ? result
            : defaultValue ?? Vector3.Zero;

    /// <summary>
    /// A list of vectors; required when there is no <paramref name="defaultValue"/>. Given, it needs
    /// <paramref name="count"/> entries; entries that do not read are left out after their problem.
    /// </summary>
    public ImmutableArray<Vector3> Vectors(string name, ImmutableArray<Vector3>? defaultValue, CountRange count, VectorRange range)
    {
        if (Array(name, required: defaultValue is null, count, new VectorShape(range)) is not { } items)
        {
            return defaultValue ?? [];
        }

        var vectors = ImmutableArray.CreateBuilder<Vector3>(items.Count);
        foreach (var (value, path) in items)
        {
            if (JsonValues.TryVector3(value, path, _problems, range, out var vector))
            {
                vectors.Add(vector);
            }
        }

        return vectors.ToImmutable();
    }

    /// <summary>A number field that is required when there is no <paramref name="defaultValue"/> (then reading as 0).</summary>
    public float Float(string name, float? defaultValue, ValueRange range) =>
        defaultValue is { } given ? Float(name, given, range) : RequiredFloat(name, range) ?? 0f;

    /// <summary>A whole-number field that is required when there is no <paramref name="defaultValue"/> (then reading as 0).</summary>
    public int Int(string name, int? defaultValue, ValueRange range) =>
        defaultValue is { } given ? Int(name, given, range) : RequiredInt(name, range) ?? 0;

    /// <summary>A name field that is required when there is no <paramref name="defaultValue"/> (then reading as the first name).</summary>
    public TEnum Enum<TEnum>(string name, TEnum? defaultValue, string noun)
        where TEnum : struct, Enum =>
        defaultValue is { } given ? Enum(name, given, noun) : RequiredEnum<TEnum>(name, noun) ?? default;

    /// <summary>A template's name, or another name the caller looks up.</summary>
    public string Text(string name, string defaultValue) =>
        TryGet(name, required: false, new TextShape(ContentRanges.MaxNameLength), out var value) && JsonValues.TryText(value, FieldPath(name), _problems, out var result, ContentRanges.MaxNameLength)
            ? result
            : defaultValue;

    /// <summary>
    /// Accepts the <c>$schema</c> field an editor uses to find a file's schema: a string, otherwise ignored.
    /// </summary>
    public void IgnoreSchemaReference()
    {
        if (TryGet(SchemaField, required: false, _schemaReference, out var value) && value.ValueKind != JsonValueKind.String)
        {
            _problems.Add(FieldPath(SchemaField), $"expected the path or address of a JSON schema as a string, got {JsonValues.Describe(value)}");
        }
    }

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
            var fields = _known.Where(known => known != SchemaField).ToList();
            var nearest = Suggestions.Nearest(name, fields.Where(known => !_fields.ContainsKey(known)))
                ?? _missing.FirstOrDefault(missing => !meant.Contains(missing));
            var hint = nearest is null ? $"the fields here are {string.Join(", ", fields)}" : $"did you mean \"{nearest}\"?";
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

    private static NameShape NamesOf<TEnum>()
        where TEnum : struct, Enum => new([.. System.Enum.GetNames<TEnum>()]);

    /// <param name="shape">What the field must hold, reported to whoever listens to the fields the check reads.</param>
    private bool TryGet(string name, bool required, FieldShape shape, out JsonElement value)
    {
        if (!_known.Contains(name, StringComparer.Ordinal))
        {
            _known.Add(name);
            _problems.Read(FieldPath(name), shape);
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
