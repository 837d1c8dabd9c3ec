using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Scenes;

/// <summary>
/// Developer contact sheets of the catalog. <see cref="Name"/> stands every kind in each of its colours on shelves
/// in front of the vanity's wall; <see cref="SilhouettesName"/> shows each kind once, all black, in an even grid
/// of 3 × 6 cells on a white board seen from a far, narrow camera, so a test can cut the picture into cells and
/// compare the shapes.
/// </summary>
internal static class CatalogScene
{
    public const string Name = "catalog";
    public const string SilhouettesName = "catalog-silhouettes";

    public const int SilhouetteColumns = 3;
    public const int SilhouetteRows = 6;

    /// <summary>The window's shape; the framing below is worked out for it.</summary>
    private const float Aspect = 540f / 960f;

    /// <summary>World units per organizer cell on the shelves: small enough that every item fits one picture.</summary>
    private const float ShelfCell = 0.62f;
    private const float ShelfWidth = 6.6f;
    private const float ShelfZ = 2f;
    private const float ShelfBottom = 0.7f;
    private const float ItemGap = 0.16f;
    private const float KindGap = 0.55f;
    private const float BoardThickness = 0.12f;

    /// <summary>Looking down a little, so the tops of palettes and compacts show.</summary>
    private const float Pitch = 24f;

    private const int BackdropSeed = 7;

    public static Scene Build(SceneRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var scene = new Scene(Name);
        VanityBackdrop.Build(scene, random: new EngineRandom(BackdropSeed));
        var materials = new CosmeticMaterials();
        var shelves = Shelve(Kinds(request.Content.Catalog));
        var root = scene.CreateObject("Contact Sheet").Transform;
        var boardMaterial = VanityPalette.Satin("shelf", VanityPalette.Pearl);
        var top = ShelfBottom;
        foreach (var shelf in shelves)
        {
            var board = scene.CreateObject("Shelf", root).AddComponent<MeshRenderer>();
            board.Mesh = Mesh.RoundedBox(new Vector3(ShelfWidth + 0.6f, BoardThickness, 1.1f), 0.05f);
            board.Material = boardMaterial;
            board.Transform.LocalPosition = new Vector3(0f, top - (BoardThickness / 2f), ShelfZ);
            var x = -shelf.Width / 2f;
            for (var i = 0; i < shelf.Items.Count; i++)
            {
                var (data, blueprint) = shelf.Items[i];
                var sameKindNext = i + 1 < shelf.Items.Count && ReferenceEquals(shelf.Items[i + 1].Data, data);
                var width = data.Item.Footprint.Width * ShelfCell;
                var item = CosmeticModelTemplate.Create($"{data.CurrentType} {blueprint.Palette.Body}", CosmeticModelRecipes.Get(blueprint.Model), blueprint.Palette, materials, ShelfCell / CosmeticModelTemplate.CellSize);
                scene.Instantiate(item, new Vector3(x + (width / 2f), top - 0.01f, ShelfZ), Quaternion.Identity, root);
                x += width + (sameKindNext ? ItemGap : KindGap);
            }

            top += shelf.Height + BoardThickness + 0.3f;
        }

        Frame(scene, new Vector3(0f, (ShelfBottom + top) / 2f, ShelfZ), top - ShelfBottom + 0.6f, ShelfWidth + 0.8f, fieldOfView: 34f);
        return scene;
    }

