/*
 * Checks how InstanceBatches sorts a frame's renderers into draws. A frame follows a fixed order:
 * Clear, one Add per renderer, then Seal, after which Batches and Matrices can be read. A batch is
 * a mesh with one set of surface values, and its First and Count mark its stretch of the shared
 * Matrices. One object serves many frames, so the tests also look for remains of earlier ones.
 */
using System.Numerics;
using TidyVanity.Desktop.Rendering;
using TidyVanity.Engine;
using Material = TidyVanity.Engine.Rendering.Material;

namespace TidyVanity.Desktop.Tests.Rendering;

/// <summary>Renderers grouped into instanced draws: what shares a draw, where each draw's matrices lie, and what a new frame keeps.</summary>
public class InstanceBatchesTests
{
    /// <summary>
    /// The meshes are told apart by their vertex array number, which the expected values name.
    /// </summary>
    private static readonly GpuMesh Lipstick = MeshWithArray(1);
    private static readonly GpuMesh Bottle = MeshWithArray(2);

    /// <summary>Each renderer as mesh number and material (colour name, smoothness); the batches expected as "mesh:count" in drawing order.</summary>
    public static TheoryData<string, (int Mesh, string Color, float Smoothness)[], string[]> Frames => new()
    {
        { "copies of one material share a draw", [(1, "red", 0.5f), (1, "red", 0.5f), (1, "red", 0.5f)], ["1:3"] },
        { "another colour is another draw", [(1, "red", 0.5f), (1, "blue", 0.5f), (1, "red", 0.5f)], ["1:2", "1:1"] },
        { "another smoothness is another draw", [(1, "red", 0.5f), (1, "red", 0.9f)], ["1:1", "1:1"] },
        { "another mesh is another draw", [(1, "red", 0.5f), (2, "red", 0.5f), (1, "red", 0.5f)], ["1:2", "2:1"] },
        { "draws of one size come in the order of their first renderer", [(2, "blue", 0.5f), (1, "red", 0.5f), (2, "blue", 0.5f)], ["2:2", "1:1"] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Renderers_are_grouped_by_mesh_and_surface_values(string because, (int Mesh, string Color, float Smoothness)[] renderers, string[] expected)
    {
        var batches = new InstanceBatches();
        batches.Clear();
        foreach (var (mesh, color, smoothness) in renderers)
        {
            // A fresh material each time: renderers that copied a shared material must still share the draw.
            var material = new Material { BaseColor = color == "red" ? Color.Red : Color.Blue, Smoothness = smoothness };
            // Identity for all of them gives the draws equal size, so the order depends only on
            // which renderer came first.
            batches.Add(mesh == 1 ? Lipstick : Bottle, SurfaceValues.Of(material, Vector4.Zero), Matrix4x4.Identity);
        }

        batches.Seal();
        // Compares the complete sequence, so a wrong order fails as surely as a wrong grouping or
        // count.
        Assert.True(expected.SequenceEqual(batches.Batches.Select(batch => $"{batch.Mesh.Shape.VaoId}:{batch.Count}")), because);
    }

    [Fact]
    public void Each_draw_finds_its_own_matrices_in_the_order_they_came_and_a_new_frame_starts_empty()
    {
        var batches = new InstanceBatches();
        var red = SurfaceValues.Of(new Material { BaseColor = Color.Red }, Vector4.Zero);
        // The frame number goes into X, so a matrix left from the first pass would stand out in
        // the second.
        for (var frame = 0; frame < 2; frame++)
        {
            batches.Clear();

            // Enough to outgrow the first array, interleaved between the two meshes.
            for (var i = 0; i < 600; i++)
            {
                // Gives 200 bottles and 400 lipsticks, with a bottle first.
                batches.Add(i % 3 == 0 ? Bottle : Lipstick, red, Matrix4x4.CreateTranslation(frame, i, 0f));
            }

            batches.Seal();
            Assert.Equal(600, batches.Matrices.Length);
            // Reads the matrices as a draw would, from First for Count entries, and joins the
            // batches in drawing order.
            var drawn = batches.Batches
                .SelectMany(batch => Enumerable.Range(batch.First, batch.Count).Select(at => (batch.Mesh.Shape.VaoId, batches.Matrices[at].Translation)))
                .ToArray();
            // OrderBy is stable, so within a mesh the renderers keep the order they were added in.
            // The bottles lead because renderer 0 is one and the draws are equal in size.
            var expected = Enumerable.Range(0, 600)
                .Select(i => (VaoId: i % 3 == 0 ? 2u : 1u, Translation: new Vector3(frame, i, 0f)))
                .OrderBy(entry => entry.VaoId == 2u ? 0 : 1)
                .ToArray();
            Assert.Equal(expected, drawn);
        }

        // A third frame with a single lipstick: a batch kept from before, even an empty one for
        // the bottles, would make Assert.Single fail.
        batches.Clear();
        batches.Add(Lipstick, red, Matrix4x4.Identity);
        batches.Seal();
        var only = Assert.Single(batches.Batches);
        Assert.Equal((1u, 1), (only.Mesh.Shape.VaoId, only.Count));
    }

    [Fact]
    public void Smaller_draws_come_first_so_that_the_room_behind_the_items_is_lit_only_where_it_shows()
    {
        var red = SurfaceValues.Of(new Material { BaseColor = Color.Red }, Vector4.Zero);
        var batches = new InstanceBatches();
        batches.Clear();
        // Added largest first, so the order of arrival can't produce the expected result. By
        // largest instance the sizes are 2 for mesh 3, 3 for the lipsticks and 12 for the bottle;
        // going by the smallest, the lipsticks' 0.5 would wrongly put them in front.
        batches.Add(Bottle, red, Matrix4x4.CreateScale(12f));
        batches.Add(Lipstick, red, Matrix4x4.CreateScale(0.5f));
        // The shift by 5 must not count as size, or this draw would fall behind the lipsticks.
        batches.Add(MeshWithArray(3), red, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f));
        batches.Add(Lipstick, red, Matrix4x4.CreateScale(3f));
        batches.Seal();

        // The lipsticks' batch goes by its largest instance.
        Assert.Equal([3u, 1u, 2u], batches.Batches.Select(batch => batch.Mesh.Shape.VaoId));
    }

    [Fact]
    public void A_highlight_rim_sets_its_renderer_apart()
    {
        var material = new Material { BaseColor = Color.Red };
        var batches = new InstanceBatches();
        batches.Clear();
        batches.Add(Lipstick, SurfaceValues.Of(material, Vector4.Zero), Matrix4x4.Identity);
        // Mesh and material are the same as above, so the rim vector alone has to split the draw.
        batches.Add(Lipstick, SurfaceValues.Of(material, new Vector4(1f, 1f, 0f, SurfaceValues.HighlightRimStrength)), Matrix4x4.Identity);
        batches.Seal();
        Assert.Equal(2, batches.Batches.Count);
    }

    /// <summary>
    /// Builds a mesh that is only a number and two vectors, which is enough for grouping and needs
    /// no graphics device.
    /// </summary>
    private static GpuMesh MeshWithArray(uint vertexArray) => new(new Raylib_cs.Mesh { VaoId = vertexArray }, Vector3.Zero, Vector3.One);
}
