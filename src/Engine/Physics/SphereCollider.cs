using System.Numerics;

namespace TidyVanity.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>In local units; above 0. Under uneven scale the largest axis scale applies, so the sphere stays round.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = PhysicsGuard.Positive(value, nameof(Radius));
            GeometryChanged();
        }
    }

    internal override ShapeForm Describe(Vector3 scale) => ShapeForm.Sphere(_radius, Center, scale);
}
