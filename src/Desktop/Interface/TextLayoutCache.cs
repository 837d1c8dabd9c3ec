using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Interface;

/// <summary>
/// Keeps each text's layout while its runs stay the same and its box keeps its shape in font sizes, so steady texts
/// are not measured every frame. Glyphs measure in proportion to the font size, so a text that grows or shrinks
/// as a whole (a pulse, a press) keeps its line breaks: its layout is scaled instead of laid again, and a box a
/// hair of a pixel off from the last frame's counts as the same. Layouts not used in a frame are dropped at its
/// end, so texts that went away do not pile up.
/// </summary>
internal sealed class TextLayoutCache
{
    /// <summary>Steps per font size in which a box's width and height are compared: far below a visible pixel.</summary>
    private const float StepsPerFontSize = 1024f;

    private readonly Func<string, FontStyle, float, float> _measure;
    private Dictionary<Text, Entry> _current = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Text, Entry> _previous = new(ReferenceEqualityComparer.Instance);

    public TextLayoutCache(Func<string, FontStyle, float, float> measure)
    {
        _measure = measure;
    }

    /// <returns>The placed pieces and the factor their positions are scaled by for <paramref name="size"/>.</returns>
    public (List<PlacedText> Placed, float Scale) Get(Text text, IReadOnlyList<TextRun> runs, float width, float height, float size)
    {
        var key = new LayoutKey(runs, InFontSizes(width, size), InFontSizes(height, size), text.HorizontalAlignment, text.VerticalAlignment, text.Bold, text.Italic);
        if (!_current.TryGetValue(text, out var entry) && !_previous.TryGetValue(text, out entry))
        {
            entry = null;
        }

        if (entry is null || entry.Key != key)
        {
            var styled = runs.Select(run => run with { Bold = run.Bold || text.Bold, Italic = run.Italic || text.Italic }).ToArray();
            var placed = TextLayout.Lay(styled, width, height, size, text.HorizontalAlignment, text.VerticalAlignment, (piece, style) => _measure(piece, style, size));
            entry = new Entry(key, placed, size);
        }

        _current[text] = entry;
        return (entry.Placed, size / entry.LaidSize);
    }

    public void EndFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    private static long InFontSizes(float length, float size) => (long)MathF.Round(length / size * StepsPerFontSize);

    private readonly record struct LayoutKey(
        IReadOnlyList<TextRun> Runs,
        long Width,
        long Height,
        HorizontalAlignment Horizontal,
        VerticalAlignment Vertical,
        bool Bold,
        bool Italic);

    private sealed record Entry(LayoutKey Key, List<PlacedText> Placed, float LaidSize);
}
