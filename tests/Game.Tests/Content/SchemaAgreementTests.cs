/*
 * Loads the shipped content while collecting every field the loader reports reading, then looks
 * each one up in the JSON schema of its file and compares the two. Find walks the schema along the
 * field's path, with Property and Items taking one step each and Reference and Resolve following
 * "$ref". Compare then checks the node it reached against the field's shape. Throughout, null
 * stands for agreement and a text for the first difference found, which lets the comparisons be
 * chained with ??. A separate test feeds in wrong fields to prove that differences are noticed.
 */
using System.Text.Json.Nodes;
using _Game;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Content;

/// <summary>
/// The schemas an editor checks the content files with say what the check says: every field the check reads is in its
/// file's schema, with the same type, range, names and list length.
/// </summary>
public sealed class SchemaAgreementTests
{
    private static readonly string _schemas = Path.Combine(ContentFolder.Shipped.Root, "schemas");

    /// <summary>
    /// The second value is relative to the folder of the content file, so a level has to climb out
    /// of levels/ first.
    /// </summary>
    public static TheoryData<string, string> ContentFiles => new()
    {
        { "game.json", "schemas/game.schema.json" },
        { "catalog.json", "schemas/catalog.schema.json" },
        { "drawers.json", "schemas/drawers.schema.json" },
        { "boxes.json", "schemas/boxes.schema.json" },
        { "levels/level-01.json", "../schemas/level.schema.json" },
    };

