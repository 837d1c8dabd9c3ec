using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace TidyVanity.Engine.Storage;

/// <summary>
/// JSON for plain data records (save games, level descriptions) on System.Text.Json, with one fixed set of
/// options: compact single-line output; public fields as well as properties; members written in the order
/// they are declared in the source, base type first; member names as declared (case sensitive when read);
/// unknown keys skipped; missing keys left at their defaults (the constructor parameter's default for a
/// positional record). <c>[JsonPropertyOrder]</c>, <c>[JsonIgnore]</c>, <c>[JsonPropertyName]</c> and the other
/// System.Text.Json attributes keep their usual meaning.
/// </summary>
/// <remarks>
/// Declared order comes from metadata: fields and auto-property backing fields in the order the compiler
/// emitted them (source order). Metadata cannot tell where a computed property (one without a backing field)
/// stands among the plain fields, so it is placed just before the next auto-property declared after it, or
/// after all the fields when none follows: <c>int Moves; int Doubled => Moves * 2;</c> keeps its order.
/// System.Text.Json by itself writes properties before fields and derived members before base ones, which is
/// why a resolver modifier reorders them.
/// </remarks>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions _options = CreateOptions();

    /// <summary>The options every call uses (read-only), for callers that need to go through JsonSerializer directly.</summary>
    public static JsonSerializerOptions Options => _options;

    /// <summary>One line of JSON for <paramref name="value"/>.</summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, _options);

    /// <summary>Reads a <typeparamref name="T"/> from <paramref name="json"/>.</summary>
    /// <exception cref="JsonException">The text is not JSON, does not fit <typeparamref name="T"/>, or is <c>null</c>.</exception>
    public static T Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, _options)
            ?? throw new JsonException($"Expected a {typeof(T).Name} but the JSON is null.");
    }

    /// <summary>
    /// Reads a <typeparamref name="T"/> from <paramref name="json"/> without throwing for bad input: on
    /// failure (truncated or not JSON, a value of the wrong type, a <c>null</c> document, a null string) returns
    /// false with <paramref name="error"/> saying in the program's words, without the program's type names, what is
    /// wrong and where ("the value at $.Level has the wrong type (line 1, byte 10)"), ready to follow "cannot be used: ".
    /// </summary>
    public static bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value, out string error)
    {
        if (json is null)
        {
            value = default;
            error = "there is no text";
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(json, _options);
        }
        catch (Exception failure) when (failure is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // JsonException: syntax or type mismatch. NotSupportedException: a shape the serializer cannot build.
            // InvalidOperationException/ArgumentException: e.g. a constructor that rejects the values read.
            value = default;
            error = JsonProblem.Describe(failure);
            return false;
        }

        if (value is null)
        {
            error = "it holds null instead of a record";
            return false;
        }

        error = string.Empty;
        return true;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(OrderByDeclaration);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// Puts the members in declaration order. System.Text.Json afterwards sorts by <c>[JsonPropertyOrder]</c>
    /// with a stable sort, so explicit orders still win and equal orders keep this one.
    /// </summary>
    private static void OrderByDeclaration(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
        {
            return;
        }

        var positions = DeclarationPositions(typeInfo.Type);
        var ordered = typeInfo.Properties
            .Select((property, index) => (Property: property, Index: index))
            .OrderBy(entry => entry.Property.AttributeProvider is MemberInfo member
                && positions.TryGetValue((member.Module, member.MetadataToken), out var position)
                    ? position
                    : (long.MaxValue, 0L))
            .ThenBy(entry => entry.Index)
            .Select(entry => entry.Property)
            .ToArray();
        typeInfo.Properties.Clear();
        foreach (var property in ordered)
        {
            typeInfo.Properties.Add(property);
        }
    }

    /// <summary>
    /// A sort key per instance field and property of <paramref name="type"/> and its base types, keyed by member
    /// (module and metadata token): (depth from the root type, position inside the declaring type).
    /// </summary>
    private static Dictionary<(Module Module, int Token), (long Depth, long Position)> DeclarationPositions(Type type)
    {
        const BindingFlags declared =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var chain = new List<Type>();
        for (var current = type; current is not null; current = current.BaseType)
        {
            chain.Add(current);
        }

        chain.Reverse();
        var positions = new Dictionary<(Module Module, int Token), (long Depth, long Position)>();
        for (var depth = 0; depth < chain.Count; depth++)
        {
            var declaring = chain[depth];
            var fields = declaring.GetFields(declared);
            var fieldTokens = fields.ToDictionary(field => field.Name, field => (long)field.MetadataToken, StringComparer.Ordinal);
            foreach (var field in fields)
            {
                positions[Key(field)] = (depth, (long)field.MetadataToken << 16);
            }

            // Properties in metadata (= declaration) order, walked backwards: one without a backing field goes
            // just before the next auto-property (or last), a step apart so that several keep their order.
            var anchor = (long)int.MaxValue << 17;
            long step = 0;
            foreach (var property in declaring.GetProperties(declared).OrderByDescending(property => property.MetadataToken))
            {
                if (fieldTokens.TryGetValue($"<{property.Name}>k__BackingField", out var backing))
                {
                    anchor = backing << 16;
                    step = 0;
                    positions[Key(property)] = (depth, anchor);
                }
                else
                {
                    positions[Key(property)] = (depth, anchor - ++step);
                }
            }
        }

        return positions;

        static (Module Module, int Token) Key(MemberInfo member) => (member.Module, member.MetadataToken);
    }
}
