using System.Buffers;
using System.Text;
using System.Text.Json;

namespace _Game;

/// <summary>
/// Turns a content file's bytes into a JSON document, or into one problem for the whole file that says where
/// the text stops being UTF-8 or JSON (line and byte, both counted from 1).
/// </summary>
internal static class ContentDocument
{
    /// <summary>Deeper nesting than any content file needs; the parser refuses more instead of recursing on.</summary>
    public const int MaxDepth = 32;

    private static readonly byte[] _bom = [0xEF, 0xBB, 0xBF];

    private static readonly JsonDocumentOptions _options = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <returns>The document (the caller disposes it), or null after a problem was added.</returns>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> bytes, FileProblems problems)
    {
        var skipped = bytes.Span.StartsWith(_bom) ? _bom.Length : 0;
        var text = bytes[skipped..];
        if (FindInvalidUtf8(text.Span) is { } invalid)
        {
            var (line, column) = Position(text.Span, invalid);
            var shownColumn = line == 0 ? column + skipped : column;
            problems.Add(string.Empty, $"not UTF-8 text: line {line + 1}, byte {shownColumn + 1} (0x{text.Span[invalid]:X2}) cannot start or continue a character");
            return null;
        }

        try
        {
            return JsonDocument.Parse(text, _options);
        }
        catch (JsonException broken)
        {
            var line = broken.LineNumber ?? 0;
            var column = (broken.BytePositionInLine ?? 0) + (line == 0 ? skipped : 0);
            problems.Add(string.Empty, $"not valid JSON: line {line + 1}, byte {column + 1}: {Reason(broken.Message)}");
            return null;
        }
        catch (Exception failure) when (failure is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            problems.Add(string.Empty, $"not valid JSON: {failure.Message}");
            return null;
        }
    }

    private static int? FindInvalidUtf8(ReadOnlySpan<byte> text)
    {
        var offset = 0;
        while (offset < text.Length)
        {
            if (Rune.DecodeFromUtf8(text[offset..], out _, out var consumed) != OperationStatus.Done)
            {
                return offset;
            }

            offset += consumed;
        }

        return null;
    }

    /// <summary>Zero-based line and byte within the line of <paramref name="offset"/>.</summary>
    private static (int Line, int Column) Position(ReadOnlySpan<byte> text, int offset)
    {
        var before = text[..offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return (before.Count((byte)'\n'), offset - lineStart);
    }

    /// <summary>The parser's explanation without its own position suffix and its advice to programmers.</summary>
    private static string Reason(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var reason = cut >= 0 ? message[..cut] : message;
        return reason.Replace(" Change the reader options.", string.Empty, StringComparison.Ordinal).Trim();
    }
}
