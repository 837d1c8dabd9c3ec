/*
 * Checks LatheMesh.Build, which turns a profile of (radius, height) points around the Y axis into
 * a mesh. Describe builds the named shapes, and the theory runs them through the shared mesh
 * checks for closure, winding and volume. Further tests look at the normals of hard edges and flat
 * facets, and at the messages given for profiles that are refused.
 */
using System.Numerics;
using TidyVanity.Engine.Rendering.Meshes;
using static TidyVanity.Tests.Shared.Meshes.MeshChecks;

namespace TidyVanity.Engine.Tests.Rendering.Meshes;

public class LatheMeshTests
{
    private const float Pi = MathF.PI;

    /// <summary>Turned shapes with the volume of the smooth (or prism) solid they stand for.</summary>
    public static TheoryData<string, float, float> Shapes => new()
    {
        // A hard-edged tube: the rims are doubled points, so the side and the caps are shaded apart.
        { "tube", Pi * 0.5f * 0.5f * 2f, 0.03f },
        { "egg", 4f / 3f * Pi * 0.5f * 0.5f * 0.7f, 0.08f },
        { "hexagonal prism", 3f * MathF.Sqrt(3f) / 2f * 0.5f * 0.5f * 1f, 0.001f },
        { "oval tube", Pi * 0.5f * 0.25f * 2f, 0.03f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_turned_shape_is_closed_and_wound_outwards(string name, float volume, float tolerance)
    {
        var data = Describe(name);

        Assert.All(data.Normals, normal => Assert.Equal(1f, normal.Length(), 3));
        AssertClosed(data, name);
        AssertNormalsFollowWinding(data, name);
        // The tolerance is a fraction of the volume. A 16-sided tube fills about 97.5% of the
        // round one, which fits in 3%, while the prism has no curve to lose and is held to 0.1%.
        Assert.Equal(volume, SignedVolume(data), volume * tolerance);
    }

    [Fact]
    public void A_doubled_point_is_a_hard_edge_and_the_side_between_is_smooth()
    {
        var data = Describe("tube");

        // At the rim the cap's vertex faces up and the side's faces out: two normals at one place.
        var rim = data.Positions.Select((position, i) => (position, normal: data.Normals[i])).Where(v => MathF.Abs(v.position.Y - 1f) < 1e-5f && v.position.X > 0.49f).ToList();
        // The filter keeps only the rim vertices on the +X side: the next one round, 22.5 degrees
        // on, has X = 0.46. Both normals must therefore occur at the same corner.
        Assert.Contains(rim, v => v.normal.Y > 0.99f);
        Assert.Contains(rim, v => MathF.Abs(v.normal.Y) < 1e-5f);
    }

    [Fact]
    public void A_faceted_side_is_flat()
    {
        var data = Describe("hexagonal prism");

        // The vertices of one side share the side's normal, so the side lights as one flat face.
        var side = data.Normals.Where(normal => MathF.Abs(normal.Y) < 1e-5f).Distinct().Count();
        // Distinct compares floats exactly, so the vertices of a side must carry identical
        // normals; smooth shading or rounding differences would give more than six.
        Assert.Equal(6, side);
    }

    /// <summary>
    /// Each row breaks one rule: too few points, an end with radius 0.1 where it must be 0, and a
    /// negative radius.
    /// </summary>
    public static TheoryData<Vector2[], string> BadProfiles => new()
    {
        { [new(0f, 0f), new(1f, 0f)], "at least 3 points" },
        { [new(0.1f, 0f), new(1f, 0f), new(0f, 1f)], "on the axis" },
        { [new(0f, 0f), new(-1f, 0.5f), new(0f, 1f)], "negative" },
    };

    [Theory]
    [MemberData(nameof(BadProfiles))]
    public void A_bad_profile_is_refused(Vector2[] profile, string message)
    {
        var failure = Assert.Throws<ArgumentException>(() => LatheMesh.Build(profile, 16, faceted: false, Vector2.One));
        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
    }

    private static MeshData Describe(string name)
    {
        // Runs from the bottom centre to the top centre. Both rim points appear twice, which
        // splits the normals of cap and side there.
        Vector2[] tube = [new(0f, -1f), new(0.5f, -1f), new(0.5f, -1f), new(0.5f, 1f), new(0.5f, 1f), new(0f, 1f)];
        return name switch
        {
            "tube" => LatheMesh.Build(tube, 16, faceted: false, Vector2.One),
            "oval tube" => LatheMesh.Build(tube, 24, faceted: false, new Vector2(1f, 0.5f)),
            "hexagonal prism" => LatheMesh.Build([new(0f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 1f), new(0.5f, 1f), new(0f, 1f)], 6, faceted: true, Vector2.One),
            "egg" => LatheMesh.Build(Egg(), 16, faceted: false, Vector2.One),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such test shape."),
        };
    }

    /// <summary>
    /// Samples half an ellipse from -90 to 90 degrees in steps of 15, so point 6 is (0.5, 0). The
    /// end radii are set to 0 outright because the float cosine of a quarter turn is not exactly 0,
    /// and a profile has to end on the axis.
    /// </summary>
    private static Vector2[] Egg()
    {
        var points = new Vector2[13];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = -Pi / 2f + (Pi * i / (points.Length - 1));
            points[i] = new Vector2(i == 0 || i == points.Length - 1 ? 0f : 0.5f * MathF.Cos(angle), 0.7f * MathF.Sin(angle));
        }

        return points;
    }
}
