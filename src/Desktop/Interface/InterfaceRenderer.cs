using System.Numerics;
using Raylib_cs;
using TidyVanity.Desktop.Rendering;
using TidyVanity.Engine.Interface;
using Image = TidyVanity.Engine.Interface.Image;

namespace TidyVanity.Desktop.Interface;

/// <summary>
/// Draws the interface's draw list over the 3-D view, in its order. Engine rectangles have their origin at the
/// bottom-left with y up; raylib's screen has it at the top-left with y down, so every rectangle is flipped here.
/// Graphics of a hovered or pressed button or toggle are drawn in its look (see <see cref="PressLookStyle"/>).
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    /// <summary>Corner radius of a sprite drawn as a flat shape, as a share of its shorter side.</summary>
    private const float CornerShare = 0.2f;

    private const int CornerSegments = 6;

    private readonly FontSet _fonts;
    private readonly TextLayoutCache _layouts;
    private readonly SpriteTextures _textures = new();

    public InterfaceRenderer(FontSet fonts)
    {
        _fonts = fonts;
        _layouts = new TextLayoutCache(Measure);
    }

    public void Draw(List<InterfaceDrawItem> items, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            if (item.Image is { } image)
            {
                DrawImage(item, image, screenHeight);
            }
            else if (item.Text is { } text)
            {
                DrawText(item, text, screenHeight);
            }
        }

        _layouts.EndFrame();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private static Rectangle ToRaylib(ScreenRect rect, int screenHeight) => new(rect.X, screenHeight - (rect.Y + rect.Height), rect.Width, rect.Height);

    /// <summary>
    /// Sprites have no pixels yet, so one is a rounded shape in its flat colour; a bare image is a plain rectangle.
    /// The fill cuts the full shape with a scissor, as cropping a picture would, instead of squeezing it.
    /// </summary>
    private void DrawImage(in InterfaceDrawItem item, Image image, int screenHeight)
    {
        var content = PressLookStyle.Place(item.ContentRect, item.Look);
        if (content.Width <= 0f || content.Height <= 0f)
        {
            return;
        }

        if (image.Sprite is { HasPixels: true } painted)
        {
            var destination = ToRaylib(content, screenHeight);
            _textures.Draw(painted, destination, item.FillAmount, ColorConvert.ToRaylib(PressLookStyle.Tint(item.Color, item.Look)));
            if (PressLookStyle.Highlight(item.Look) is > 0f and var highlight)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
                _textures.Draw(painted, destination, item.FillAmount, ColorConvert.ToRaylib(item.Color.WithAlpha(item.Color.A * highlight)));
                Raylib.EndBlendMode();
            }

            return;
        }

        var color = PressLookStyle.Tint(image.Sprite?.Color is { } tint ? item.Color * tint : item.Color, item.Look);
        var fill = ColorConvert.ToRaylib(color);
        if (image.Sprite is null)
        {
            Raylib.DrawRectangleRec(ToRaylib(content, screenHeight), fill);
            return;
        }

        var cropped = item.FillAmount < 1f;
        var whole = cropped ? content with { Width = content.Width / item.FillAmount } : content;
        var shape = ToRaylib(whole, screenHeight);
        if (cropped)
        {
            var visible = ToRaylib(content, screenHeight);
            Raylib.BeginScissorMode((int)MathF.Floor(visible.X), (int)MathF.Floor(visible.Y), (int)MathF.Ceiling(visible.Width), (int)MathF.Ceiling(visible.Height));
        }

        Raylib.DrawRectangleRounded(shape, 2f * CornerShare, CornerSegments, fill);
        if (cropped)
        {
            Raylib.EndScissorMode();
        }
    }

    private void DrawText(in InterfaceDrawItem item, Text text, int screenHeight)
    {
        var runs = item.TextRuns;
        var size = item.FontPixelSize * PressLookStyle.Scale(item.Look);
        if (runs.Count == 0 || size <= 0f)
        {
            return;
        }

        var rect = ToRaylib(PressLookStyle.Place(item.Rect, item.Look), screenHeight);
        if (text.ShrinkToFit)
        {
            size = FittedSize(item, runs, size, rect.Width);
        }

        var (placed, scale) = _layouts.Get(text, runs, rect.Width, rect.Height, size);
        foreach (var piece in placed)
        {
            var run = item.Resolve(runs[piece.RunIndex]);
            var font = _fonts.For(run.Bold, run.Italic);
            var position = new Vector2(MathF.Round(rect.X + (piece.X * scale)), MathF.Round(rect.Y + (piece.Y * scale)));
            Raylib.DrawTextEx(font, piece.Text, position, size, 0f, ColorConvert.ToRaylib(PressLookStyle.Tint(run.Color ?? item.Color, item.Look)));
        }
    }

    /// <summary>The size at which the runs, laid on one line, are no wider than <paramref name="width"/>; never larger than <paramref name="size"/>.</summary>
    private float FittedSize(in InterfaceDrawItem item, IReadOnlyList<TextRun> runs, float size, float width)
    {
        var natural = 0f;
        foreach (var run in runs)
        {
            var resolved = item.Resolve(run);
            natural += Measure(run.Text, new FontStyle(resolved.Bold, resolved.Italic), size);
        }

        return TextFit.Size(size, natural, width);
    }

    private float Measure(string text, FontStyle style, float size) => Raylib.MeasureTextEx(_fonts.For(style.Bold, style.Italic), text, size, 0f).X;
}
