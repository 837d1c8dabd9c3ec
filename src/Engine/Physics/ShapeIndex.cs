using System.Diagnostics.CodeAnalysis;

namespace TidyVanity.Engine.Physics;

/// <summary>Leads from the solver's shape ids, which its contact data carries, back to the colliders' shapes.</summary>
internal sealed class ShapeIndex
{
    private readonly Dictionary<ulong, ColliderShape> _shapes = [];

    public void Add(ColliderShape shape) => _shapes.Add(shape.ShapeId, shape);

    public void Remove(ColliderShape shape) => _shapes.Remove(shape.ShapeId);

    public bool TryGet(ulong shapeId, [NotNullWhen(true)] out ColliderShape? shape) => _shapes.TryGetValue(shapeId, out shape);
}