    [Fact]
    public void Every_field_the_check_reads_is_in_its_schema_with_the_same_shape()
    {
        var fields = new List<ContentField>();

        // The loader calls fields.Add for the fields it reads, so the list comes from the check
        // itself and a new field is covered without a change here.
        var result = GameContentLoader.Load(ContentFolder.Shipped, fields.Add);

        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.Problems));
        // All level files share one schema and list elements share one path, as "[]" carries no
        // index, so DistinctBy leaves one comparison per schema and path. OfType drops the nulls
        // of fields that agree.
        var disagreements = fields
            .DistinctBy(field => (SchemaOf(field.File), field.Path))
            .Select(field => Disagreement(field))
            .OfType<string>()
            .ToList();
        Assert.True(disagreements.Count == 0, string.Join(Environment.NewLine, disagreements));

        // Every kind of field is met, so the walk above covered the schemas' every kind of node.
        Assert.Contains(fields, field => field.Path == "drawer.inside" && field.File == "drawers.json");
        Assert.Contains(fields, field => field.Path == "cosmeticDataList[].collider.radius");
        Assert.Contains(fields, field => field.Path == "progressManager.boingScaleCurve[].time");
        Assert.Contains(fields, field => field.Path == "sections[].width");
    }

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void Each_shipped_file_names_its_schema_for_the_editor(string file, string schema)
    {
        var root = JsonNode.Parse(File.ReadAllText(ContentFolder.Shipped.PathOf(file)))!.AsObject();

        Assert.Equal(schema, (string?)root["$schema"]);
        // Path.Combine puts the reference after the content file's own folder, the way a relative
        // reference is read, so this proves that it leads to a real file.
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(ContentFolder.Shipped.PathOf(file))!, schema)), schema);
    }

    [Fact]
    public void A_schema_that_strays_from_the_check_is_caught()
    {
        // Differs from the schema in its maximum alone. Type and minimum are compared first, so
        // the expected message also shows that those two passed.
        var strayed = new ContentField("levels/a.json", "maxSeconds", new NumberShape(ValueRange.WholeFrom(10, 6000)));
        // "box" is a template name, so the lookup gets past it and fails at lidColour, one level
        // down.
        var unknown = new ContentField("boxes.json", "box.lidColour", new BoolShape());

        Assert.Equal("levels/a.json: maxSeconds: maximum 5999 in the schema, 6000 in the check", Disagreement(strayed));
        Assert.Equal("boxes.json: box.lidColour: not in the schema", Disagreement(unknown));
    }

    /// <summary>
    /// ChangeExtension swaps ".json" for ".schema.json", so "boxes.json" gives "boxes.schema.json".
    /// </summary>
    private static string SchemaOf(string file) => file.StartsWith("levels/", StringComparison.Ordinal)
        ? "level.schema.json"
        : Path.ChangeExtension(file, ".schema.json");

    /// <summary>
    /// Null when schema and check agree, otherwise one line with file, path and the difference.
    /// </summary>
    private static string? Disagreement(ContentField field)
    {
        var schema = SchemaOf(field.File);
        var node = Find(schema, field.Path);
        var problem = node is null ? "not in the schema" : Compare(node, field.Shape);
        return problem is null ? null : $"{field.File}: {field.Path}: {problem}";
    }

    /// <summary>The schema node of a field path, following references, and a template file's names to its templates.</summary>
    private static JsonObject? Find(string schema, string path)
    {
        SchemaNode? node = new(schema, Load(schema, string.Empty));
        foreach (var segment in Segments(path))
        {
            // "[]" steps into the elements of a list and anything else is a field name. A step
            // that leads nowhere ends the walk, which Disagreement reports as "not in the schema".
            node = segment == "[]" ? Items(node) : Property(node, segment);
            if (node is null)
            {
                return null;
            }
        }

        // The last node may itself be a reference, so its keywords are gathered before Compare
        // reads them.
        return Resolve(node).Node;
    }

    /// <summary><c>a.b[].c</c> as a, b, [], c.</summary>
    private static IEnumerable<string> Segments(string path)
    {
        foreach (var part in path.Split('.'))
        {
            var name = part.Replace("[]", string.Empty, StringComparison.Ordinal);
            yield return name;
            // Each "[]" is two characters, so the length lost by removing them, halved, is their
            // number: "a[][]" loses 4 and yields a, [], [].
            for (var i = 0; i < (part.Length - name.Length) / 2; i++)
            {
                yield return "[]";
            }
        }
    }

    private static SchemaNode? Property(SchemaNode node, string name)
    {
        // Looks in the node itself first and then along its chain of references. The node returned
        // keeps the file it was found in, since a "#/..." reference further down is read against
        // that file.
        for (SchemaNode? current = node; current is not null; current = Reference(current))
        {
            if (current.Node["properties"]?[name] is JsonObject property)
            {
                return current with { Node = property };
            }

            // Reached when no property has this name. In a template file the names are free, so
            // "drawer" lands here and gets the schema shared by all templates. A value of false is
            // not an object and does not match.
            if (current.Node["additionalProperties"] is JsonObject others)
            {
                return current with { Node = others };
            }
        }

        return null;
    }

    private static SchemaNode? Items(SchemaNode node) =>
        Resolve(node) is var resolved && resolved.Node["items"] is JsonObject items ? resolved with { Node = items } : null;

    /// <summary>The node with the keywords of the nodes it refers to under its own.</summary>
    private static SchemaNode Resolve(SchemaNode node)
    {
        if (Reference(node) is not { } target)
        {
            return node;
        }

        // Recursion settles a chain of references from its far end, so keywords nearer the start
        // win.
        var resolved = Resolve(target);
        var merged = resolved.Node.DeepClone().AsObject();
        // A node { "$ref": ..., "maximum": 5 } that refers to { "type": "integer", "maximum": 9 }
        // becomes type integer with maximum 5. The "$ref" is left out because it has been
        // followed. Values are cloned since a JsonNode can have one parent only, and assigning one
        // that already has a parent throws.
        foreach (var (key, value) in node.Node)
        {
            if (key != "$ref")
            {
                merged[key] = value?.DeepClone();
            }
        }

        return resolved with { Node = merged };
    }

    private static SchemaNode? Reference(SchemaNode node)
    {
        if ((string?)node.Node["$ref"] is not { } reference)
        {
            return null;
        }

        // "#/a/b" points into the same file, "other.json#/a/b" into another one in the schemas
        // folder. The reference must contain '#', as the file name is the text before it.
        var hash = reference.IndexOf('#', StringComparison.Ordinal);
        var file = hash == 0 ? node.File : reference[..hash];
        return new SchemaNode(file, Load(file, reference[(hash + 1)..]));
    }

    /// <summary>
    /// An empty pointer gives the root and "/a/b" gives root["a"]["b"]. A pointer to something
    /// missing throws, so a broken reference stops the test instead of passing as a disagreement.
    /// </summary>
    private static JsonObject Load(string schema, string pointer)
    {
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(_schemas, schema)))!;
        foreach (var part in pointer.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node[part]!;
        }

        return node.AsObject();
    }

    /// <summary>
    /// Names must match in order as well as in content. A text whose MaxLength is int.MaxValue has
    /// no limit, so maxLength is not asked for. For an object the type is enough, because its
    /// fields arrive as paths of their own. An unknown shape counts as a disagreement, so a new
    /// kind cannot slip through uncompared.
    /// </summary>
    private static string? Compare(JsonObject node, FieldShape shape) => shape switch
    {
        NumberShape number => CompareNumber(node, number.Range),
        BoolShape => Expect(node, "type", "boolean"),
        TextShape text => Expect(node, "type", "string") ?? (text.MaxLength == int.MaxValue ? null : Expect(node, "maxLength", text.MaxLength)),
        NameShape names => (node["enum"] as JsonArray)?.Select(name => (string?)name).SequenceEqual(names.Names) == true
            ? null
            : $"names {node["enum"]?.ToJsonString()} in the schema, {string.Join(", ", names.Names)} in the check",
        VectorShape vector => CompareVector(node, vector.Axes),
        ListShape list => CompareList(node, list),
        ObjectShape => Expect(node, "type", "object"),
        _ => $"no comparison for {shape}",
    };

    private static string? CompareNumber(JsonObject node, ValueRange range)
    {
        // The two keywords are not interchangeable: a range that excludes its minimum must be
        // written with exclusiveMinimum, even if the number is the same.
        var bound = range.MinExclusive ? "exclusiveMinimum" : "minimum";
        return Expect(node, "type", range.Whole ? "integer" : "number")
            ?? Expect(node, bound, range.Min)
            ?? Expect(node, "maximum", range.Max);
    }

    private static string? CompareVector(JsonObject node, VectorRange axes)
    {
        // A vector is an array of exactly three numbers, with one prefixItems schema per axis
        // because the axes may have different ranges.
        if ((Expect(node, "minItems", 3) ?? Expect(node, "maxItems", 3)) is { } length)
        {
            return length;
        }

        var prefix = node["prefixItems"] as JsonArray;
        for (var axis = 0; axis < 3; axis++)
        {
            if (prefix?[axis] is not JsonObject item)
            {
                return $"no prefixItems[{axis}] in the schema";
            }

            if (CompareNumber(item, axes[axis]) is { } problem)
            {
                return $"{axes.Names[axis]}: {problem}";
            }
        }

        return null;
    }

    private static string? CompareList(JsonObject node, ListShape list)
    {
        // A smallest count of 0 may be left unsaid, since JSON Schema reads a missing minItems as
        // 0; if the keyword is there, it still has to be 0.
        var problem = Expect(node, "type", "array")
            ?? (list.Count.Min == 0 && node["minItems"] is null ? null : Expect(node, "minItems", list.Count.Min))
            ?? Expect(node, "maxItems", list.Count.Max);
        return problem ?? (list.Items is null || node["items"] is not JsonObject items ? null : Compare(items, list.Items));
    }

    private static string? Expect(JsonObject node, string keyword, string wanted) =>
        (string?)node[keyword] == wanted ? null : $"{keyword} {node[keyword]?.ToJsonString() ?? "missing"} in the schema, {wanted} in the check";

    /// <summary>
    /// Compares as double without tolerance, so 120 and 120.0 are equal. A missing keyword fails
    /// the JsonValue test and prints as "missing".
    /// </summary>
    private static string? Expect(JsonObject node, string keyword, double wanted) =>
        node[keyword] is JsonValue value && value.GetValue<double>() == wanted
            ? null
            : $"{keyword} {node[keyword]?.ToJsonString() ?? "missing"} in the schema, {ValueRange.Format(wanted)} in the check";

    /// <summary>A node of a schema with the file it is in, which its references are relative to.</summary>
    private sealed record SchemaNode(string File, JsonObject Node);
}
