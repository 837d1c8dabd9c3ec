using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Interface;

/// <summary>A run's style as far as the font goes; colour is applied when drawing.</summary>
internal readonly record struct FontStyle(bool Bold, bool Italic);

/// <summary>A stretch of one run placed inside the text's rectangle: x and y from its top-left corner, y down.</summary>
internal readonly record struct PlacedText(string Text, int RunIndex, float X, float Y);

/// <summary>
/// Lays styled runs out in a rectangle: words wrap at spaces to the rectangle's width, line breaks in the text
/// are kept, and the block is aligned as the text asks. A word wider than the rectangle stays whole and overflows.
/// </summary>
internal static class TextLayout
{
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public static List<PlacedText> Lay(
        IReadOnlyList<TextRun> runs,
        float width,
        float height,
        float fontSize,
        HorizontalAlignment horizontal,
        VerticalAlignment vertical,
        Func<string, FontStyle, float> measure)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(measure);
        var lines = Wrap(Words(runs), runs, width, measure);
        var lineHeight = fontSize * LineSpacing;
        var blockHeight = lines.Count == 0 ? 0f : ((lines.Count - 1) * lineHeight) + fontSize;
        var top = vertical switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => height - blockHeight,
            _ => (height - blockHeight) / 2f,
        };

        var placed = new List<PlacedText>();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var left = horizontal switch
            {
                HorizontalAlignment.Left => 0f,
                HorizontalAlignment.Right => width - line.Width,
                _ => (width - line.Width) / 2f,
            };
            foreach (var piece in line.Pieces)
            {
                placed.Add(new PlacedText(piece.Text, piece.RunIndex, left + piece.X, top + (i * lineHeight)));
            }
        }

        return placed;
    }

    /// <summary>
    /// The text as words, spaces and line breaks. A word may span runs ("<b>bo</b>ld" is one word in two styles),
    /// so a word is a list of fragments and lines only break between words.
    /// </summary>
    private static List<Token> Words(IReadOnlyList<TextRun> runs)
    {
        var tokens = new List<Token>();
        Token? word = null;
        for (var run = 0; run < runs.Count; run++)
        {
            var text = runs[run].Text;
            var start = 0;
            for (var i = 0; i <= text.Length; i++)
            {
                var atEnd = i == text.Length;
                var separator = !atEnd && (text[i] == ' ' || text[i] == '\n');
                if (!atEnd && !separator)
                {
                    continue;
                }

                if (i > start)
                {
                    word ??= new Token(TokenKind.Word, []);
                    word.Fragments.Add(new Fragment(text[start..i], run));
                }

                if (separator)
                {
                    if (word is not null)
                    {
                        tokens.Add(word);
                        word = null;
                    }

                    tokens.Add(new Token(text[i] == '\n' ? TokenKind.LineBreak : TokenKind.Space, [new Fragment(" ", run)]));
                }

                start = i + 1;
            }
        }

        if (word is not null)
        {
            tokens.Add(word);
        }

        return tokens;
    }

    private static List<Line> Wrap(List<Token> tokens, IReadOnlyList<TextRun> runs, float width, Func<string, FontStyle, float> measure)
    {
        var lines = new List<Line>();
        var line = new Line(wrapped: false);
        var pendingSpaces = new List<Fragment>();
        foreach (var token in tokens)
        {
            switch (token.Kind)
            {
                case TokenKind.LineBreak:
                    pendingSpaces.Clear();
                    lines.Add(line);
                    line = new Line(wrapped: false);
                    break;
                case TokenKind.Space:
                    pendingSpaces.Add(token.Fragments[0]);
                    break;
                default:
                    var spaces = pendingSpaces.Sum(space => Measure(space, runs, measure));
                    var wordWidth = token.Fragments.Sum(fragment => Measure(fragment, runs, measure));
                    if (line.Pieces.Count > 0 && line.Width + spaces + wordWidth > width)
                    {
                        // Spaces where a line wraps are dropped rather than drawn at either line's end; spaces that
                        // open a line of the text itself are kept, so indents survive.
                        lines.Add(line);
                        line = new Line(wrapped: true);
                        pendingSpaces.Clear();
                    }

                    if (!line.Wrapped || line.Pieces.Count > 0)
                    {
                        Append(line, pendingSpaces, runs, measure);
                    }

                    Append(line, token.Fragments, runs, measure);
                    pendingSpaces.Clear();
                    break;
            }
        }

        if (line.Pieces.Count > 0 || lines.Count > 0)
        {
            lines.Add(line);
        }

        return lines;
    }

    private static void Append(Line line, List<Fragment> fragments, IReadOnlyList<TextRun> runs, Func<string, FontStyle, float> measure)
    {
        foreach (var fragment in fragments)
        {
            line.Append(fragment, Measure(fragment, runs, measure));
        }
    }

    private static float Measure(Fragment fragment, IReadOnlyList<TextRun> runs, Func<string, FontStyle, float> measure)
    {
        var run = runs[fragment.RunIndex];
        return measure(fragment.Text, new FontStyle(run.Bold, run.Italic));
    }

    private enum TokenKind
    {
        Word,
        Space,
        LineBreak,
    }

    private sealed record Token(TokenKind Kind, List<Fragment> Fragments);

    private readonly record struct Fragment(string Text, int RunIndex);

    private sealed record Piece(string Text, int RunIndex, float X);

    /// <summary>Consecutive fragments of one run merge into one piece, so a plain line is drawn in one call.</summary>
    private sealed class Line(bool wrapped)
    {
        /// <summary>Whether the line began where a longer one wrapped, rather than at the start of the text or a line break.</summary>
        public bool Wrapped { get; } = wrapped;

        public List<Piece> Pieces { get; } = [];

        public float Width { get; private set; }

        public void Append(Fragment fragment, float fragmentWidth)
        {
            if (Pieces.Count > 0 && Pieces[^1].RunIndex == fragment.RunIndex)
            {
                Pieces[^1] = Pieces[^1] with { Text = Pieces[^1].Text + fragment.Text };
            }
            else
            {
                Pieces.Add(new Piece(fragment.Text, fragment.RunIndex, Width));
            }

            Width += fragmentWidth;
        }
    }
}
