using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Rendering.Meshes;

namespace _Game;

/// <summary>
/// A kind's interface picture: the model seen from the front, each part painted as the outline of its own
/// vertices in its palette colour, far parts first. Painted on the CPU, so it needs no GPU and looks like the
/// item on the floor whatever the window.
/// </summary>
public sealed record CosmeticIcon(string Model, CosmeticPalette Palette)
{
    /// <summary>Room left around the model, as a share of the picture's side.</summary>
    private const float Margin = 0.08f;

    public Sprite Paint(string name, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var model = CosmeticModelRecipes.Get(Model);
        var extent = MathF.Max(model.Size.X, model.Size.Y);
        var scale = size * (1f - (2f * Margin)) / extent;
        var centre = new Vector2((model.Min.X + model.Max.X) / 2f, (model.Min.Y + model.Max.Y) / 2f);
        var painter = new SpritePainter(size, size);
        foreach (var (part, outline) in model.Parts.Select(part => (part, Outline(part, centre, scale, size))).OrderByDescending(entry => entry.part.Position.Z))
        {
            var color = CosmeticColors.Of(Palette.ColorOf(part.Role));
            painter.Fill(Shapes.Grow(Shapes.Polygon(outline), 0.5f), Darker(color));
            painter.Fill(Shapes.Polygon(outline), color);
        }

        return painter.ToSprite(name);
    }

    /// <summary>The convex outline of the part's vertices projected onto the picture, y down.</summary>
    private static Vector2[] Outline(CosmeticModelPart part, Vector2 centre, float scale, int size)
    {
        var points = MeshGenerator.Generate(part.Mesh).Positions
            .Select(position => Vector3.Transform(position, part.Rotation) + part.Position)
            .Select(placed => new Vector2(((placed.X - centre.X) * scale) + (size / 2f), (size / 2f) - ((placed.Y - centre.Y) * scale)))
            .ToList();
        return ConvexHull(points);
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
