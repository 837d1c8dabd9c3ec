namespace TidyVanity.Desktop.Interface;

/// <summary>Shrinks a one-line label to its box: text width grows with the font size, so the size scales by the share that fits.</summary>
internal static class TextFit
{
    /// <param name="size">The label's own font size in pixels.</param>
    /// <param name="naturalWidth">The line's width at that size.</param>
    /// <param name="width">The box's width.</param>
    public static float Size(float size, float naturalWidth, float width)
    {
        if (naturalWidth <= width || naturalWidth <= 0f || width <= 0f)
        {
            return size;
        }

        // Glyph advances round to pixels, so a hair of room keeps the last glyph inside.
        return MathF.Floor(size * width / naturalWidth * 100f) / 100f * 0.98f;
    }
}
