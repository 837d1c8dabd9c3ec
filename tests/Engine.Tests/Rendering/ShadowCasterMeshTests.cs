using System.Numerics;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Rendering.Meshes;

namespace TidyVanity.Engine.Tests.Rendering;

public class ShadowCasterMeshTests
{
    /// <summary>
    /// The outline begins and ends at x = 0, so the solid turned from it is closed at both ends.
    /// Several entries in both lists share it, so those differ only in slices, facets and stretch.
    /// </summary>
    private static readonly Vector2[] Bottle = [new(0f, 0f), new(0.3f, 0f), new(0.3f, 0f), new(0.2f, 0.8f), new(0f, 0.8f)];

    public static TheoryData<string, Mesh> CoarserCasters => new()
    {
        { "long wall", Mesh.RoundedBox(new Vector3(2.92f, 1.32f, 0.2f), 0.05f) },
        { "round-cornered bottle", Mesh.RoundedBox(new Vector3(0.56f, 1.2f, 0.36f), 0.1f) },
        { "rounded all the way", Mesh.RoundedBox(new Vector3(0.4f, 0.4f, 0.4f), 0.2f) },
        { "cylinder", Mesh.Cylinder(0.2f, 0.5f) },
        { "cone", Mesh.Cone(0.3f, 0.6f) },
        { "sphere", Mesh.Sphere(0.09f) },
        { "capsule", Mesh.Capsule(0.1f, 0.5f) },
        { "ring", Mesh.Torus(0.33f, 0.035f) },
        { "turned bottle", LatheMesh.Create("bottle", Bottle) },
        { "squeezed tube", LatheMesh.Create("tube", Bottle, slices: 24, stretch: new Vector2(1f, 0.4f)) },
    };

    public static TheoryData<string, Mesh> SelfCasters => new()
    {
        { "box", Mesh.Box(new Vector3(1f, 2f, 3f)) },
        { "cut-glass bottle", LatheMesh.Create("cut glass", Bottle, slices: 16, faceted: true) },
        { "coarse bottle", LatheMesh.Create("coarse", Bottle, slices: 8) },
        { "stand plate", Mesh.Cylinder(0.8f, 0.2f) },
        { "large ball", Mesh.Sphere(0.6f) },
        { "wide bowl", LatheMesh.Create("bowl", Bottle, stretch: new Vector2(2f, 1f)) },
        { "triangle list", Mesh.Custom("plate", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1]) },
    };

    [Theory]
    [MemberData(nameof(CoarserCasters))]
    public void A_round_or_rounded_mesh_casts_with_at_most_half_its_triangles_over_the_same_box(string shape, Mesh mesh)
    {
        var caster = ShadowCasterMesh.Of(mesh);

        var full = MeshGenerator.Generate(mesh);
        var standIn = MeshGenerator.Generate(caster);
        // Doubling the smaller count avoids an integer division, which would round an odd total
        // down.
        Assert.True(2 * standIn.TriangleCount <= full.TriangleCount, $"{shape}: {standIn.TriangleCount} triangles stand in for {full.TriangleCount}");
        var (min, max) = Bounds(full.Positions);
        var (casterMin, casterMax) = Bounds(standIn.Positions);
        // Fewer sides can shrink a round shape: a six-sided circle of radius 0.2 with a corner on
        // x reaches just 0.173 along z. Such a caster would fail here.
        Assert.True(Vector3.Distance(min, casterMin) < 1e-5f && Vector3.Distance(max, casterMax) < 1e-5f, $"{shape}: the caster spans {casterMin}..{casterMax}, the mesh {min}..{max}");
    }

    [Theory]
    [MemberData(nameof(SelfCasters))]
    public void A_mesh_with_nothing_coarser_to_give_casts_as_itself(string shape, Mesh mesh) => Assert.True(ReferenceEquals(mesh, ShadowCasterMesh.Of(mesh)), shape);

    /// <summary>
    /// Starts from the first point, not from zero, which would wrongly pull the origin into the
    /// box. The array must therefore hold at least one point.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Vector3[] points)
    {
        var (min, max) = (points[0], points[0]);
        foreach (var point in points)
        {
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        }

        return (min, max);
    }
}
