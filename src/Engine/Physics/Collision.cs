using System.Numerics;

namespace TidyVanity.Engine.Physics;

/// <summary>A touch between two colliders, as one side sees it; each side gets its own.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Rigidbody? rigidbody, Collider thisCollider, IReadOnlyList<ContactPoint> contacts, Vector3 relativeVelocity)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        ThisCollider = thisCollider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The body carrying the other collider, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The collider of this side, which is a child's collider when its body's object is told.</summary>
    public Collider ThisCollider { get; }

    /// <summary>Where the two touch when the touch starts; empty when it ends.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    /// <summary>
    /// This side's velocity minus the other side's, in units per second. When the touch starts it is taken from the
    /// start of that step, so it is the speed of the impact rather than what is left after it.
    /// </summary>
    public Vector3 RelativeVelocity { get; }
}
