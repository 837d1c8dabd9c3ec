using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>One material per colour and role, shared by every item a scene builds, so items of a look draw alike.</summary>
public sealed class CosmeticMaterials
{
    private readonly Dictionary<(CosmeticColorType, CosmeticPartRole), Material> _materials = [];

    public Material For(CosmeticColorType color, CosmeticPartRole role)
    {
        if (!_materials.TryGetValue((color, role), out var material))
        {
            material = CosmeticColors.Create(color, role);
            _materials.Add((color, role), material);
        }

        return material;
    }
}
