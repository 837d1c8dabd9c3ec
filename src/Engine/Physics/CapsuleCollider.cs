using System.Numerics;

namespace TidyVanity.Engine.Physics;

/// <summary>A cylinder with half-sphere caps, lying along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private ColliderAxis _direction = ColliderAxis.Y;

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

    /// <summary>End to end, caps included, in local units; above 0. A height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = PhysicsGuard.Positive(value, nameof(Height));
            GeometryChanged();
        }
    }

    public ColliderAxis Direction
    {
        get => _direction;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentException($"{value} is not an axis.", nameof(Direction));
            }

            _direction = value;
            GeometryChanged();
        }
    }

    internal override ShapeForm Describe(Vector3 scale) =>
        ShapeForm.Round(ShapeKind.Capsule, _radius, _height, _direction, Center, scale);
}
