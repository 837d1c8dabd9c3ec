using System.Text;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// Splits markup into styled runs. Tags: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and
/// <c>&lt;color=#RRGGBB&gt;</c> or <c>&lt;color=#RRGGBBAA&gt;</c> (the value may be quoted), each closed by
/// <c>&lt;/b&gt;</c>, <c>&lt;/i&gt;</c>, <c>&lt;/color&gt;</c>; names ignore case and tags nest. Anything
/// else that looks like a tag (unknown names, bad colours, a '&lt;' never closed, a closing tag with no
/// matching opener) stays in the text as typed, so player-facing strings never fail to show. An opening
/// tag left open runs to the end. A closing tag ends the latest open tag of its kind.
/// </summary>
public static class RichText
{
    private enum TagKind
    {
        Bold,
        Italic,
        Color,
    }

    public static IReadOnlyList<TextRun> Parse(string? markup)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(markup))
        {
            return runs;
        }

        var open = new List<(TagKind Kind, Color Color)>();
        var pending = new StringBuilder();
        var index = 0;
        while (index < markup.Length)
        {
            if (markup[index] == '<' && TryReadTag(markup, index, out var tagEnd, out var kind, out var closing, out var color)
                && (!closing || LatestOpen(open, kind) >= 0))
            {
                Flush(runs, pending, open);
                if (closing)
                {
                    open.RemoveAt(LatestOpen(open, kind));
                }
                else
                {
                    open.Add((kind, color));
                }

                index = tagEnd + 1;
                continue;
            }

            pending.Append(markup[index]);
            index++;
        }

        Flush(runs, pending, open);
        return runs;
    }

    private static bool TryReadTag(string markup, int start, out int end, out TagKind kind, out bool closing, out Color color)
    {
        kind = default;
        color = default;
        closing = false;
        end = markup.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var body = markup.AsSpan(start + 1, end - start - 1);
        if (body.Contains('<'))
        {
            // The '<' belongs to the text; a real tag may start at the inner '<'.
            return false;
        }

        if (body.StartsWith("/"))
        {
            closing = true;
            body = body[1..];
            return TryReadName(body, out kind);
        }

        var equals = body.IndexOf('=');
        if (equals < 0)
        {
            return TryReadName(body, out kind) && kind != TagKind.Color;
        }

        if (!TryReadName(body[..equals], out kind) || kind != TagKind.Color)
        {
            return false;
        }

        var value = Unquote(body[(equals + 1)..]);
        return value.StartsWith("#") && Color.TryFromHex(value.ToString(), out color);
    }

    private static bool TryReadName(ReadOnlySpan<char> name, out TagKind kind)
    {
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Bold;
            return true;
        }

        if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Italic;
            return true;
        }

        kind = TagKind.Color;
        return name.Equals("color", StringComparison.OrdinalIgnoreCase);
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == value[^1] && value[0] is '"' or '\'' ? value[1..^1] : value;

    private static int LatestOpen(List<(TagKind Kind, Color Color)> open, TagKind kind)
    {
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (open[i].Kind == kind)
            {
                return i;
            }
        }

        return -1;
    }

    private static void Flush(List<TextRun> runs, StringBuilder pending, List<(TagKind Kind, Color Color)> open)
    {
        if (pending.Length == 0)
        {
            return;
        }

        Color? color = null;
        var bold = false;
        var italic = false;
        foreach (var (kind, tagColor) in open)
        {
            switch (kind)
            {
                case TagKind.Bold:
                    bold = true;
                    break;
                case TagKind.Italic:
                    italic = true;
                    break;
                case TagKind.Color:
                    color = tagColor;
                    break;
            }
        }

        var run = new TextRun(pending.ToString(), color, bold, italic);
        pending.Clear();
        if (runs.Count > 0 && runs[^1] is var last && last.Color == run.Color && last.Bold == run.Bold && last.Italic == run.Italic)
        {
            // Tags that change nothing, such as an empty <b></b>, must not split the text.
            runs[^1] = last with { Text = last.Text + run.Text };
            return;
        }

        runs.Add(run);
    }
}
