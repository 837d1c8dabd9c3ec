/*
 * Describes a box to the solver binding; a new size only marks that binding dirty, and the shape
 * is rebuilt when it is refreshed.
 */
using System.Numerics;

namespace TidyVanity.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local units; each above 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = PhysicsGuard.Positive(value, nameof(Size));
            GeometryChanged();
        }
    }

    internal override ShapeForm Describe(Vector3 scale) => ShapeForm.Box(_size, Center, scale);
}
