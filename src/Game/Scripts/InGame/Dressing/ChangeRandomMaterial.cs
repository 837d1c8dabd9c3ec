using TidyVanity.Engine;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>Gives a renderer one material of a list, picked at random when the object is created, so repeated props differ.</summary>
public sealed class ChangeRandomMaterial : Behaviour
{
    public MeshRenderer? meshRenderer;
    public int materialIndex;
    public List<Material> materialList = [];

    /// <summary>The draw; tests and a seeded scene set their own.</summary>
    public EngineRandom Random { get; set; } = EngineRandom.Shared;

    /// <exception cref="InvalidOperationException">No renderer, an empty list, or a slot the renderer does not have: a scene built wrongly.</exception>
    protected override void OnCreated()
    {
        var renderer = meshRenderer ?? throw new InvalidOperationException($"{SceneObject.Name}: {nameof(ChangeRandomMaterial)} has no mesh renderer.");
        if (materialList.Count == 0)
        {
            throw new InvalidOperationException($"{SceneObject.Name}: {nameof(ChangeRandomMaterial)} has no material to choose from.");
        }

        var materials = renderer.Materials.ToArray();
        if (materialIndex < 0 || materialIndex >= materials.Length)
        {
            throw new InvalidOperationException($"{SceneObject.Name}: material slot {materialIndex} is not one of the renderer's {materials.Length}.");
        }

        materials[materialIndex] = materialList[Random.Range(0, materialList.Count)];
        renderer.Materials = materials;
    }
}
