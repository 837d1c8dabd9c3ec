using System.Numerics;
using _Game;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Scenes;

/// <summary>
/// A contact sheet of the colour marks: the same item in each of the ten colours, in an even grid of 2 × 5 cells on a
/// white board, each with its mark on it as play shows it, so a test can cut the picture into cells and compare them.
/// </summary>
internal static class ColorMarksScene
{
    public const string Name = "color-marks";

    public const int Columns = 2;
    public const int Rows = 5;

    /// <summary>The window's shape; the grid is worked out for it.</summary>
    private const float Aspect = 540f / 960f;

    private const float Pitch = 30f;

    public static Scene Build(SceneRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var scene = new Scene(Name);
        var materials = new CosmeticMaterials();
        var data = request.Content.Catalog.GetCosmeticData(CosmeticType.TutorialItem1);
        var model = CosmeticModelRecipes.Get(data.Blueprints.First(entry => entry.Blueprint is not null).Blueprint!.Model);
        var cellHeight = 2f;
        var cellWidth = cellHeight * Rows * Aspect / Columns;
        var centre = new Vector3(0f, 20f, 0f);
        var view = Rotations.FromEuler(Pitch, 0f, 0f);
        var right = Vector3.Transform(Vector3.UnitX, view);
        var up = Vector3.Transform(Vector3.UnitY, view);
        var forward = Vector3.Transform(Vector3.UnitZ, view);
        var marks = ColorMarkLayer.Build(scene, null);
        var colors = Enum.GetValues<CosmeticColorType>();
        for (var i = 0; i < colors.Length; i++)
        {
            var (column, row) = (i % Columns, i / Columns);
            var slot = centre + (right * ((column - ((Columns - 1) / 2f)) * cellWidth)) + (up * ((((Rows - 1) / 2f) - row) * cellHeight));
            var scale = 0.6f * cellHeight / model.Size.Y / CosmeticModelTemplate.CellSize;
            var middle = (model.Min + model.Max) / 2f * CosmeticModelTemplate.CellSize * scale;
            var palette = new CosmeticPalette(colors[i], colors[i], colors[i]);
            var item = scene.Instantiate(CosmeticModelTemplate.Create(colors[i].ToString(), model, palette, materials, scale), slot - middle, Quaternion.Identity);
            var anchor = scene.CreateObject(colors[i] + " Mark Anchor", item.Transform);
            anchor.Transform.Position = slot;
            marks.pinned.Add((anchor.Transform, colors[i]));
        }

        WhiteBoardStage.Build(scene, centre, view, Columns, Rows, cellWidth, cellHeight);
        return scene;
    }
}
