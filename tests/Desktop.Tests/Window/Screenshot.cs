using Raylib_cs;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>A saved picture's pixels, read back with raylib's image loader (no window needed).</summary>
public sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    /// <summary>A picture from pixels in rows from the top-left corner.</summary>
    public static Screenshot FromPixels(int width, int height, Color[] pixels) => new(width, height, pixels);

    /// <summary>Saves the picture as a PNG file, for people to look at.</summary>
    public unsafe void Save(string path)
    {
        fixed (Color* data = _pixels)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, path);
        }
    }

    /// <summary>The smallest rectangle holding every pixel that differs from <paramref name="other"/> (same size), or null when none does.</summary>
    public (int Left, int Top, int Width, int Height)? DifferenceFrom(Screenshot other)
    {
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (a, b) = (this[x, y], other[x, y]);
                if (a.R != b.R || a.G != b.G || a.B != b.B)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        return right < 0 ? null : (left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>How many pixels differ from <paramref name="other"/> (same size) by more than <paramref name="tolerance"/> in a channel.</summary>
    public int CountDifferent(Screenshot other, int tolerance)
    {
        var count = 0;
        for (var i = 0; i < _pixels.Length; i++)
        {
            var (a, b) = (_pixels[i], other._pixels[i]);
            count += Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance ? 1 : 0;
        }

        return count;
    }


    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
        {
            throw new InvalidOperationException($"{path} is not a picture raylib can read.");
        }

        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at column <paramref name="x"/> and row <paramref name="y"/> from the top-left corner.</summary>
    public Color this[int x, int y] => _pixels[(y * Width) + x];

    /// <summary>Colours that differ in at least one channel by 16 steps or more count as distinct.</summary>
    public int DistinctColors() => _pixels.Select(pixel => (pixel.R >> 4, pixel.G >> 4, pixel.B >> 4)).Distinct().Count();

    public float ShareOf(Func<Color, bool> matches) => _pixels.Count(matches) / (float)_pixels.Length;

    /// <summary>The share within a rectangle given in picture pixels from the top-left corner.</summary>
    public float ShareOf(Func<Color, bool> matches, int left, int top, int width, int height)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                count += matches(_pixels[(y * Width) + x]) ? 1 : 0;
            }
        }

        return count / (float)(width * height);
    }

    /// <summary>
    /// Whether <paramref name="pixel"/> shows <paramref name="surface"/> under some amount of white light: the same
    /// balance of red, green and blue, at 60% to 115% of its brightness.
    /// </summary>
    public static bool IsLit(Color pixel, TidyVanity.Engine.Color surface)
    {
        var (r, g, b) = (surface.R * 255f, surface.G * 255f, surface.B * 255f);
        var sum = r + g + b;
        var pixelSum = (float)(pixel.R + pixel.G + pixel.B);
        if (pixelSum <= 0f)
        {
            return false;
        }

        var brightness = pixelSum / sum;
        var balance = MathF.Abs((pixel.R / pixelSum) - (r / sum)) + MathF.Abs((pixel.G / pixelSum) - (g / sum)) + MathF.Abs((pixel.B / pixelSum) - (b / sum));
        return brightness is >= 0.6f and <= 1.15f && balance < 0.03f;
    }
}
