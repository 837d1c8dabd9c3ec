using System.Numerics;

namespace _Game;

/// <summary>A shape as a signed distance in pixels: negative inside, positive outside, zero on the edge.</summary>
public delegate float Sdf(Vector2 point);

/// <summary>Shapes and their combinations for the interface's painted sprites; coordinates have y pointing down.</summary>
public static class Shapes
{
    public static Sdf Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Sdf Ellipse(Vector2 centre, Vector2 radii, float angleDegrees = 0f) =>
        Rotate(centre, angleDegrees, p =>
        {
            // A scaled circle: exact enough for the small round shapes icons need.
            var scale = MathF.Min(radii.X, radii.Y);
            var local = (p - centre) / radii;
            return (local.Length() - 1f) * scale;
        });

    public static Sdf RoundedBox(Vector2 centre, Vector2 halfSize, float radius, float angleDegrees = 0f) =>
        Rotate(centre, angleDegrees, p =>
        {
            var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round caps.</summary>
    public static Sdf Segment(Vector2 a, Vector2 b, float halfWidth) => p =>
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - halfWidth;
    };

    /// <summary>A stroke along a circle from <paramref name="startDegrees"/> sweeping <paramref name="sweepDegrees"/> clockwise on screen, with round caps.</summary>
    public static Sdf Arc(Vector2 centre, float radius, float startDegrees, float sweepDegrees, float halfWidth) => p =>
    {
        var offset = p - centre;
        var angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
        var along = (((angle - startDegrees) % 360f) + 360f) % 360f;
        if (along <= sweepDegrees)
        {
            return MathF.Abs(offset.Length() - radius) - halfWidth;
        }

        var end = MathF.Min(Vector2.Distance(p, PointOn(centre, radius, startDegrees)), Vector2.Distance(p, PointOn(centre, radius, startDegrees + sweepDegrees)));
        return end - halfWidth;
    };

    public static Sdf Polygon(params Vector2[] points) => p =>
    {
        var distance = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var edge = points[j] - points[i];
            var w = p - points[i];
            var b = w - (edge * Math.Clamp(Vector2.Dot(w, edge) / edge.LengthSquared(), 0f, 1f));
            distance = MathF.Min(distance, b.LengthSquared());
            var c1 = p.Y >= points[i].Y;
            var c2 = p.Y < points[j].Y;
            var c3 = (edge.X * w.Y) > (edge.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(distance);
    };

    /// <summary>A five-pointed star with its top point up.</summary>
    public static Sdf Star(Vector2 centre, float outerRadius, float innerRadius, float rounding = 0f)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = (i % 2 == 0 ? outerRadius : innerRadius) - rounding;
            points[i] = PointOn(centre, radius, -90f + (i * 36f));
        }

        return Grow(Polygon(points), rounding);
    }

    public static Vector2 PointOn(Vector2 centre, float radius, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return centre + (radius * new Vector2(MathF.Cos(radians), MathF.Sin(radians)));
    }

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        var distance = float.MaxValue;
        foreach (var shape in shapes)
        {
            distance = MathF.Min(distance, shape(p));
        }

        return distance;
    };

    public static Sdf Subtract(Sdf shape, Sdf hole) => p => MathF.Max(shape(p), -hole(p));

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>Pushes the edge outwards by <paramref name="amount"/> pixels, which also rounds corners.</summary>
    public static Sdf Grow(Sdf shape, float amount) => p => shape(p) - amount;

    /// <summary>The band of width 2 × <paramref name="halfWidth"/> centred on the shape's edge.</summary>
    public static Sdf Outline(Sdf shape, float halfWidth) => p => MathF.Abs(shape(p)) - halfWidth;

    private static Sdf Rotate(Vector2 centre, float angleDegrees, Sdf shape)
    {
        if (angleDegrees == 0f)
        {
            return shape;
        }

        var radians = -angleDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        return p =>
        {
            var d = p - centre;
            return shape(centre + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos)));
        };
    }
}
