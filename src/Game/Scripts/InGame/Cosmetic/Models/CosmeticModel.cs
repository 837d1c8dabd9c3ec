using System.Numerics;
using TidyVanity.Engine.Rendering.Meshes;

namespace _Game;

/// <summary>
/// The shape of one kind of item: its parts in cell units (one organizer cell is 1 × 1 × 1), standing on y = 0 and
/// centred on the vertical axis. The meshes are shared by every item built from the recipe.
/// </summary>
public sealed class CosmeticModel
{
    public CosmeticModel(string name, IReadOnlyList<CosmeticModelPart> parts)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parts);
        Name = name;
        Parts = parts;
        (Min, Max) = Bounds(parts);
    }

    public string Name { get; }

    public IReadOnlyList<CosmeticModelPart> Parts { get; }

    /// <summary>Corners of the box around every part, in cells.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Size => Max - Min;

    public int TriangleCount => Parts.Sum(part => MeshGenerator.Generate(part.Mesh).TriangleCount);

    private static (Vector3 Min, Vector3 Max) Bounds(IReadOnlyList<CosmeticModelPart> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            foreach (var position in MeshGenerator.Generate(part.Mesh).Positions)
            {
                var placed = Vector3.Transform(position, part.Rotation) + part.Position;
                min = Vector3.Min(min, placed);
                max = Vector3.Max(max, placed);
            }
        }

        return (min, max);
    }
}