    public static Scene BuildSilhouettes(SceneRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var scene = new Scene(SilhouettesName);
        var materials = new CosmeticMaterials();
        var black = new CosmeticPalette(CosmeticColorType.Black, CosmeticColorType.Black, CosmeticColorType.Black);
        var kinds = Kinds(request.Content.Catalog).Select(kind => kind.Data).Distinct().ToList();

        // Two cells high and a little wider than tall, so that the grid of cells has the window's shape.
        var cellHeight = 2.3f;
        var cellWidth = cellHeight * SilhouetteRows * Aspect / SilhouetteColumns;
        var centre = new Vector3(0f, 20f, 0f);
        var view = Rotations.FromEuler(Pitch, 0f, 0f);
        var right = Vector3.Transform(Vector3.UnitX, view);
        var up = Vector3.Transform(Vector3.UnitY, view);
        var forward = Vector3.Transform(Vector3.UnitZ, view);
        for (var i = 0; i < kinds.Count; i++)
        {
            var model = CosmeticModelRecipes.Get(kinds[i].Blueprints.First(entry => entry.Blueprint is not null).Blueprint!.Model);
            var (column, row) = (i % SilhouetteColumns, i / SilhouetteColumns);
            var slot = centre + (right * ((column - ((SilhouetteColumns - 1) / 2f)) * cellWidth)) + (up * ((((SilhouetteRows - 1) / 2f) - row) * cellHeight));

            // Each model is fitted into its cell alone, so every shape gets the same room whatever its size.
            var scale = 0.8f * MathF.Min(cellWidth / model.Size.X, cellHeight / model.Size.Y) / CosmeticModelTemplate.CellSize;
            var middle = (model.Min + model.Max) / 2f * CosmeticModelTemplate.CellSize * scale;
            var template = CosmeticModelTemplate.Create(kinds[i].CurrentType.ToString(), model, black, materials, scale);
            scene.Instantiate(template, slot - middle, Quaternion.Identity);
        }

        WhiteBoardStage.Build(scene, centre, view, SilhouetteColumns, SilhouetteRows, cellWidth, cellHeight);
        return scene;
    }

    /// <summary>Every blueprint of every kind, the first entry of a kind winning as in play.</summary>
    private static List<(BaseCosmeticData Data, CosmeticBlueprint Blueprint)> Kinds(CosmeticCatalog catalog) =>
        [.. Enum.GetValues<CosmeticType>()
            .Where(kind => catalog.CosmeticDataList.Any(data => data.CurrentType == kind))
            .Select(catalog.GetCosmeticData)
            .SelectMany(data => data.Blueprints.Where(entry => entry.Blueprint is not null).Select(entry => (data, entry.Blueprint!)))];

    /// <summary>Fills shelves left to right, a kind's colours kept together on one shelf.</summary>
    private static List<Shelf> Shelve(List<(BaseCosmeticData Data, CosmeticBlueprint Blueprint)> items)
    {
        var shelves = new List<Shelf> { new() };
        foreach (var group in items.GroupBy(item => item.Data))
        {
            var kind = group.ToList();
            var footprint = group.Key.Item.Footprint;
            var width = (kind.Count * footprint.Width * ShelfCell) + ((kind.Count - 1) * ItemGap);
            if (shelves[^1].Items.Count > 0 && shelves[^1].Width + KindGap + width > ShelfWidth)
            {
                shelves.Add(new Shelf());
            }

            shelves[^1].Add(kind, width, footprint.Height * ShelfCell);
        }

        // The first shelf is the lowest; keep the catalog's order reading from the top down.
        shelves.Reverse();
        return shelves;
    }

    private static void Frame(Scene scene, Vector3 centre, float height, float width, float fieldOfView)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.ClearColor = VanityPalette.Room;
        var tan = MathF.Tan(float.DegreesToRadians(fieldOfView / 2f));
        var distance = MathF.Max(height / 2f / tan, width / 2f / (tan * Aspect));
        var view = Rotations.FromEuler(Pitch, 0f, 0f);
        camera.Transform.SetPositionAndRotation(centre - (Vector3.Transform(Vector3.UnitZ, view) * distance), view);
    }

    private sealed class Shelf
    {
        public List<(BaseCosmeticData Data, CosmeticBlueprint Blueprint)> Items { get; } = [];

        public float Width { get; private set; }

        public float Height { get; private set; }

        public void Add(List<(BaseCosmeticData Data, CosmeticBlueprint Blueprint)> kind, float width, float height)
        {
            Width += (Items.Count > 0 ? KindGap : 0f) + width;
            Height = MathF.Max(Height, height);
            Items.AddRange(kind);
        }

    }
}
