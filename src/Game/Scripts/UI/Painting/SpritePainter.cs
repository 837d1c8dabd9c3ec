using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// Paints anti-aliased shapes into an RGBA buffer and turns it into a <see cref="Sprite"/>. Edges are covered by
/// their distance to the pixel centre, so every shape gets a one-pixel soft edge without supersampling. Shapes
/// are given in design units: <see cref="UnitScale"/> pixels each, so one recipe paints at any size.
/// </summary>
/// <remarks>
/// The shapes are recorded in order and painted when the pixels are first needed: <see cref="ToSprite"/> hands the
/// painting to the thread pool, so the many pictures of an interface paint side by side while the game starts. The
/// picture is painted a row at a time, every shape in turn, into one row of blending values, so a large card needs
/// no full-size canvas of them (four floats a pixel, four times its finished bytes) while it paints.
/// </remarks>
public sealed class SpritePainter
{
    private readonly List<(Sdf Shape, Func<Vector2, float, float> Coverage, Func<Vector2, Color> ColorAt)> _operations = [];
    private readonly Lock _paintGate = new();

    public SpritePainter(int width, int height, float unitScale = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(unitScale);
        Width = width;
        Height = height;
        UnitScale = unitScale;
    }

    public int Width { get; }

    public int Height { get; }

    public float UnitScale { get; }

    /// <summary>Lays <paramref name="color"/> over what is painted, inside <paramref name="shape"/>.</summary>
    public SpritePainter Fill(Sdf shape, Color color) => Paint(shape, (_, distance) => Math.Clamp(0.5f - distance, 0f, 1f), _ => color);

    /// <summary>Fills with a vertical blend from <paramref name="top"/> at design y <paramref name="fromY"/> to <paramref name="bottom"/> at <paramref name="toY"/>.</summary>
    public SpritePainter FillVertical(Sdf shape, Color top, Color bottom, float fromY, float toY) =>
        Paint(shape, (_, distance) => Math.Clamp(0.5f - distance, 0f, 1f), p => Lerp(top, bottom, Math.Clamp((p.Y - fromY) / (toY - fromY), 0f, 1f)));

    /// <summary>A blurred copy of the shape: full strength <paramref name="softness"/> design units inside the edge, gone as far outside.</summary>
    public SpritePainter Shadow(Sdf shape, Color color, float softness) =>
        Paint(shape, (_, distance) => SmoothStep(softness * UnitScale, -softness * UnitScale, distance), _ => color);

    public Sprite ToSprite(string name) => new(name, Width, Height, ToBytes);

    /// <summary>The straight colour of one pixel, for tests.</summary>
    public Color PixelAt(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        Span<float> pixel = stackalloc float[4];
        pixel.Clear();
        foreach (var (shape, coverage, colorAt) in RecordedOperations())
        {
            PaintPixel(x, y, pixel, shape, coverage, colorAt);
        }

        var alpha = pixel[3];
        return alpha <= 0f ? Color.Clear : new Color(pixel[0] / alpha, pixel[1] / alpha, pixel[2] / alpha, alpha);
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    private SpritePainter Paint(Sdf shape, Func<Vector2, float, float> coverage, Func<Vector2, Color> colorAt)
    {
        lock (_paintGate)
        {
            _operations.Add((shape, coverage, colorAt));
        }

        return this;
    }

    private byte[] ToBytes()
    {
        var operations = RecordedOperations();
        var bytes = new byte[Width * Height * 4];
        var row = new float[Width * 4];
        for (var y = 0; y < Height; y++)
        {
            Array.Clear(row);
            foreach (var (shape, coverage, colorAt) in operations)
            {
                for (var x = 0; x < Width; x++)
                {
                    PaintPixel(x, y, row.AsSpan(x * 4, 4), shape, coverage, colorAt);
                }
            }

            var rowBytes = bytes.AsSpan(y * row.Length, row.Length);
            for (var i = 0; i < row.Length; i += 4)
            {
                var alpha = row[i + 3];
                var unpremultiply = alpha > 0f ? 1f / alpha : 0f;
                rowBytes[i] = ToByte(row[i] * unpremultiply);
                rowBytes[i + 1] = ToByte(row[i + 1] * unpremultiply);
                rowBytes[i + 2] = ToByte(row[i + 2] * unpremultiply);
                rowBytes[i + 3] = ToByte(alpha);
            }
        }

        return bytes;
    }

    private (Sdf Shape, Func<Vector2, float, float> Coverage, Func<Vector2, Color> ColorAt)[] RecordedOperations()
    {
        lock (_paintGate)
        {
            return [.. _operations];
        }
    }

    /// <summary>Lays one shape over one pixel's premultiplied red, green, blue and alpha.</summary>
    private void PaintPixel(int x, int y, Span<float> premultiplied, Sdf shape, Func<Vector2, float, float> coverage, Func<Vector2, Color> colorAt)
    {
        var design = new Vector2(x + 0.5f, y + 0.5f) / UnitScale;
        var cover = coverage(design, shape(design) * UnitScale);
        if (cover <= 0f)
        {
            return;
        }

        var color = colorAt(design);
        var alpha = color.A * cover;
        var keep = 1f - alpha;
        premultiplied[0] = (color.R * alpha) + (premultiplied[0] * keep);
        premultiplied[1] = (color.G * alpha) + (premultiplied[1] * keep);
        premultiplied[2] = (color.B * alpha) + (premultiplied[2] * keep);
        premultiplied[3] = alpha + (premultiplied[3] * keep);
    }
}
