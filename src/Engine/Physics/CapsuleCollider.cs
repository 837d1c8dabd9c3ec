using System.Numerics;

namespace TidyVanity.Engine.Physics;

/// <summary>A cylinder with half-sphere caps, lying along <see cref="Direction"/>; the height includes the caps, and one below twice the radius gives a sphere.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    private ColliderAxis _direction = ColliderAxis.Y;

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
        ShapeForm.Round(ShapeKind.Capsule, Radius, Height, _direction, Center, scale);
}
