/*
 * Checks how materials are shared between renderers and how a Mesh is described, keyed, measured
 * and validated. The material tests write a colour through a MeshRenderer or a Material and then
 * look at which instance changed. The mesh tests build descriptions with the Mesh factory methods
 * and compare Key, Size and Positions without generating geometry. The custom meshes draw on one
 * static triangle, so a test that needs to write to the positions copies them first.
 */
using System.Numerics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Engine.Tests.Rendering;

public class MaterialAndMeshTests
{
    private static readonly Vector3[] TrianglePositions = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
    private static readonly Vector3[] TriangleNormals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];

    [Fact]
    public void Changing_one_renderers_colour_copies_the_shared_material_for_that_renderer_only()
    {
        var scene = new Scene { RethrowExceptions = true };
        // Emission and texture differ from what the colour writes touch, so the later asserts can
        // tell a full copy from a new material with only BaseColor set.
        var shared = new Material("Lid") { BaseColor = Color.White, EmissionColor = Color.Blue, TextureName = "lid" };
        var first = scene.CreateObject("First").AddComponent<MeshRenderer>();
        var second = scene.CreateObject("Second").AddComponent<MeshRenderer>();
        first.Materials = [shared, shared];
        second.Material = shared;

        // The first write has to clone, because the material is shared with the second renderer.
        // The second write must find the slot already owned and reuse it; a clone per write would
        // make the later Same check on own fail. Only slot 0 is replaced, so slot 1 still holds
        // the shared instance.
        first.Color = Color.Red;
        var own = first.Material;
        first.Color = Color.Green;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Equal(Color.Green, first.Color);
        Assert.Equal(Color.Blue, own.EmissionColor);
        Assert.Equal("lid", own.TextureName);
        Assert.Same(shared, first.Materials[1]);
        Assert.Same(shared, second.Material);
        Assert.Equal(Color.White, shared.BaseColor);
    }

    [Fact]
    public void Named_colours_travel_with_a_copy_and_the_emission_name_sets_the_emission_colour()
    {
        var material = new Material();
        material.SetColor(Material.EmissionColorName, Color.Red);
        material.SetColor("_RimColor", Color.Cyan);

        var copy = material.Clone();
        // Written after the clone, so the original still reading cyan proves that the named
        // colours are not one dictionary used by both.
        copy.SetColor("_RimColor", Color.Yellow);

        Assert.Equal(Color.Red, material.EmissionColor);
        Assert.Equal(Color.Red, copy.GetColor(Material.EmissionColorName));
        Assert.Equal(Color.Cyan, material.GetColor("_RimColor"));
        Assert.Equal(Color.Black, material.GetColor("_Unset"));
    }

    [Fact]
    public void Meshes_that_look_the_same_share_a_key_and_any_difference_changes_it()
    {
        Mesh[] same = [Mesh.Box(new Vector3(1f, 2f, 3f)), Mesh.Box(new Vector3(1f, 2f, 3f))];
        // Neighbouring entries differ in as little as possible. 3.0000002f is the next float after
        // 3, so a key that rounds its sizes would merge the first two, and [0, 2, 1] is the same
        // triangle with the opposite winding.
        Mesh[] different =
        [
            Mesh.Box(new Vector3(1f, 2f, 3f)),
            Mesh.Box(new Vector3(1f, 2f, 3.0000002f)),
            Mesh.RoundedBox(new Vector3(1f, 2f, 3f), 0.1f),
            Mesh.Cylinder(0.5f, 2f),
            Mesh.Cone(0.5f, 2f),
            Mesh.Capsule(0.5f, 2f),
            Mesh.Sphere(0.5f),
            Mesh.Torus(1f, 0.25f),
            Mesh.Custom("Tri", TrianglePositions, TriangleNormals, [0, 1, 2]),
            Mesh.Custom("Tri", TrianglePositions, TriangleNormals, [0, 2, 1]),
            Mesh.Custom("Other", TrianglePositions, TriangleNormals, [0, 1, 2]),
        ];

        Assert.Equal(same[0].Key, same[1].Key);
        // The spreads build new arrays with equal contents, so the key must come from the values
        // and not from array identity.
        Assert.Equal(
            Mesh.Custom("Tri", TrianglePositions, TriangleNormals, [0, 1, 2]).Key,
            Mesh.Custom("Tri", [.. TrianglePositions], [.. TriangleNormals], [0, 1, 2]).Key);
        Assert.Equal(different.Length, different.Select(mesh => mesh.Key).Distinct().Count());
    }

    [Fact]
    public void Every_kind_reports_its_bounding_size()
    {
        Assert.Equal(new Vector3(1f, 2f, 1f), Mesh.Cylinder(0.5f, 2f).Size);
        // The ring radius plus the tube radius reaches 1.25 from the centre, giving 2.5 across,
        // and the height is twice the tube radius, 0.5.
        Assert.Equal(new Vector3(2.5f, 0.5f, 2.5f), Mesh.Torus(1f, 0.25f).Size);
        Assert.Equal(new Vector3(1f, 1f, 0f), Mesh.Custom("Tri", TrianglePositions, TriangleNormals, [0, 1, 2]).Size);
    }

    /// <summary>
    /// The rows hold delegates so that the exception is thrown inside the assertion and not while
    /// the table is built. The limits follow from the shape: a box of side 1 has room for a corner
    /// radius of 0.5 at most, and a capsule of radius 1 needs a height of 2 for its two caps.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> BadMeshes => new()
    {
        { "no positions", () => Mesh.Custom("Bad", [], [], [0, 1, 2]) },
        { "a normal short", () => Mesh.Custom("Bad", TrianglePositions, [Vector3.UnitZ], [0, 1, 2]) },
        { "half a triangle", () => Mesh.Custom("Bad", TrianglePositions, TriangleNormals, [0, 1]) },
        { "an index past the end", () => Mesh.Custom("Bad", TrianglePositions, TriangleNormals, [0, 1, 3]) },
        { "a negative index", () => Mesh.Custom("Bad", TrianglePositions, TriangleNormals, [0, -1, 2]) },
        { "a position not finite", () => Mesh.Custom("Bad", [Vector3.Zero, new Vector3(float.NaN), Vector3.UnitX], TriangleNormals, [0, 1, 2]) },
        { "a zero size", () => Mesh.Box(new Vector3(1f, 0f, 1f)) },
        { "corners rounder than the box", () => Mesh.RoundedBox(Vector3.One, 0.6f) },
        { "a capsule shorter than its caps", () => Mesh.Capsule(1f, 1.5f) },
        { "a torus without a hole", () => Mesh.Torus(1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void A_mesh_that_cannot_be_built_is_rejected_with_an_argument_error(string fault, Func<Mesh> build)
    {
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, so a factory
        // may choose the more exact one.
        var error = Assert.ThrowsAny<ArgumentException>(build);
        Assert.False(string.IsNullOrEmpty(error.Message), fault);
    }

    [Fact]
    public void A_custom_mesh_keeps_its_own_copy_of_the_arrays()
    {
        // ToArray keeps the write below away from the static triangle that the other tests read.
        var positions = TrianglePositions.ToArray();
        var mesh = Mesh.Custom("Tri", positions, TriangleNormals, [0, 1, 2]);
        var key = mesh.Key;

        positions[0] = new Vector3(9f);

        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
        Assert.Equal(key, mesh.Key);
    }
}
