using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Interface;

/// <summary>
/// Keeps each text's layout while its runs, box and size stay the same, so steady texts are not measured every
/// frame. Layouts not used in a frame are dropped at its end, so texts that went away do not pile up.
/// </summary>
internal sealed class TextLayoutCache
{
    private readonly Func<string, FontStyle, float, float> _measure;
    private Dictionary<Text, Entry> _current = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Text, Entry> _previous = new(ReferenceEqualityComparer.Instance);

    public TextLayoutCache(Func<string, FontStyle, float, float> measure)
    {
        _measure = measure;
    }

    public List<PlacedText> Get(Text text, IReadOnlyList<TextRun> runs, float width, float height, float size)
    {
        var key = new LayoutKey(runs, width, height, size, text.HorizontalAlignment, text.VerticalAlignment, text.Bold, text.Italic);
        if (!_current.TryGetValue(text, out var entry) && !_previous.TryGetValue(text, out entry))
        {
            entry = null;
        }

        if (entry is null || entry.Key != key)
        {
            var styled = runs.Select(run => run with { Bold = run.Bold || text.Bold, Italic = run.Italic || text.Italic }).ToArray();
            var placed = TextLayout.Lay(styled, width, height, size, text.HorizontalAlignment, text.VerticalAlignment, (piece, style) => _measure(piece, style, size));
            entry = new Entry(key, placed);
        }

        _current[text] = entry;
        return entry.Placed;
    }

    public void EndFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    private readonly record struct LayoutKey(
        IReadOnlyList<TextRun> Runs,
        float Width,
        float Height,
        float Size,
        HorizontalAlignment Horizontal,
        VerticalAlignment Vertical,
        bool Bold,
        bool Italic);

    private sealed record Entry(LayoutKey Key, List<PlacedText> Placed);
}
