using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using TidyVanity.Engine.Curves;

namespace _Game;

/// <summary>
/// Reads one JSON value as the type a field expects. A value that does not fit adds a problem at its path and
/// reads as false; nothing here throws for what a file holds.
/// </summary>
internal static class JsonValues
{
    public static bool TryInt(JsonElement value, string path, FileProblems problems, ValueRange range, out int result, string? name = null)
    {
        result = 0;
        var subject = name is null ? string.Empty : $"{name} ";
        if (value.ValueKind != JsonValueKind.Number)
        {
            problems.Add(path, $"expected a whole number, got {Describe(value)}");
            return false;
        }

        if (!value.TryGetInt32(out result))
        {
            var raw = Excerpt(value);
            problems.Add(path, raw.AsSpan().IndexOfAny(".eE") >= 0
                ? $"expected a whole number, got {raw}"
                : $"{raw} is too large; {subject}must be {range.Describe()}");
            return false;
        }

        if (!range.Contains(result))
        {
            problems.Add(path, $"{subject}must be {range.Describe()}, got {result}");
            return false;
        }

        return true;
    }

    /// <param name="name">What the number is, for the message, when the path does not say it: "width" of a size.</param>
    public static bool TryFloat(JsonElement value, string path, FileProblems problems, ValueRange range, out float result, string? name = null)
    {
        result = 0f;
        var subject = name is null ? string.Empty : $"{name} ";
        if (value.ValueKind != JsonValueKind.Number)
        {
            problems.Add(path, $"expected a number, got {Describe(value)}");
            return false;
        }

        // The parser reads 1e400 as infinity rather than failing, so the range is checked here.
        if (!value.TryGetDouble(out var number) || !double.IsFinite(number) || Math.Abs(number) > float.MaxValue)
        {
            problems.Add(path, $"{Excerpt(value)} is too large; {subject}must be {range.Describe()}");
            return false;
        }

        result = (float)number;
        if (!range.Contains(number))
        {
            problems.Add(path, $"{subject}must be {range.Describe()}, got {Excerpt(value)}");
            return false;
        }

        return true;
    }

    /// <summary>A point or size: an array of exactly three numbers, x, y and z, each within its axis's range.</summary>
    public static bool TryVector3(JsonElement value, string path, FileProblems problems, VectorRange range, out Vector3 result)
    {
        result = Vector3.Zero;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            problems.Add(path, $"expected an array of three numbers [{string.Join(", ", range.Names)}], got {Describe(value)}");
            return false;
        }

        Span<float> axes = stackalloc float[3];
        var index = 0;
        var ok = true;
        foreach (var axis in value.EnumerateArray())
        {
            ok &= TryFloat(axis, JsonPath.Index(path, index), problems, range[index], out axes[index], range.Names[index]);
            index++;
        }

