using System.Numerics;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// A solid (or, as a trigger, a sensing volume) on a scene object. It rides with the nearest running
/// <see cref="Rigidbody"/> on its object or above it; without one it is static. Its size follows the object's
/// lossy scale. The collider takes part while it is enabled on an active object; disabling, deactivating or
/// destroying it ends its contacts and overlaps, and both sides are told in the next physics notification.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Offset of the solid from the object's origin, in the object's local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = PhysicsGuard.Finite(value, nameof(Center));
            GeometryChanged();
        }
    }

    /// <summary>A trigger stops nothing; it reports what overlaps it instead (see <see cref="Behaviour"/>'s trigger hooks).</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            if (Binding is not null)
            {
                // Its contacts turn into overlaps or back: the old ones end and the next step finds the new ones.
                var physics = Scene.Physics;
                physics.RemoveCollider(this);
                physics.AddCollider(this);
            }
        }
    }

    /// <summary>The body that carries this collider, or null for a static one.</summary>
    public Rigidbody? AttachedRigidbody => Binding is null ? null : BodyLookup.Find(Transform);

    internal ColliderBinding? Binding { get; set; }

    /// <summary>The solid this collider stands for under <paramref name="scale"/>.</summary>
    internal abstract ShapeForm Describe(Vector3 scale);

    private protected void GeometryChanged()
    {
        Binding?.MarkDirty();
        OwnerOrNull?.Scene.NoteSpatialChange();
    }

    protected sealed override void OnEnabled() => Scene.Physics.AddCollider(this);

    protected sealed override void OnDisabled() => Scene.Physics.RemoveCollider(this);
}
