using System.Buffers;
using System.Text;
using System.Text.Json;

namespace _Game;

/// <summary>
/// Turns a content file's bytes into a JSON document, or into one problem for the whole file that says, in a
/// designer's words, where and why the text stops being UTF-8 or JSON (line and column, both counted from 1).
/// </summary>
internal static class ContentDocument
{
    /// <summary>Deeper nesting than any content file needs; the parser refuses more instead of recursing on.</summary>
    public const int MaxDepth = 32;

    private const string SaveAsUtf8 = "save the file as UTF-8";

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
        if (OtherEncoding(bytes.Span) is { } encoding)
        {
            problems.Add(string.Empty, $"the text is {encoding}, not UTF-8; {SaveAsUtf8}");
            return null;
        }

        var skipped = bytes.Span.StartsWith(_bom) ? _bom.Length : 0;
        var text = bytes[skipped..];
        if (FindInvalidUtf8(text.Span) is { } invalid)
        {
            var (line, column) = Position(text.Span, invalid);
            problems.Add(string.Empty, $"not UTF-8 text: line {line}, column {column}: the byte 0x{text.Span[invalid]:X2} cannot start or continue a character; {SaveAsUtf8}");
            return null;
        }

        if (text.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problems.Add(string.Empty, "the file is empty; it must hold one JSON object, such as { }");
            return null;
        }

        try
        {
            return JsonDocument.Parse(text, _options);
        }
        catch (JsonException broken)
        {
            var offset = Offset(text.Span, (int)(broken.LineNumber ?? 0), (int)(broken.BytePositionInLine ?? 0));
            var (line, column) = Position(text.Span, offset);
            problems.Add(string.Empty, $"not valid JSON: line {line}, column {column}: {Reason(broken.Message, text.Span, offset)}");
            return null;
        }
        catch (Exception failure) when (failure is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            problems.Add(string.Empty, $"not valid JSON: {failure.Message}");
            return null;
        }
    }

    /// <summary>UTF-16 or UTF-32, by its byte-order mark or, without one, by the zero bytes of ASCII text in it.</summary>
    private static string? OtherEncoding(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0, 0]) || bytes.StartsWith((ReadOnlySpan<byte>)[0, 0, 0xFE, 0xFF]))
        {
            return "UTF-32";
        }

        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
        {
            return "UTF-16";
        }

        // JSON begins with an ASCII character, which UTF-16 writes next to a zero byte.
        return bytes.Length >= 2 && (bytes[0] == 0) != (bytes[1] == 0) ? "UTF-16" : null;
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

    /// <summary>The byte offset of the parser's zero-based line and byte within it.</summary>
    private static int Offset(ReadOnlySpan<byte> text, int line, int byteInLine)
    {
        var start = 0;
        for (var i = 0; i < line; i++)
        {
            var next = text[start..].IndexOf((byte)'\n');
            if (next < 0)
            {
                break;
            }

            start += next + 1;
        }

        return Math.Min(start + byteInLine, text.Length);
    }

    /// <summary>Line and column of <paramref name="offset"/>, both from 1, the column counted in characters.</summary>
    private static (int Line, int Column) Position(ReadOnlySpan<byte> text, int offset)
    {
        var before = text[..offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        var characters = 0;
        for (var at = lineStart; at < offset;)
        {
            Rune.DecodeFromUtf8(text[at..], out _, out var consumed);
            at += Math.Max(consumed, 1);
            characters++;
        }

        return (before.Count((byte)'\n') + 1, characters + 1);
    }

    /// <summary>Why the parser stopped, in this program's words where the mistake is a common one.</summary>
    private static string Reason(string message, ReadOnlySpan<byte> text, int offset)
    {
        var at = text[offset..];
        if (at.StartsWith("//"u8) || at.StartsWith("/*"u8))
        {
            return "a comment; JSON allows no comments, so remove it";
        }

        if (message.Contains("trailing comma", StringComparison.Ordinal))
        {
            return "a comma before the closing bracket; JSON allows no trailing commas, so remove it";
        }

        if (message.Contains("does not contain any JSON tokens", StringComparison.Ordinal)
            || message.Contains("Expected depth to be zero", StringComparison.Ordinal))
        {
            return "the text ends before every { and [ is closed";
        }

        if (message.Contains("maximum configured depth", StringComparison.Ordinal))
        {
            return $"nested more than {MaxDepth} deep";
        }

        if (message.Contains("Expected end of string", StringComparison.Ordinal))
        {
            return "a text in double quotes is not closed";
        }

        if (message.Contains("invalid within a JSON string", StringComparison.Ordinal))
        {
            return "a line break or control character inside a text; write it as an escape such as \\n";
        }

        if (message.Contains("invalid JSON literal", StringComparison.Ordinal))
        {
            return "a word that is not a value; write true, false or null in lower case, and put text in double quotes";
        }

        if (message.Contains("start of a property name", StringComparison.Ordinal))
        {
            return $"expected a field name in double quotes, found {Found(at)}";
        }

        if (message.Contains("after a property name", StringComparison.Ordinal))
        {
            return $"expected ':' after the field name, found {Found(at)}";
        }

        if (message.Contains("after a single JSON value", StringComparison.Ordinal))
        {
            return $"more text after the end of the file's object: {Found(at)}";
        }

        if (message.Contains("is invalid after a value", StringComparison.Ordinal))
        {
            return $"expected ',' or a closing bracket after a value, found {Found(at)}";
        }

        if (message.Contains("invalid start of a value", StringComparison.Ordinal))
        {
            return $"{Found(at)} cannot start a value; a value is a number, a \"text\", true, false, null, [ ] or {{ }}";
        }

        return $"{Found(at)} does not fit here: {ParserReason(message)}";
    }

    /// <summary>The character where the parser stopped, quoted, or the end of the text.</summary>
    private static string Found(ReadOnlySpan<byte> at)
    {
        if (at.IsEmpty)
        {
            return "the end of the file";
        }

        Rune.DecodeFromUtf8(at, out var rune, out _);
        return Rune.IsControl(rune) ? $"the character U+{rune.Value:X4}" : $"'{rune}'";
    }

    /// <summary>The parser's explanation without its own position suffix and its advice to programmers.</summary>
    private static string ParserReason(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var reason = cut >= 0 ? message[..cut] : message;
        return reason.Replace(" Change the reader options.", string.Empty, StringComparison.Ordinal).Trim();
    }
}
