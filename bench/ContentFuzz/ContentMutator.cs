/*
 * Turns a seed into one changed file of a valid content folder. Mutate draws the file, then either
 * damages its bytes or parses it, gathers the places that can change and has Apply put a new value
 * in one. Those places come from matching the parsed JSON against the shapes of the reported
 * fields, which the constructor files by kind and path. Every draw of a case follows from its seed
 * in a fixed order, so adding, removing or moving a draw changes what existing seeds produce.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using _Game;
using TidyVanity.Tests.Shared.Mutations;

namespace TidyVanity.ContentFuzz;

/// <summary>One mutated content file: which file, its new text, and what was done to it.</summary>
/// <param name="Subject">The catalog kind or the template the change is in, when it is in one; a play picks a level that uses it.</param>
internal sealed record ContentMutation(int Seed, string File, string Text, string Description, string? Subject = null);

/// <summary>
/// Seeded changes to one file of a valid content folder, mostly to the values the check reads: a number at an edge
/// of its range or just beyond it, the axes of a point swapped, a list entry dropped or repeated, a name swapped for
/// another, an optional field added; and now and then damage to the file's bytes. The same seed always gives the
/// same change.
/// </summary>
internal sealed class ContentMutator
{
    /// <summary>One case in this many damages the bytes instead of a value.</summary>
    private const int ByteDamageEvery = 10;

    private static readonly JsonSerializerOptions _indented = new() { WriteIndented = true };

    /// <summary>
    /// The valid texts stay as they are: Mutate parses a fresh tree for each case and changes only
    /// that.
    /// </summary>
    private readonly IReadOnlyDictionary<string, string> _files;
    /// <summary>
    /// Keyed by kind rather than by file, so the level files share one set of shapes, and an
    /// optional field seen in one level can be added to another that leaves it out.
    /// </summary>
    private readonly Dictionary<(string Kind, string Path), FieldShape> _shapes;
    /// <summary>
    /// Sorted, because PickFile takes a level by its index and the order of a directory listing
    /// would otherwise decide what a seed means.
    /// </summary>
    private readonly string[] _levelFiles;

    /// <param name="files">Every file of the valid folder by its path in it.</param>
    /// <param name="fields">The fields the check reads, as it reported them for the valid folder.</param>
    public ContentMutator(IReadOnlyDictionary<string, string> files, IEnumerable<ContentField> fields)
    {
        _files = files;
        // Several levels can report the same path, so the first report stands for its whole group;
        // ToDictionary would throw on the repeated key.
        _shapes = fields
            .GroupBy(field => (KindOf(field.File), field.Path))
            .ToDictionary(group => group.Key, group => group.First().Shape);
        _levelFiles = [.. files.Keys.Where(file => file.StartsWith("levels/", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
    }

    /// <summary>"level" for every level file, else the file's name.</summary>
    public static string KindOf(string file) => file.StartsWith("levels/", StringComparison.Ordinal) ? "level" : file;

    public ContentMutation Mutate(int seed)
    {
        var random = new Random(seed);
        var file = PickFile(random);
        // Next(10) gives 0 to 9, so about a tenth of the cases go this way. They carry no Subject,
        // as no single value was picked.
        if (random.Next(ByteDamageEvery) == 0)
        {
            var damaged = FileMutations.Mutate(_files[file], seed);
            // A case carries text, so the bytes are decoded as UTF-8, where an invalid sequence
            // becomes the replacement character; null bytes become an empty file.
            var text = damaged.Bytes is null ? string.Empty : System.Text.Encoding.UTF8.GetString(damaged.Bytes);
            return new ContentMutation(seed, file, text, $"bytes: {damaged.Kind}");
        }

        var root = JsonNode.Parse(_files[file])!;
        // The list is complete before Apply changes the tree it was read from. It must hold at
        // least one place: Next(0) gives 0, and the index would then throw.
        var candidates = Candidates(KindOf(file), root).ToList();
        var (parent, key, path, shape) = candidates[random.Next(candidates.Count)];
        // Read before Apply, which may replace cosmeticType itself; the subject is the kind the
        // entry had in the valid file.
        var subject = Subject(file, parent);
        var description = Apply(parent, key, shape, random);
        return new ContentMutation(seed, file, root.ToJsonString(_indented), $"{path}: {description}", subject);
    }

    /// <summary>The template (a top-level field of a template file) or catalog kind that <paramref name="node"/> lies in.</summary>
    private static string? Subject(string file, JsonNode node)
    {
        var top = node;
        // Climbs until top is a direct child of the root, or in the catalog an entry of a list
        // directly under the root. From root.A.b.c in drawers.json it stops at A, whose name is
        // the template. A node that is the root itself does not move.
        while (top.Parent is { Parent: not null } && !(file == "catalog.json" && top.Parent is JsonArray { Parent: JsonObject { Parent: null } }))
        {
            top = top.Parent;
        }

        return file switch
        {
            "catalog.json" => (string?)top["cosmeticType"],
            "drawers.json" or "boxes.json" when top.Parent is not null => top.GetPropertyName(),
            _ => null,
        };
    }

    /// <summary>
    /// Of twenty draws, ten go to a level, three each to the catalog and the drawers, and two each
    /// to the boxes and the game file. At least one level file must exist.
    /// </summary>
    private string PickFile(Random random) => random.Next(20) switch
    {
        < 10 => _levelFiles[random.Next(_levelFiles.Length)],
        < 13 => "catalog.json",
        < 16 => "drawers.json",
        < 18 => "boxes.json",
        _ => "game.json",
    };

    /// <summary>Every value of the file the check reads, and every optional field it leaves out, with its place.</summary>
    private IEnumerable<(JsonNode Parent, object Key, string Path, FieldShape Shape)> Candidates(string kind, JsonNode root)
    {
        // Walk adds each object it enters to this list while it yields, so the second loop must
        // wait until the first has run to its end.
        var objects = new List<(JsonObject Node, string Path)>();
        foreach (var found in Walk(kind, root, string.Empty, objects))
        {
            yield return found;
        }

        foreach (var (node, path) in objects)
        {
            var prefix = path.Length == 0 ? string.Empty : path + ".";
            foreach (var ((fieldKind, fieldPath), shape) in _shapes)
            {
                // Takes only direct fields of the object: for path a.b, the field a.b.c fits, but
                // a.b.c.d and a.b.c[] lie deeper. An absent object is passed over, since Apply has
                // no value to build for one.
                if (fieldKind == kind && fieldPath.StartsWith(prefix, StringComparison.Ordinal)
                    && fieldPath[prefix.Length..] is var name && !name.Contains('.', StringComparison.Ordinal) && !name.Contains('[', StringComparison.Ordinal)
                    && !node.ContainsKey(name) && shape is not ObjectShape)
                {
                    yield return (node, name, fieldPath, shape);
                }
            }
        }
    }

    /// <summary>
    /// Goes depth first and yields a place before what lies inside it. Entries are looked up under
    /// their list's path with [] added, so items[0] and items[3] share the shape of items[].
    /// </summary>
    private IEnumerable<(JsonNode Parent, object Key, string Path, FieldShape Shape)> Walk(string kind, JsonNode node, string path, List<(JsonObject Node, string Path)> objects)
    {
        if (node is JsonObject obj)
        {
            objects.Add((obj, path));
            foreach (var (name, child) in obj.ToList())
            {
                var childPath = path.Length == 0 ? name : $"{path}.{name}";
                if (_shapes.TryGetValue((kind, childPath), out var shape))
                {
                    yield return (obj, name, childPath, shape);
                }

                // The shape is null for a path that was not reported, and the walk still goes in,
                // as fields below may be known. A vector is not entered, because Apply replaces
                // its axes together.
                if (child is not null && shape is not VectorShape)
                {
                    foreach (var found in Walk(kind, child, childPath, objects))
                    {
                        yield return found;
                    }
                }
            }
        }
        else if (node is JsonArray array)
        {
            for (var i = 0; i < array.Count; i++)
            {
                if (array[i] is { } child && _shapes.TryGetValue((kind, path + "[]"), out var shape))
                {
                    yield return (array, i, path + "[]", shape);
                }

                if (array[i] is JsonObject or JsonArray)
                {
                    foreach (var found in Walk(kind, array[i]!, path + "[]", objects))
                    {
                        yield return found;
                    }
                }
            }
        }
    }

    private static string Apply(JsonNode parent, object key, FieldShape shape, Random random)
    {
        var current = Get(parent, key);
        JsonNode? replacement;
        string description;
        switch (shape)
        {
            case NumberShape number:
                replacement = Number(number.Range, random, out description);
                break;
            case VectorShape vector:
                replacement = Vector(current as JsonArray, vector.Axes, random, out description);
                break;
            // An absent or empty list has no entry to drop or repeat, so it falls to the default
            // case.
            case ListShape list when current is JsonArray entries && entries.Count > 0:
                replacement = List(entries, list, random, out description);
                break;
            case NameShape names:
                var name = names.Names[random.Next(names.Names.Length)];
                replacement = JsonValue.Create(name);
                description = $"the name {name}";
                break;
            case BoolShape:
                // A present value is turned round, so the case differs from the valid file; an
                // absent one has nothing to turn and takes either value.
                var flipped = current is null ? random.Next(2) == 0 : !current.GetValue<bool>();
                replacement = JsonValue.Create(flipped);
                description = flipped ? "true" : "false";
                break;
            case TextShape text:
                // The upper bound of Next is exclusive, so the length runs to two past the smaller
                // of MaxLength and 80: a limit of 20 gives 1 to 22, a limit of 200 gives 1 to 82.
                var length = random.Next(1, Math.Min(text.MaxLength, 80) + 3);
                replacement = JsonValue.Create(new string('x', length));
                description = $"a text of {length} characters";
                break;
            default:
                replacement = null;
                description = "left out";
                break;
        }

        Set(parent, key, replacement);
        return description;
    }

    /// <summary>
    /// The type of the key tells the kind of parent: an int is an index into an array, a string a
    /// field of an object.
    /// </summary>
    private static JsonNode? Get(JsonNode parent, object key) => key is int index ? parent.AsArray()[index] : parent.AsObject()[(string)key];

    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (key is int index)
        {
            // A null stays in the array as a null entry, so the later entries keep their
            // positions.
            parent.AsArray()[index] = value;
        }
        else if (value is null)
        {
            // Removing the field makes it absent; assigning null would write an explicit null
            // instead.
            parent.AsObject().Remove((string)key);
        }
        else
        {
            parent.AsObject()[(string)key] = value;
        }
    }

    /// <summary>Three in four inside the range, most at its edges; the rest just beyond it.</summary>
    private static JsonValue Number(ValueRange range, Random random, out string description)
    {
        // A hundredth of the range, but at least 0.01, so that rounding to three decimals below
        // cannot pull a value beyond the limit back inside: 0 to 5 steps by 0.05, 0 to 0.5 by
        // 0.01.
        var step = range.Whole ? 1 : Math.Max((range.Max - range.Min) / 100, 0.01);
        // Of eight draws, three land on an edge, one in the middle, two anywhere inside and two
        // one step outside. An exclusive minimum is itself invalid, so its edge is one step in.
        var value = random.Next(8) switch
        {
            0 => range.MinExclusive ? range.Min + step : range.Min,
            1 or 2 => range.Max,
            3 => (range.Min + range.Max) / 2,
            4 or 5 => range.Min + (random.NextDouble() * (range.Max - range.Min)),
            6 => range.Max + step,
            _ => range.Min - step,
        };
        value = range.Whole ? Math.Round(value) : Math.Round(value, 3);
        description = value.ToString(CultureInfo.InvariantCulture);
        // A whole number is stored as a long. Vector reads the result back as a double, so its
        // axis ranges must not be whole ones.
        return range.Whole ? JsonValue.Create((long)value) : JsonValue.Create(value);
    }

    private static JsonArray Vector(JsonArray? current, VectorRange axes, Random random, out string description)
    {
        // Anything but three plain values, an absent vector included, starts from the minimum of
        // each axis.
        var values = current is { Count: 3 } && current.All(axis => axis is JsonValue)
            ? current.Select(axis => axis!.GetValue<double>()).ToArray()
            : [axes.X.Min, axes.Y.Min, axes.Z.Min];
        switch (random.Next(3))
        {
            case 0:
                // The two draws are independent and can name the same axis, which leaves the
                // vector as it was. With axes 0 and 2, [1, 2, 3] becomes [3, 2, 1].
                var (a, b) = (random.Next(3), random.Next(3));
                (values[a], values[b]) = (values[b], values[a]);
                description = $"axes {a} and {b} swapped";
                break;
            case 1:
                var axis = random.Next(3);
                values[axis] = Number(axes[axis], random, out var edge).GetValue<double>();
                description = $"axis {axis} {edge}";
                break;
            default:
                // Each axis has its own draw from Number, so one may lie beyond its range while
                // another is in the middle; the values appended to the description show which.
                for (var i = 0; i < 3; i++)
                {
                    values[i] = Number(axes[i], random, out _).GetValue<double>();
                }

                description = "every axis at an edge";
                break;
        }

        var text = string.Join(", ", values.Select(value => value.ToString(CultureInfo.InvariantCulture)));
        description += $": [{text}]";
        return new JsonArray([.. values.Select(value => (JsonNode)JsonValue.Create(value))]);
    }

    private static JsonArray List(JsonArray entries, ListShape list, Random random, out string description)
    {
        // Works on a copy, which has no parent yet and can therefore be put in the tree by Set.
        var copy = JsonNode.Parse(entries.ToJsonString())!.AsArray();
        var at = random.Next(copy.Count);
        // A list of one entry is repeated rather than dropped, so this never empties a list.
        if (random.Next(2) == 0 && copy.Count > 1)
        {
            copy.RemoveAt(at);
            description = $"entry {at} dropped";
        }
        else
        {
            // A quarter of the longest allowed length is the exclusive upper bound: a maximum of
            // 40 gives 1 to 9 repeats, and a maximum below 12 gives just one.
            var repeats = random.Next(1, Math.Max(2, list.Count.Max / 4));
            for (var i = 0; i < repeats; i++)
            {
                // A node can have only one parent, hence the clone. It goes in at the same index,
                // so copy[at] is still the same content on the next turn.
                copy.Insert(at, copy[at]!.DeepClone());
            }

            description = $"entry {at} repeated {repeats} times";
        }

        return copy;
    }

    /// <summary>The levels' file names as the game file lists them, in order; none when it cannot tell.</summary>
    public static ImmutableArray<string> LevelList(string gameJson)
    {
        try
        {
            // Null, object and array entries are skipped, while a number or boolean becomes an
            // empty name and keeps its place in the order.
            return JsonNode.Parse(gameJson)?["levelManager"]?["levelList"] is JsonArray names
                ? [.. names.OfType<JsonValue>().Select(name => name.TryGetValue<string>(out var text) ? text : string.Empty)]
                : [];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
