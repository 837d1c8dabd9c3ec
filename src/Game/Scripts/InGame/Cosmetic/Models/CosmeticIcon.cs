using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Rendering.Meshes;

namespace _Game;

/// <summary>
/// A kind's interface picture: the model seen from the front and a little above, each part painted as the outline of its own
/// vertices in its palette colour, far parts first. Painted on the CPU, so it needs no GPU and looks like the
/// item on the floor whatever the window.
/// </summary>
public sealed record CosmeticIcon(string Model, CosmeticPalette Palette)
{
    /// <summary>Room left around the model, as a share of the picture's side.</summary>
    private const float Margin = 0.08f;

    /// <summary>Seen a little from above, so the tops of flat things (palettes, compacts) show.</summary>
    private static readonly Quaternion View = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(-30f));

    public Sprite Paint(string name, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var parts = CosmeticModelRecipes.Get(Model).Parts
            .Select(part => (part, points: MeshGenerator.Generate(part.Mesh).Positions.Select(position => Vector3.Transform(Vector3.Transform(position, part.Rotation) + part.Position, View)).ToList()))
            .ToList();
        var all = parts.SelectMany(entry => entry.points).ToList();
        var min = all.Aggregate(Vector3.Min);
        var max = all.Aggregate(Vector3.Max);
        var scale = size * (1f - (2f * Margin)) / MathF.Max(max.X - min.X, max.Y - min.Y);
        var centre = new Vector2((min.X + max.X) / 2f, (min.Y + max.Y) / 2f);
        var painter = new SpritePainter(size, size);

        // Far parts first; the viewer looks along +z.
        foreach (var (part, points) in parts.OrderByDescending(entry => entry.points.Average(point => point.Z)))
        {
            var outline = ConvexHull([.. points.Select(point => new Vector2(((point.X - centre.X) * scale) + (size / 2f), (size / 2f) - ((point.Y - centre.Y) * scale)))]);
            var color = CosmeticColors.Of(Palette.ColorOf(part.Role));
            var shape = Shapes.Polygon(outline);

            // A ring's outline would cover what it rings; only its band is painted.
            if (part.Mesh.Kind == MeshKind.Torus)
            {
                var tube = part.Mesh.TubeRadius * scale;
                shape = Shapes.Outline(Shapes.Grow(shape, -tube), tube);
            }

            painter.Fill(Shapes.Grow(shape, 0.5f), Darker(color));
            painter.Fill(shape, color);
        }

        return painter.ToSprite(name);
    }

    /// <summary>Andrew's monotone chain; the result runs once round the outline without repeating its first point.</summary>
    private static Vector2[] ConvexHull(List<Vector2> points)
    {
        var sorted = points.Distinct().OrderBy(point => point.X).ThenBy(point => point.Y).ToList();
        if (sorted.Count < 3)
        {
            return [.. sorted, .. sorted];
        }

        var hull = new List<Vector2>();
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            var start = hull.Count;
            foreach (var point in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], point) <= 0f)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(point);
            }

            hull.RemoveAt(hull.Count - 1);
        }

        return [.. hull];
    }

    private static float Cross(Vector2 origin, Vector2 a, Vector2 b) => ((a.X - origin.X) * (b.Y - origin.Y)) - ((a.Y - origin.Y) * (b.X - origin.X));

    private static Color Darker(Color color) => new(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, color.A);
}
