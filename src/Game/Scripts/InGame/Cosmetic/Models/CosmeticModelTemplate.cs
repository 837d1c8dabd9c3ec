using TidyVanity.Engine;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// Builds a model as a scene-object tree: a root standing on its base (the root's origin is the middle of the
/// model's bottom), a "Mesh Root" child that turns cells into world units, and one renderer per part.
/// </summary>
public static class CosmeticModelTemplate
{
    /// <summary>
    /// World units per catalog cell: an item of scale 1 fills one cell of its footprint, and at the floor's scale of
    /// 1.5 a one-cell item is a good handful for the pointer on the vanity's tray.
    /// </summary>
    public const float CellSize = 1.2f;

    public const string MeshRootName = "Mesh Root";

    /// <summary>A template that builds the model at <paramref name="scale"/> (1 fills the footprint's cells).</summary>
    public static Template<Transform> Create(string name, CosmeticModel model, CosmeticPalette palette, CosmeticMaterials materials, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentNullException.ThrowIfNull(materials);
        return new Template<Transform>(name, root => Build(root, model, palette, materials, scale));
    }

    /// <summary>Fills <paramref name="root"/> with the model's parts and sets its scale.</summary>
    public static Transform Build(SceneObject root, CosmeticModel model, CosmeticPalette palette, CosmeticMaterials materials, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentNullException.ThrowIfNull(materials);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        var scene = root.Scene;
        root.Transform.LocalScale = new(scale);
        var meshRoot = scene.CreateObject(MeshRootName, root.Transform).Transform;
        meshRoot.LocalScale = new(CellSize);
        foreach (var part in model.Parts)
        {
            var renderer = scene.CreateObject(part.Name, meshRoot).AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Material = materials.For(palette.ColorOf(part.Role), part.Role);
            renderer.Transform.LocalPosition = part.Position;
            renderer.Transform.LocalRotation = part.Rotation;
        }

        return root.Transform;
    }
}
