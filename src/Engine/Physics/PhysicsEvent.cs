using System.Numerics;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// One notification waiting for delivery. Contacts sit in the queue's buffer with normals pointing from A toward B;
/// velocities are those of A's and B's bodies (zero for a static side).
/// </summary>
internal readonly record struct PhysicsEvent(
    long Batch,
    PhysicsEventKind Kind,
    TrackedPair Pair,
    int FirstContact,
    int ContactCount,
    Vector3 VelocityA,
    Vector3 VelocityB);