        result = new Vector3(axes[0], axes[1], axes[2]);
        return ok;
    }

    public static bool TryBool(JsonElement value, string path, FileProblems problems, out bool result)
    {
        // Only the JSON literals count; the string "true" and the number 1 are refused below.
        result = value.ValueKind == JsonValueKind.True;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return true;
        }

        problems.Add(path, $"expected true or false, got {Describe(value)}");
        return false;
    }

    /// <summary>A string with at least one character that is not white space, and at most <paramref name="maxLength"/> characters.</summary>
    public static bool TryText(JsonElement value, string path, FileProblems problems, out string result, int maxLength = int.MaxValue)
    {
        result = string.Empty;
        if (value.ValueKind != JsonValueKind.String)
        {
            problems.Add(path, $"expected a string, got {Describe(value)}");
            return false;
        }

        try
        {
            result = value.GetString() ?? string.Empty;
        }
        catch (InvalidOperationException)
        {
            problems.Add(path, "the string is not valid Unicode: it holds half of a surrogate pair (an escape such as \\ud800 without its partner)");
            return false;
        }

        if (string.IsNullOrWhiteSpace(result))
        {
            problems.Add(path, "the string is empty");
            return false;
        }

        if (result.Length > maxLength)
        {
            problems.Add(path, $"{JsonPath.Quoted(result)} is {result.Length} characters long; at most {maxLength} fit");
            return false;
        }

        return true;
    }

    /// <param name="noun">What the names are, for the message: "kind", "colour".</param>
    public static bool TryEnum<TEnum>(JsonElement value, string path, FileProblems problems, string noun, out TEnum result)
        where TEnum : struct, Enum
    {
        result = default;
        if (!TryText(value, path, problems, out var name))
        {
            return false;
        }

        // Exact names only: Enum.TryParse would also take numbers, "a, b" lists and any letter case.
        var names = Enum.GetNames<TEnum>();
        // GetNames and GetValues list the members in the same order, so the position of the name
        // also finds its value.
        if (Array.IndexOf(names, name) is var index and >= 0)
        {
            result = Enum.GetValues<TEnum>()[index];
            return true;
        }

        // A name that differs only in letter case is the best guess, so it is tried before the
        // general nearest match. Either one only feeds the hint; the value is still refused.
        var nearest = Array.Find(names, known => string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
            ?? Suggestions.Nearest(name, names);
        var hint = nearest is null ? string.Empty : $" (did you mean \"{nearest}\"?)";
        problems.Add(path, $"unknown {noun} {JsonPath.Quoted(name)}{hint}; the {noun}s are {string.Join(", ", names)}");
        return false;
    }

    /// <summary>
    /// A curve: an array of at least two keys <c>{ "time", "value", "inTangent", "outTangent" }</c> (tangents
    /// optional, 0 when left out) in order of time.
    /// </summary>
    /// <param name="values">The range of the keys' values.</param>
    public static bool TryCurve(JsonElement value, string path, FileProblems problems, ValueRange values, out CurveData result)
    {
        result = new CurveData([]);
        if (value.ValueKind != JsonValueKind.Array)
        {
            problems.Add(path, $"expected a curve: an array of keys such as {{ \"time\": 0, \"value\": 1 }}, got {Describe(value)}");
            return false;
        }

        var keys = new List<CurveKeyData>();
        var ok = true;
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            var keyPath = JsonPath.Index(path, index++);
            if (JsonObjectReader.Open(item, keyPath, problems, "a curve key") is not { } key)
            {
                ok = false;
                continue;
            }

            var time = key.RequiredFloat("time", ContentRanges.Game.CurveTime);
            var number = key.RequiredFloat("value", values);
            var inTangent = key.Float("inTangent", 0f, ContentRanges.Game.CurveTangent);
            var outTangent = key.Float("outTangent", 0f, ContentRanges.Game.CurveTangent);
            ok &= key.Finish();
            if (time is null || number is null)
            {
                ok = false;
                continue;
            }

            if (keys.Count > 0 && time < keys[^1].Time)
            {
                problems.Add(JsonPath.Field(keyPath, "time"), $"keys go in order of time, but {Format(time.Value)} comes after {Format(keys[^1].Time)}");
                ok = false;
            }

            keys.Add(new CurveKeyData(time.Value, number.Value, inTangent, outTangent));
        }

        var count = ContentRanges.Game.CurveKeys;
        if (index < count.Min || index > count.Max)
        {
            problems.Add(path, $"a curve needs {count.Min} to {count.Max} keys, got {index}");
            return false;
        }

        result = new CurveData(keys.ToImmutableArray());
        return ok;
    }

    /// <summary>"a string (\"ten\")", "null", "an array": what the file holds instead, for a message.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"a string ({Excerpt(value)})",
        JsonValueKind.Number => $"the number {Excerpt(value)}",
        JsonValueKind.True or JsonValueKind.False => $"{Excerpt(value)}",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Takes the raw JSON, so strings keep their quotes and their escapes stay undecoded, and cuts
    /// it to the length JsonPath shows.
    /// </summary>
    private static string Excerpt(JsonElement value)
    {
        try
        {
            return JsonPath.Printable(value.GetRawText());
        }
        catch (InvalidOperationException)
        {
            return "(unreadable text)";
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point as JSON writes it, whatever the machine's
    /// language settings.
    /// </summary>
    private static string Format(float number) => number.ToString(CultureInfo.InvariantCulture);
}
