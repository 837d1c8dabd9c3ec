namespace TidyVanity.Engine.Interface;

/// <summary>
/// A label. With <see cref="UseRichText"/> on (the default) the content's markup becomes styled runs
/// (see <see cref="RichText"/>); the runs are parsed once per change of the content. Laying out glyphs
/// is left to the host.
/// </summary>
public sealed class Text : Graphic
{
    public const float DefaultFontSize = 36f;

    private IReadOnlyList<TextRun>? _runs;

    public string Content
    {
        get;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(field, value, StringComparison.Ordinal))
            {
                field = value;
                _runs = null;
            }
        }
    } = string.Empty;

    /// <summary>Glyph height in the canvas's reference units.</summary>
    public float FontSize
    {
        get;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be positive and finite.");
            }

            field = value;
        }
    } = DefaultFontSize;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>A one-line label whose content may outgrow its rectangle: the host draws it smaller until it fits the width.</summary>
    public bool ShrinkToFit { get; set; }

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    public bool UseRichText
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                _runs = null;
            }
        }
    } = true;

    /// <summary>The content as styled runs; without rich text, one plain run holding the content as typed.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= UseRichText ? RichText.Parse(Content) : PlainRuns(Content);

    private static TextRun[] PlainRuns(string content) =>
        content.Length == 0 ? [] : [new TextRun(content, Color: null, Bold: false, Italic: false)];
}
