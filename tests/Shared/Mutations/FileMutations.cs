using System.Text;

namespace TidyVanity.Tests.Shared.Mutations;

/// <summary>One damaged variant of a valid file: its bytes, or a folder standing where the file should be.</summary>
internal sealed record FileMutation(string Kind, byte[]? Bytes)
{
    public bool IsFolder => Bytes is null;

    /// <summary>Puts the variant at <paramref name="path"/>: the bytes as a file, or an empty folder.</summary>
    public void WriteTo(string path)
    {
        if (Bytes is null)
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllBytes(path, Bytes);
        }
    }

    public override string ToString() => Bytes is null ? $"{Kind} (a folder)" : $"{Kind}: {Encoding.UTF8.GetString(Bytes)}";
}

/// <summary>
/// Seeded damage to a valid file, of the kinds that real files suffer or that a hostile one carries: flipped bits,
/// a cut-off end, bytes that are not UTF-8, lone surrogate escapes, deep nesting, huge numbers, values of the wrong
/// type, a key given twice, an empty file and a folder in the file's place. The same seed always gives the same variant.
/// </summary>
internal static class FileMutations
{
    private static readonly string[] _kinds =
    [
        "bit flips", "truncation", "invalid UTF-8", "lone surrogate", "deep nesting", "huge number",
        "wrong type", "duplicate key", "empty file", "folder in its place", "unchanged",
    ];

    private static readonly string[] _surrogates = [@"\ud800", @"\udc00x", @"\udbff\u0041", @"\uDFFF"];

    private static readonly string[] _hugeNumbers = ["1e400", "-1e400", "99999999999999999999999999", "1" + new string('0', 400), "-0.0e-999"];

    private static readonly string[] _wrongValues = ["null", "true", "\"text\"", "[]", "{}", "1.5", "-1", "[1,[2]]"];

    public static IReadOnlyList<string> Kinds => _kinds;

    /// <summary>A variant of <paramref name="valid"/> (a JSON object) chosen by <paramref name="seed"/>.</summary>
    public static FileMutation Mutate(string valid, int seed)
    {
        ArgumentNullException.ThrowIfNull(valid);
        var random = new Random(seed);
        var kind = _kinds[random.Next(_kinds.Length)];
        var bytes = Encoding.UTF8.GetBytes(valid);
        return kind switch
        {
            "bit flips" => new(kind, FlipBits(bytes, random)),
            "truncation" => new(kind, bytes[..random.Next(bytes.Length)]),
            "invalid UTF-8" => new(kind, InsertBytes(bytes, random, InvalidUtf8(random))),
            "lone surrogate" => new(kind, Utf8(ReplaceString(valid, random, '"' + _surrogates[random.Next(_surrogates.Length)] + '"', keys: random.Next(2) == 0))),
            "deep nesting" => new(kind, Utf8(ReplaceValue(valid, random, Nested(random.Next(60, 5000))))),
            "huge number" => new(kind, Utf8(ReplaceValue(valid, random, _hugeNumbers[random.Next(_hugeNumbers.Length)]))),
            "wrong type" => new(kind, Utf8(ReplaceValue(valid, random, _wrongValues[random.Next(_wrongValues.Length)]))),
            "duplicate key" => new(kind, Utf8(DuplicateFirstMember(valid))),
            "empty file" => new(kind, []),
            "folder in its place" => new(kind, null),
            _ => new(kind, bytes),
        };
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] FlipBits(byte[] bytes, Random random)
    {
        var copy = (byte[])bytes.Clone();
        for (var flips = random.Next(1, 4); flips > 0 && copy.Length > 0; flips--)
        {
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        }

        return copy;
    }

    private static byte[] InvalidUtf8(Random random) => random.Next(4) switch
    {
        0 => [0xFF],
        1 => [0xC3],
        2 => [0xED, 0xA0, 0x80],
        _ => [0xF8, 0x88, 0x80, 0x80, 0x80],
    };

    private static byte[] InsertBytes(byte[] bytes, Random random, byte[] inserted)
    {
        var at = random.Next(bytes.Length + 1);
        return [.. bytes[..at], .. inserted, .. bytes[at..]];
    }

    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>Replaces the text of one value (what follows a colon up to the next comma or closing brace).</summary>
    private static string ReplaceValue(string json, Random random, string value)
    {
        var colons = Positions(json, ':');
        if (colons.Count == 0)
        {
            return value;
        }

        var start = colons[random.Next(colons.Count)] + 1;
        return json[..start] + value + json[ValueEnd(json, start)..];
    }

    /// <summary>Where the value starting at <paramref name="start"/> ends: the comma or closing bracket after it.</summary>
    private static int ValueEnd(string json, int start)
    {
        var end = start;
        var depth = 0;
        var inString = false;
        for (; end < json.Length; end++)
        {
            var c = json[end];
            if (inString)
            {
                if (c == '\\')
                {
                    end++;
                }
                else if (c == '"')
                {
                    inString = false;
                }

                continue;
            }

            if (c == '"')
            {
                inString = true;
            }
            else if (c is '[' or '{')
            {
                depth++;
            }
            else if ((c is ']' or '}' && depth-- == 0) || (c == ',' && depth == 0))
            {
                break;
            }
        }

        return Math.Min(end, json.Length);
    }

    /// <summary>Replaces one string literal, a key's when <paramref name="keys"/> (or a value's when the file has none of that sort).</summary>
    private static string ReplaceString(string json, Random random, string literal, bool keys)
    {
        var strings = new List<(int Start, int End, bool IsKey)>();
        for (var i = 0; i < json.Length; i++)
        {
            if (json[i] != '"')
            {
                continue;
            }

            var start = i;
            for (i++; i < json.Length && json[i] != '"'; i++)
            {
                if (json[i] == '\\')
                {
                    i++;
                }
            }

            var after = i + 1;
            while (after < json.Length && char.IsWhiteSpace(json[after]))
            {
                after++;
            }

            strings.Add((start, Math.Min(i + 1, json.Length), after < json.Length && json[after] == ':'));
        }

        var chosen = strings.Where(s => s.IsKey == keys).ToList() is { Count: > 0 } matching ? matching : strings;
        if (chosen.Count == 0)
        {
            return literal;
        }

        var (from, to, _) = chosen[random.Next(chosen.Count)];
        return json[..from] + literal + json[to..];
    }

    /// <summary>Repeats the object's first member right after it, so the same key appears twice.</summary>
    private static string DuplicateFirstMember(string json)
    {
        var open = json.IndexOf('{', StringComparison.Ordinal);
        var colons = Positions(json, ':');
        if (open < 0 || colons.Count == 0)
        {
            return json;
        }

        var member = json[(open + 1)..ValueEnd(json, colons[0] + 1)];
        return json[..(open + 1)] + member + "," + json[(open + 1)..];
    }

    private static List<int> Positions(string text, char wanted)
    {
        var positions = new List<int>();
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                if (c == '\\')
                {
                    i++;
                }
                else if (c == '"')
                {
                    inString = false;
                }
            }
            else if (c == '"')
            {
                inString = true;
            }
            else if (c == wanted)
            {
                positions.Add(i);
            }
        }

        return positions;
    }
}
