using System.Numerics;

namespace TidyVanity.Engine.Rendering.Meshes;

/// <summary>
/// Any round shape standing along +y, turned from a profile the caller draws: bottles, tubes, eggs, bullets. The
/// profile runs from a point on the axis at the bottom, out and up the side, back to a point on the axis at the
/// top, so the surface comes out closed. A point given twice in a row is a hard edge (the rim of a lid); between
/// hard edges the surface is shaded smoothly. With <c>faceted</c> the shape is a prism of flat sides instead of a
/// round one (a cut-glass bottle), and <c>stretch</c> squeezes it into an oval across x and z (a squeezed tube).
/// </summary>
public static class LatheMesh
{
    public const int DefaultSlices = 16;

    /// <exception cref="ArgumentException">The profile has fewer than 3 points, does not start and end on the axis, or has a negative radius.</exception>
    /// <exception cref="ArgumentOutOfRangeException">Fewer than 3 slices, or a stretch that is not positive.</exception>
    public static Mesh Create(string name, ReadOnlySpan<Vector2> profile, int slices = DefaultSlices, bool faceted = false, Vector2? stretch = null)
    {
        var data = Build(profile, slices, faceted, stretch ?? Vector2.One);
        return Mesh.Custom(name, data.Positions, data.Normals, data.Indices, ShadowStandIn(name, profile, slices, faceted, stretch ?? Vector2.One));
    }

    /// <summary>
    /// The same profile turned with half the slices, for the shadow (see <see cref="ShadowCasterMesh"/>); none for a
    /// faceted shape, whose flat sides show in its shadow, one already as coarse as a caster needs, or one too large.
    /// </summary>
    private static Mesh? ShadowStandIn(string name, ReadOnlySpan<Vector2> profile, int slices, bool faceted, Vector2 stretch)
    {
        var radius = 0f;
        foreach (var point in profile)
        {
            radius = MathF.Max(radius, point.X * MathF.Max(stretch.X, stretch.Y));
        }

        if (faceted || slices < 2 * ShadowCasterMesh.Slices || !ShadowCasterMesh.MayCoarsen(radius))
        {
            return null;
        }

        var coarse = Build(profile, ShadowCasterMesh.Slices, faceted, stretch);
        return Mesh.Custom($"{name} shadow", coarse.Positions, coarse.Normals, coarse.Indices);
    }

    /// <param name="profile">(distance from the axis, height) pairs, bottom to top.</param>
    /// <param name="stretch">Scale of the x and z axes.</param>
    public static MeshData Build(ReadOnlySpan<Vector2> profile, int slices, bool faceted, Vector2 stretch)
    {
        Check(profile, slices, stretch);
        var builder = new MeshBuilder();
        foreach (var strip in Strips(profile))
        {
            AddStrip(builder, strip, slices, faceted, stretch);
        }

        return builder.Build();
    }

    private static void Check(ReadOnlySpan<Vector2> profile, int slices, Vector2 stretch)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        if (!(stretch.X > 0f && stretch.Y > 0f && float.IsFinite(stretch.X) && float.IsFinite(stretch.Y)))
        {
            throw new ArgumentOutOfRangeException(nameof(stretch), stretch, "A stretch must be finite and above 0 on both axes.");
        }

        if (profile.Length < 3 || profile[0].X != 0f || profile[^1].X != 0f)
        {
            throw new ArgumentException("A profile needs at least 3 points and must start and end on the axis (radius 0).", nameof(profile));
        }

        foreach (var point in profile)
        {
            if (!(point.X >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y))
            {
                throw new ArgumentException($"Profile point {point} has a negative or non-finite value.", nameof(profile));
            }
        }
    }

    /// <summary>Splits the profile at its doubled points; each strip gets its normals from its own segments only.</summary>
    private static List<ProfilePoint[]> Strips(ReadOnlySpan<Vector2> profile)
    {
        var strips = new List<ProfilePoint[]>();
        var start = 0;
        for (var i = 1; i <= profile.Length; i++)
        {
            if (i == profile.Length || profile[i] == profile[i - 1])
            {
                if (i - start >= 2)
                {
                    strips.Add(Shade(profile[start..i]));
                }

                start = i;
            }
        }

        return strips;
    }

    private static ProfilePoint[] Shade(ReadOnlySpan<Vector2> points)
    {
        var shaded = new ProfilePoint[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var before = i > 0 ? SegmentNormal(points[i - 1], points[i]) : Vector2.Zero;
            var after = i + 1 < points.Length ? SegmentNormal(points[i], points[i + 1]) : Vector2.Zero;
            var sum = before + after;
            var normal = sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : Vector2.UnitX;

            // A point on the axis can only face straight along it.
            if (points[i].X == 0f)
            {
                normal = new Vector2(0f, normal.Y >= 0f ? 1f : -1f);
            }

            shaded[i] = new ProfilePoint(points[i].X, points[i].Y, normal.X, normal.Y);
        }

        return shaded;
    }

    /// <summary>Going up the profile the outside lies to the right: (dy, −dr).</summary>
    private static Vector2 SegmentNormal(Vector2 from, Vector2 to)
    {
        var along = to - from;
        return along.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(along.Y, -along.X)) : Vector2.Zero;
    }

    /// <summary>
    /// Around the axis by +z at angle 0, as the built-in round shapes do, so quads keep the engine's winding. A faceted
    /// strip gives every side its own vertices, shaded by the direction of the side's middle.
    /// </summary>
    private static void AddStrip(MeshBuilder builder, ProfilePoint[] strip, int slices, bool faceted, Vector2 stretch)
    {
        var columns = faceted ? 2 * slices : slices + 1;
        var first = -1;
        foreach (var point in strip)
        {
            for (var column = 0; column < columns; column++)
            {
                var corner = faceted ? (column / 2) + (column % 2) : column;
                var shadeAt = faceted ? (column / 2) + 0.5f : column;
                var position = Around(point.Radius, corner, slices) with { Y = point.Y };
                var radial = Around(point.NormalRadial, shadeAt, slices);
                var normal = new Vector3(radial.X / stretch.X, point.NormalY, radial.Z / stretch.Y);
                var index = builder.Add(new Vector3(position.X * stretch.X, point.Y, position.Z * stretch.Y), normal);
                first = first < 0 ? index : first;
            }
        }

        for (var ring = 0; ring + 1 < strip.Length; ring++)
        {
            var lowerIsPoint = strip[ring].Radius == 0f;
            var upperIsPoint = strip[ring + 1].Radius == 0f;
            for (var slice = 0; slice < slices; slice++)
            {
                var left = faceted ? 2 * slice : slice;
                var a = first + (ring * columns) + left;
                var a1 = a + 1;
                var b = a + columns;
                var b1 = b + 1;
                if (!upperIsPoint)
                {
                    builder.Triangle(a, b, b1);
                }

                if (!lowerIsPoint)
                {
                    builder.Triangle(a, b1, a1);
                }
            }
        }
    }

    private static Vector3 Around(float radius, float step, int slices)
    {
        var (sin, cos) = MathF.SinCos(2f * MathF.PI * step / slices);
        return new Vector3(radius * cos, 0f, radius * sin);
    }

    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);
}
