namespace TidyVanity.Engine.Physics;

/// <summary>The radius and height shared by the round solids that stand along an axis.</summary>
public abstract class RoundCollider : Collider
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

    /// <summary>End to end in local units; above 0.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = PhysicsGuard.Positive(value, nameof(Height));
            GeometryChanged();
        }
    }
}
