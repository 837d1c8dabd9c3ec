/*
 * Checks the triangle data that MeshGenerator.Generate makes from a Mesh description. Tests pass a
 * name to Describe, generate the mesh and compare it with values worked out by hand: enclosed
 * volume, bounding size, and vertex and triangle counts. Volume and winding are tested together,
 * since a signed volume is positive only when the faces point outwards. Two further tests cover
 * custom arrays, which pass through unchanged, and the smoothing of normals across split corners.
 */
using System.Numerics;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Rendering.Meshes;
using static TidyVanity.Tests.Shared.Meshes.MeshChecks;

namespace TidyVanity.Engine.Tests.Rendering.Meshes;

public class MeshGeneratorTests
{
    private const float Pi = MathF.PI;

    /// <summary>
    /// Each primitive with the volume its smooth shape encloses. Facets cut inside the curve, so the tolerance grows
    /// with the curvature: an octagonal tube, for one, holds 10% less than a round one.
    /// </summary>
    public static TheoryData<string, float, float> Primitives => new()
    {
        { "box", 2f * 0.5f * 3f, 0.001f },
        { "flat box", 4f * 0.1f * 4f, 0.001f },
        { "rounded box", RoundedBoxVolume(new Vector3(1.2f, 0.8f, 1f), 0.2f), 0.03f },
        { "fully rounded box", RoundedBoxVolume(new Vector3(1f, 0.4f, 1f), 0.2f), 0.03f },
        { "cylinder", Pi * 0.5f * 0.5f * 1.5f, 0.03f },
        { "capsule", (Pi * 0.25f * 0.25f * 0.5f) + (4f / 3f * Pi * 0.25f * 0.25f * 0.25f), 0.05f },
        { "round capsule", 4f / 3f * Pi * 0.3f * 0.3f * 0.3f, 0.08f },
        { "sphere", 4f / 3f * Pi * 0.7f * 0.7f * 0.7f, 0.08f },
        { "cone", Pi * 0.4f * 0.4f * 1.2f / 3f, 0.03f },
        { "torus", 2f * Pi * Pi * 0.6f * 0.15f * 0.15f, 0.14f },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void A_primitive_is_closed_and_wound_outwards_with_unit_normals(string name, float volume, float tolerance)
    {
        var mesh = Describe(name);
        var data = MeshGenerator.Generate(mesh);

        Assert.Equal(data.Positions.Length, data.Normals.Length);
        Assert.Equal(0, data.Indices.Length % 3);
        // Range is checked before the helpers below, which look up positions through these
        // indices.
        Assert.All(data.Indices, index => Assert.InRange(index, 0, data.VertexCount - 1));
        Assert.All(data.Normals, normal => Assert.Equal(1f, normal.Length(), 3));
        AssertClosed(data);
        AssertNormalsFollowWinding(data);

        // Outward winding makes the signed volume positive; the wrong winding would make it negative.
        Assert.Equal(volume, SignedVolume(data), volume * tolerance);
        // Generated bounds must match the size the description reports, so the two calculations
        // cannot drift apart.
        AssertBounds(data, mesh.Size);
    }

    /// <summary>
    /// Counts follow from the profile and the slices. A box has 6 faces of 4 vertices and 2
    /// triangles. A cylinder has 6 profile points, its rims being doubled, times Slices + 1 columns
    /// because the seam column is repeated; its side takes 2 triangles per slice and its caps 1
    /// each. At a sphere's poles a band has 1 triangle per slice instead of 2, which takes one full
    /// band off the total.
    /// </summary>
    public static TheoryData<string, int, int> Counts => new()
    {
        { "box", 24, 12 },
        { "cylinder", 6 * (RevolvedMeshes.Slices + 1), 4 * RevolvedMeshes.Slices },
        { "cone", 4 * (RevolvedMeshes.Slices + 1), 2 * RevolvedMeshes.Slices },
        { "sphere", (RevolvedMeshes.SphereStacks + 1) * (RevolvedMeshes.Slices + 1), 2 * RevolvedMeshes.Slices * (RevolvedMeshes.SphereStacks - 1) },
        { "torus", (TorusMesh.TubeSegments + 1) * (TorusMesh.RingSegments + 1), 2 * TorusMesh.TubeSegments * TorusMesh.RingSegments },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Primitives_stay_low_poly(string name, int vertices, int triangles)
    {
        var data = MeshGenerator.Generate(Describe(name));

        Assert.Equal(vertices, data.VertexCount);
        Assert.Equal(triangles, data.TriangleCount);
    }

    [Fact]
    public void A_custom_mesh_keeps_its_arrays()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
        Vector3[] normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        int[] indices = [0, 1, 2];

        // The arrays are compared by content and in order, so a generator that reordered or merged
        // vertices would fail.
        var data = MeshGenerator.Generate(Mesh.Custom("Shard", positions, normals, indices));

        Assert.Equal(positions, data.Positions);
        Assert.Equal(normals, data.Normals);
        Assert.Equal(indices, data.Indices);
    }

    [Fact]
    public void Smooth_normals_join_the_split_corners_of_a_box()
    {
        var data = MeshGenerator.Generate(Mesh.Box(Vector3.One));

        var smooth = data.SmoothNormals();

        for (var i = 0; i < data.VertexCount; i++)
        {
            // The box is centred on the origin, so the direction to a corner is also the even
            // average of its three face normals: (1,0,0), (0,1,0) and (0,0,1) give (0.577, 0.577,
            // 0.577). Weighting by triangles would tilt the result where a face puts two triangles
            // on a corner.
            var corner = Vector3.Normalize(data.Positions[i]);
            Assert.True(Vector3.Distance(corner, smooth[i]) < 1e-4f, $"vertex {i} at {data.Positions[i]} has smooth normal {smooth[i]}, not {corner}");
        }
    }

    /// <summary>
    /// Two shapes sit on a limit: the fully rounded box is 0.4 high with radius 0.2, so its sides
    /// have no flat part, and the round capsule is as high as its two caps, which leaves a sphere.
    /// </summary>
    private static Mesh Describe(string name) => name switch
    {
        "box" => Mesh.Box(new Vector3(2f, 0.5f, 3f)),
        "flat box" => Mesh.Box(new Vector3(4f, 0.1f, 4f)),
        "rounded box" => Mesh.RoundedBox(new Vector3(1.2f, 0.8f, 1f), 0.2f),
        "fully rounded box" => Mesh.RoundedBox(new Vector3(1f, 0.4f, 1f), 0.2f),
        "cylinder" => Mesh.Cylinder(0.5f, 1.5f),
        "capsule" => Mesh.Capsule(0.25f, 1f),
        "round capsule" => Mesh.Capsule(0.3f, 0.6f),
        "sphere" => Mesh.Sphere(0.7f),
        "cone" => Mesh.Cone(0.4f, 1.2f),
        "torus" => Mesh.Torus(0.6f, 0.15f),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such test shape."),
    };

    /// <summary>
    /// Sums the parts of a rounded box: the inner box, six slabs of thickness r, quarter cylinders
    /// along the edges and an eighth of a sphere at each corner. For size (1, 0.4, 1) and r = 0.2
    /// the inner box is (0.6, 0, 0.6), so the parts are 0 + 0.144 + 0.151 + 0.034, about 0.328.
    /// </summary>
    private static float RoundedBoxVolume(Vector3 size, float r)
    {
        var inner = size - new Vector3(2f * r);
        var faces = 2f * r * ((inner.X * inner.Y) + (inner.Y * inner.Z) + (inner.X * inner.Z));
        // Four quarter cylinders run along each axis and make one whole cylinder, so the three
        // inner lengths can simply be added.
        var edges = Pi * r * r * (inner.X + inner.Y + inner.Z);
        return (inner.X * inner.Y * inner.Z) + faces + edges + (4f / 3f * Pi * r * r * r);
    }

    private static void AssertBounds(MeshData data, Vector3 size)
    {
        // Min and Max work per component, so the corners found need not be vertices. The tight
        // tolerance also means that a round shape must have vertices on the axes; otherwise its
        // facets would span less than the described size.
        var min = data.Positions.Aggregate(Vector3.Min);
        var max = data.Positions.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(max - min, size) < 1e-4f, $"the mesh spans {max - min}, its description {size}");
        Assert.True(Vector3.Distance(min + max, Vector3.Zero) < 1e-4f, $"the mesh is centred on {(min + max) / 2f}, not the origin");
    }
}
