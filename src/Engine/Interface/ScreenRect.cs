using System.Numerics;

namespace TidyVanity.Engine.Interface;

/// <summary>
/// An axis-aligned rectangle in screen pixels (origin bottom-left, y up). Containment is half-open, so
/// two rectangles that share an edge never both contain a point on it.
/// </summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>The rectangle spanned by two opposite corners given in any order.</summary>
    public static ScreenRect FromCorners(Vector2 corner, Vector2 opposite)
    {
        var min = Vector2.Min(corner, opposite);
        var max = Vector2.Max(corner, opposite);
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
