using System.Numerics;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// One graphic ready to draw: where it goes in screen pixels and with what colour. <see cref="Color"/>
/// already includes the canvas groups' alpha. For an image the host draws <see cref="Image.Sprite"/>
/// into <see cref="ContentRect"/>, cropping the sprite to the left <see cref="FillAmount"/> of its width;
/// for a text it lays out <see cref="TextRuns"/> inside <see cref="Rect"/> at <see cref="FontPixelSize"/>. A graphic
/// of a hovered or pressed button or toggle carries that element's <see cref="Look"/>.
/// </summary>
public readonly record struct InterfaceDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    ScreenRect Rect,
    ScreenRect ContentRect,
    Color Color,
    float GroupAlpha,
    Vector2 PixelScale,
    PressLook Look = default)
{
    public Image? Image => Graphic as Image;

    public Text? Text => Graphic as Text;

    public float FillAmount => Graphic is Image image ? image.FillAmount : 1f;

    public IReadOnlyList<TextRun> TextRuns => Graphic is Text text ? text.Runs : [];

    /// <summary>The text's font size in pixels, following the vertical scale.</summary>
    public float FontPixelSize => Graphic is Text text ? text.FontSize * MathF.Abs(PixelScale.Y) : 0f;

    /// <summary>
    /// A run with its final style: the run's own colour (faded like the text's colour and the groups), or the
    /// text's colour; bold and italic added to the text's own flags.
    /// </summary>
    public TextRun Resolve(TextRun run)
    {
        var text = Graphic as Text;
        var color = run.Color is { } own ? own.WithAlpha(own.A * Graphic.Color.A * GroupAlpha) : Color;
        return new TextRun(run.Text, color, run.Bold || text?.Bold == true, run.Italic || text?.Italic == true);
    }
}
