/*
 * Checks the cosmetic models against the shipped catalog, their geometry, their templates, their
 * colours and their icons. The theories run once per CosmeticType: ModelOf takes the kind's first
 * blueprint from the catalog and looks its model up among the recipes. The catalog is loaded once
 * and shared by the cases, which only read from it. The template and colour tests need no catalog
 * and work straight from the recipes and the colour table.
 */
using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Rendering.Meshes;
using TidyVanity.Engine.Storage;
using static TidyVanity.Tests.Shared.Meshes.MeshChecks;

namespace TidyVanity.Game.Tests.Cosmetic;

public class CosmeticModelTests
{
    /// <summary>Room for the largest level's spill of about 150 items to draw within the frame.</summary>
    private const int TriangleBudget = 1500;

    /// <summary>
    /// Lazy runs the load at first use and keeps the result, and it keeps an exception just the
    /// same, so content that fails to load fails each case that asks for the catalog, with the same
    /// error.
    /// </summary>
    private static readonly Lazy<CosmeticCatalog> Shipped = new(() =>
        GameContentLoader.Load(new ContentFolder(Path.Combine(AppContext.BaseDirectory, "content"))).Content!.Catalog);

    /// <summary>
    /// The values come from the enum, so a new kind joins these theories by itself and then needs a
    /// catalog entry whose first blueprint names a known model.
    /// </summary>
    public static TheoryData<CosmeticType> Kinds => [.. Enum.GetValues<CosmeticType>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_builds_closed_parts_with_outward_normals_within_the_budget(CosmeticType kind)
    {
        var model = ModelOf(kind);

        Assert.True(model.Parts.Count >= 2, $"{model.Name} has {model.Parts.Count} part(s); a body and a cap or detail at least");
        Assert.Contains(model.Parts, part => part.Role == CosmeticPartRole.Body);
        foreach (var part in model.Parts)
        {
            var data = MeshGenerator.Generate(part.Mesh);
            var what = $"{model.Name} {part.Name}";
            // Closedness is checked first because a signed volume means something only for a
            // surface without holes. It comes out positive when the triangles face outwards and
            // negative when they are wound the other way.
            AssertClosed(data, what);
            AssertNormalsFollowWinding(data, what);
            Assert.True(SignedVolume(data) > 0f, $"{what} is wound inwards");
        }

        Assert.InRange(model.TriangleCount, 1, TriangleBudget);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_stands_on_its_base_and_fills_its_footprint(CosmeticType kind)
    {
        var data = Shipped.Value.GetCosmeticData(kind);
        var model = ModelOf(kind);
        var footprint = data.Item.Footprint;
        var cells = new Vector3(footprint.Width, footprint.Height, footprint.Depth);

        Assert.Equal(0f, model.Min.Y, 0.01f);
        // The footprint's block is centred on the base, so every part must lie within half of it either side.
        var half = new Vector3(cells.X / 2f, 0f, cells.Z / 2f);
        // Width and depth are halved because the model is centred, while height is not because it
        // grows up from the base. A footprint 2 wide and 1 high therefore allows X from -1 to 1
        // and Y up to 1, with no tolerance.
        Assert.True(model.Min.X >= -half.X && model.Max.X <= half.X && model.Min.Z >= -half.Z && model.Max.Z <= half.Z && model.Max.Y <= cells.Y, $"{model.Name} spans {model.Min} to {model.Max}, outside its footprint {cells} centred on its base");

        // A footprint much larger than the model would leave holes in the organizer.
        var filled = MathF.Max(model.Size.X / cells.X, MathF.Max(model.Size.Y / cells.Y, model.Size.Z / cells.Z));
        // Only the best filled axis has to reach three quarters: ratios of 0.4, 0.8 and 0.5 give
        // 0.8 and pass, so a thin model is accepted if it is long enough.
        Assert.True(filled >= 0.75f, $"{model.Name} fills only {filled:P0} of its footprint {cells} along its longest side");
    }

    [Fact]
    public void A_template_builds_one_renderer_per_part_in_its_palette_at_its_scale()
    {
        var scene = new Scene("models");
        // Three different colours, so a part painted in another role's colour would show up in the
        // comparison below.
        var palette = new CosmeticPalette(CosmeticColorType.Red, CosmeticColorType.Black, CosmeticColorType.Yellow);
        var model = CosmeticModelRecipes.Get("lipstick");
        var materials = new CosmeticMaterials();

        var item = scene.Instantiate(CosmeticModelTemplate.Create("Lipstick", model, palette, materials, scale: 0.5f), new Vector3(1f, 2f, 3f), Quaternion.Identity);
        // This is a second template, not a second copy of the first one, so what the two items
        // share has to come through the model and the one CosmeticMaterials passed to both.
        var again = scene.Instantiate(CosmeticModelTemplate.Create("Lipstick", model, palette, materials, scale: 0.5f));

        Assert.Equal(new Vector3(0.5f), item.LocalScale);
        var renderers = item.SceneObject.GetComponentsInChildren<MeshRenderer>();
        // Comparing the name sequences checks the number of renderers and their order too, and the
        // colour check on the next line relies on that order.
        Assert.Equal(model.Parts.Select(part => part.Name), renderers.Select(renderer => renderer.SceneObject.Name));
        Assert.Equal(model.Parts.Select(part => CosmeticColors.Of(palette.ColorOf(part.Role))), renderers.Select(renderer => renderer.Material.BaseColor));

        // Items of one look share their meshes and materials, so they draw as one batch.
        var others = again.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.All(renderers.Zip(others), pair => Assert.Same(pair.First.Material, pair.Second.Material));
        Assert.All(renderers.Zip(others), pair => Assert.Same(pair.First.Mesh, pair.Second.Mesh));
    }

    [Fact]
    public void The_ten_colours_stay_apart_beige_from_white_and_orange_too()
    {
        var colors = Enum.GetValues<CosmeticColorType>().Select(color => (color, value: CosmeticColors.Of(color))).ToList();

        foreach (var (a, first) in colors)
        {
            // Comparing enum values with > visits each pair once and never pairs a colour with
            // itself.
            foreach (var (b, second) in colors.Where(other => other.color > a))
            {
                var distance = Vector3.Distance(new Vector3(first.R, first.G, first.B), new Vector3(second.R, second.G, second.B));
                // The distance is taken over the three channels together: a difference of 0.15 in
                // each gives about 0.26 and passes, while 0.15 in a single channel does not.
                Assert.True(distance > 0.2f, $"{a} and {b} are only {distance:0.00} apart");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_paints_an_icon_of_its_model(CosmeticType kind)
    {
        var icon = Shipped.Value.GetCosmeticData(kind).CosmeticSprite;
        var sprite = icon.Paint(kind.ToString(), 64);

        var pixels = sprite.Pixels.Span;
        var covered = 0;
        for (var i = 0; i < 64 * 64; i++)
        {
            // A pixel takes four bytes with its alpha last, so pixel 10 has its alpha at byte 43.
            // Only pixels more than half opaque count, which leaves out faint edges.
            covered += pixels[(i * 4) + 3] > 128 ? 1 : 0;
        }

        // In whole numbers the range is 81 to 3686 of 4096 pixels, so both a nearly blank icon and
        // one that fills its square fail.
        Assert.InRange(covered, 64 * 64 / 50, 64 * 64 * 9 / 10);
    }

    private static CosmeticModel ModelOf(CosmeticType kind) =>
        CosmeticModelRecipes.Get(Shipped.Value.GetCosmeticData(kind).Blueprints[0].Blueprint!.Model);
}
