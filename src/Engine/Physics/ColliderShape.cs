using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TidyVanity.Engine.Physics;

/// <summary>The solver's shape of one collider, placed in its body's frame; it leads back from the solver's results to the collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(ColliderBinding binding, RigidBodyShape solid, JVector translation, JMatrix rotation)
        : base(solid, translation, rotation)
    {
        Binding = binding;
    }

    public ColliderBinding Binding { get; }

    public Collider Collider => Binding.Collider;
}
