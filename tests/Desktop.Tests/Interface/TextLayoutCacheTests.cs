/*
 * Checks when TextLayoutCache may reuse a layout: if box and font size keep their proportions it
 * returns the old pieces with a scale, otherwise it lays the text out again. Measure stands in for
 * a font and counts its calls in _measured, which is how the tests tell reuse from new work.
 */
using TidyVanity.Desktop.Interface;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Tests.Interface;

/// <summary>With glyphs half a font size wide, as a real font's glyphs grow with the size.</summary>
public class TextLayoutCacheTests
{
    /// <summary>
    /// Glyphs are 10 px wide at this size, so "aaa bbb" needs 70 px and exceeds the width of 65;
    /// each word gets its own line.
    /// </summary>
    private const float Size = 20f;
    private const float Width = 65f;
    private const float Height = 60f;

    private readonly Text _text = new Scene().CreateObject("label").AddComponent<Text>();
    private int _measured;

    public TextLayoutCacheTests()
    {
        _text.Content = "aaa bbb ccc";
        _text.HorizontalAlignment = HorizontalAlignment.Left;
    }

    public static TheoryData<string, float, float, float> SameShape => new()
    {
        { "a pulse to 1.3 times its size", 1.3f, 1.3f, 1.3f },
        { "a press to 0.9 times its size", 0.9f, 0.9f, 0.9f },
        { "a box a hair of a pixel taller", 1f, 1.0000005f, 1f },
        { "a box a hair of a pixel narrower", 0.9999995f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(SameShape))]
    public void A_text_keeping_its_shape_in_font_sizes_is_scaled_without_being_measured_again(string change, float widthBy, float heightBy, float sizeBy)
    {
        var cache = new TextLayoutCache(Measure);
        var (first, _) = cache.Get(_text, _text.Runs, Width, Height, Size);
        // A copy, so that pieces altered in place by the second Get would show in the last check.
        var firstPieces = first.ToArray();
        var measured = _measured;
        cache.EndFrame();

        var (again, scale) = cache.Get(_text, _text.Runs, Width * widthBy, Height * heightBy, Size * sizeBy);

        Assert.True(measured == _measured, change);
        Assert.Equal(sizeBy, scale, 5);
        // The reference layout measures with its own function, so it leaves the counter alone, and
        // works directly at the new size; the cached positions must match it once multiplied by
        // the scale.
        var fresh = TextLayout.Lay(_text.Runs, Width * widthBy, Height * heightBy, Size * sizeBy, HorizontalAlignment.Left, _text.VerticalAlignment, (piece, _) => piece.Length * Size * sizeBy / 2f);
        Assert.Equal(fresh.Select(piece => (piece.Text, piece.X, piece.Y)), again.Select(piece => (piece.Text, piece.X * scale, piece.Y * scale)), new NearPlacement());
        Assert.Equal(firstPieces, again);
    }

    /// <summary>
    /// Either change puts the text on one line: it needs 110 px of 130 in the first case and 55 px
    /// of 65 in the second.
    /// </summary>
    [Theory]
    [InlineData(Width * 2f, Size)]
    [InlineData(Width, Size / 2f)]
    public void A_box_that_changes_its_shape_in_font_sizes_is_laid_out_again(float width, float size)
    {
        var cache = new TextLayoutCache(Measure);
        var (first, _) = cache.Get(_text, _text.Runs, Width, Height, Size);
        Assert.Equal(3, first.Select(piece => piece.Y).Distinct().Count());
        var measured = _measured;

        var (again, scale) = cache.Get(_text, _text.Runs, width, Height, size);

        Assert.True(_measured > measured);
        Assert.Equal(1f, scale);
        Assert.NotEqual(3, again.Select(piece => piece.Y).Distinct().Count());
    }

    private float Measure(string piece, FontStyle style, float size)
    {
        _measured++;
        return piece.Length * size / 2f;
    }

    private sealed class NearPlacement : IEqualityComparer<(string Text, float X, float Y)>
    {
        public bool Equals((string Text, float X, float Y) a, (string Text, float X, float Y) b) =>
            a.Text == b.Text && MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f;

        /// <summary>
        /// Hashes the text alone, because positions that differ slightly count as equal and equal
        /// items must have equal hashes.
        /// </summary>
        public int GetHashCode((string Text, float X, float Y) obj) => obj.Text.GetHashCode(StringComparison.Ordinal);
    }
}
