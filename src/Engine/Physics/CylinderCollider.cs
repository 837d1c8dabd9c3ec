using System.Numerics;

namespace TidyVanity.Engine.Physics;

/// <summary>A flat-ended cylinder standing along the object's local y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>In local units; above 0.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = PhysicsGuard.Positive(value, nameof(Radius));
            GeometryChanged();
        }
    }

    /// <summary>In local units; above 0.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = PhysicsGuard.Positive(value, nameof(Height));
            GeometryChanged();
        }
    }

    internal override ShapeForm Describe(Vector3 scale) =>
        ShapeForm.Round(ShapeKind.Cylinder, _radius, _height, ColliderAxis.Y, Center, scale);
}
