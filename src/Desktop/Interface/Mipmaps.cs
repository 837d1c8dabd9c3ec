namespace TidyVanity.Desktop.Interface;

/// <summary>
/// A picture's smaller copies, each half the size of the one before down to a single pixel, made on the processor
/// the way the OpenGL driver makes them: every pixel of a level is the linear blend of the level above at that
/// pixel's centre (for even sizes the mean of a 2 × 2 block). The software driver compiles its copying program the
/// first time it is asked for a texture format's copies, tens of milliseconds of a start spent in the window's
/// thread; made here, the copies can be made anywhere and uploaded with the picture.
/// </summary>
internal static class Mipmaps
{
    /// <summary>Levels of a full chain, the picture itself included, as OpenGL counts them.</summary>
    public static int LevelCount(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return 1 + int.Log2(Math.Max(width, height));
    }

    /// <summary>Bytes of a full chain: the picture and every smaller level, <paramref name="channels"/> bytes a pixel.</summary>
    public static int ChainLength(int width, int height, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        var total = 0;
        for (int level = 0, w = width, h = height, levels = LevelCount(width, height); level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * channels;
        }

        return total;
    }

    /// <summary>
    /// Fills in the smaller levels of <paramref name="chain"/>, whose start holds the picture (rows from the top,
    /// <paramref name="channels"/> bytes a pixel): the layout in which a texture with mipmaps is uploaded.
    /// </summary>
    public static void MakeLevels(Span<byte> chain, int width, int height, int channels)
    {
        if (chain.Length != ChainLength(width, height, channels))
        {
            throw new ArgumentException($"The chain of a {width}×{height} picture of {channels} channels needs {ChainLength(width, height, channels)} bytes, got {chain.Length}.", nameof(chain));
        }

        var offset = 0;
        for (int level = 1, w = width, h = height, levels = LevelCount(width, height); level < levels; level++)
        {
            var smallerWidth = Math.Max(1, w / 2);
            var smallerHeight = Math.Max(1, h / 2);
            var source = chain.Slice(offset, w * h * channels);
            offset += source.Length;
            Shrink(source, w, h, chain.Slice(offset, smallerWidth * smallerHeight * channels), smallerWidth, smallerHeight, channels);
            w = smallerWidth;
            h = smallerHeight;
        }
    }

    private static void Shrink(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth, int targetHeight, int channels)
    {
        var columns = Taps(width, targetWidth);
        for (var y = 0; y < targetHeight; y++)
        {
            var (top, bottom, down) = Tap(height, targetHeight, y);
            var upper = source.Slice(top * width * channels, width * channels);
            var lower = source.Slice(bottom * width * channels, width * channels);
            var row = target.Slice(y * targetWidth * channels, targetWidth * channels);
            for (var x = 0; x < targetWidth; x++)
            {
                var (left, right, across) = columns[x];
                for (var c = 0; c < channels; c++)
                {
                    var above = Blend(upper[(left * channels) + c], upper[(right * channels) + c], across);
                    var below = Blend(lower[(left * channels) + c], lower[(right * channels) + c], across);
                    row[(x * channels) + c] = (byte)(Blend(above, below, down) + 0.5f);
                }
            }
        }
    }

    private static float Blend(float a, float b, float t) => a + ((b - a) * t);

    private static (int Near, int Far, float Weight)[] Taps(int size, int targetSize)
    {
        var taps = new (int, int, float)[targetSize];
        for (var i = 0; i < targetSize; i++)
        {
            taps[i] = Tap(size, targetSize, i);
        }

        return taps;
    }

    /// <summary>The two source pixels that a target pixel's centre falls between, and how far it lies towards the second.</summary>
    private static (int Near, int Far, float Weight) Tap(int size, int targetSize, int index)
    {
        var centre = ((index + 0.5f) * size / targetSize) - 0.5f;
        var near = (int)MathF.Floor(centre);
        var weight = centre - near;
        return (Math.Clamp(near, 0, size - 1), Math.Clamp(near + 1, 0, size - 1), weight);
    }
}
