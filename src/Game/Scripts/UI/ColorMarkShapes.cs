using System.Numerics;

namespace _Game;

/// <summary>
/// The symbol of each item colour for players who cannot tell the colours apart: ten plain shapes that differ in
/// outline, not in shade, so every pair stays distinct in a greyscale picture; white is the badge alone. Shapes are
/// in a 100 × 100 design box.
/// </summary>
public static class ColorMarkShapes
{
    private static readonly Vector2 Middle = new(50f, 50f);

    /// <exception cref="ArgumentOutOfRangeException">Not one of the ten colours.</exception>
    public static Sdf For(CosmeticColorType color) => color switch
    {
        CosmeticColorType.Red => Shapes.Circle(Middle, 24f),
        CosmeticColorType.Blue => Shapes.Outline(Shapes.RoundedBox(Middle, new Vector2(19f), 2f), 5f),
        CosmeticColorType.Green => Shapes.Grow(Shapes.Polygon(new Vector2(50f, 22f), new Vector2(76f, 72f), new Vector2(24f, 72f)), 2f),
        CosmeticColorType.Purple => Shapes.Outline(Shapes.RoundedBox(Middle, new Vector2(21f), 2f, 45f), 5f),
        CosmeticColorType.White => Shapes.Circle(Middle, 0f),
        CosmeticColorType.Orange => Shapes.Union(Shapes.Segment(new Vector2(50f, 22f), new Vector2(50f, 78f), 7f), Shapes.Segment(new Vector2(22f, 50f), new Vector2(78f, 50f), 7f)),
        CosmeticColorType.Yellow => Shapes.Star(Middle, 30f, 13f, 1f),
        CosmeticColorType.Pink => Shapes.Union(Shapes.Segment(new Vector2(26f, 37f), new Vector2(74f, 37f), 7f), Shapes.Segment(new Vector2(26f, 63f), new Vector2(74f, 63f), 7f)),
        CosmeticColorType.Black => Shapes.Union(Shapes.Segment(new Vector2(29f, 29f), new Vector2(71f, 71f), 7f), Shapes.Segment(new Vector2(71f, 29f), new Vector2(29f, 71f), 7f)),
        CosmeticColorType.Bej => Shapes.Segment(new Vector2(50f, 22f), new Vector2(50f, 78f), 8f),
        _ => throw new ArgumentOutOfRangeException(nameof(color), color, "Not an item colour."),
    };
}
