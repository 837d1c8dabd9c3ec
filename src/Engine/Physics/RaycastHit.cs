using System.Numerics;

namespace TidyVanity.Engine.Physics;

/// <summary>The closest thing a ray or sphere cast met.</summary>
public readonly struct RaycastHit
{
    private readonly Collider? _collider;

    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider, Rigidbody? rigidbody)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        _collider = collider;
        Rigidbody = rigidbody;
    }

    /// <summary>Where the cast touched the surface, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the surface at <see cref="Point"/>, facing back toward the cast.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the cast travelled from its origin before it touched, in world units.</summary>
    public float Distance { get; }

    /// <exception cref="InvalidOperationException">This is the empty hit of a cast that met nothing.</exception>
    public Collider Collider => _collider ?? throw new InvalidOperationException("The cast met nothing; it has no collider.");

    /// <summary>The body carrying the hit collider, or null for a static one.</summary>
    public Rigidbody? Rigidbody { get; }
}
