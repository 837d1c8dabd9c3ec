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
/// painting to the thread pool, so the many pictures of an interface paint side by side while the game starts.
/// </remarks>
public sealed class SpritePainter
{
    private readonly float[] _premultiplied;
    private readonly List<(Sdf Shape, Func<Vector2, float, float> Coverage, Func<Vector2, Color> ColorAt)> _operations = [];
    private readonly Lock _paintGate = new();
    private int _painted;

    public SpritePainter(int width, int height, float unitScale = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(unitScale);
        Width = width;
        Height = height;
        UnitScale = unitScale;
        _premultiplied = new float[width * height * 4];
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

    public Sprite ToSprite(string name) => new(name, Width, Height, Task.Run(ToBytes));

    /// <summary>The straight colour of one pixel, for tests.</summary>
    public Color PixelAt(int x, int y)
    {
        PaintRecorded();
        var i = ((y * Width) + x) * 4;
        var alpha = _premultiplied[i + 3];
        return alpha <= 0f ? Color.Clear : new Color(_premultiplied[i] / alpha, _premultiplied[i + 1] / alpha, _premultiplied[i + 2] / alpha, alpha);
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
        PaintRecorded();
        var bytes = new byte[_premultiplied.Length];
        for (var i = 0; i < _premultiplied.Length; i += 4)
        {
            var alpha = _premultiplied[i + 3];
            var unpremultiply = alpha > 0f ? 1f / alpha : 0f;
            bytes[i] = ToByte(_premultiplied[i] * unpremultiply);
            bytes[i + 1] = ToByte(_premultiplied[i + 1] * unpremultiply);
            bytes[i + 2] = ToByte(_premultiplied[i + 2] * unpremultiply);
            bytes[i + 3] = ToByte(alpha);
        }

        return bytes;
    }

    /// <summary>Paints the shapes recorded since the last paint, in order.</summary>
    private void PaintRecorded()
    {
        lock (_paintGate)
        {
            for (; _painted < _operations.Count; _painted++)
            {
                var (shape, coverage, colorAt) = _operations[_painted];
                for (var y = 0; y < Height; y++)
                {
                    PaintRow(y, shape, coverage, colorAt);
                }
            }
        }
    }

    private void PaintRow(int y, Sdf shape, Func<Vector2, float, float> coverage, Func<Vector2, Color> colorAt)
    {
        for (var x = 0; x < Width; x++)
        {
            var design = new Vector2(x + 0.5f, y + 0.5f) / UnitScale;
            var cover = coverage(design, shape(design) * UnitScale);
            if (cover <= 0f)
            {
                continue;
            }

            var color = colorAt(design);
            var alpha = color.A * cover;
            var i = ((y * Width) + x) * 4;
            var keep = 1f - alpha;
            _premultiplied[i] = (color.R * alpha) + (_premultiplied[i] * keep);
            _premultiplied[i + 1] = (color.G * alpha) + (_premultiplied[i + 1] * keep);
            _premultiplied[i + 2] = (color.B * alpha) + (_premultiplied[i + 2] * keep);
            _premultiplied[i + 3] = alpha + (_premultiplied[i + 3] * keep);
        }
    }
}
