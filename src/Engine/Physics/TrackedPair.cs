namespace TidyVanity.Engine.Physics;

/// <summary>
/// Two colliders in touch or overlap, with the bodies that carried them when last seen: their objects are told
/// too, and they are still known when the pair ends because a collider went away.
/// </summary>
internal readonly record struct TrackedPair(PairKey Key, Collider A, Rigidbody? BodyA, Collider B, Rigidbody? BodyB)
{
    /// <summary>A holds the lower instance id.</summary>
    public static TrackedPair Of(ColliderShape first, ColliderShape second)
    {
        var (a, b) = first.Collider.InstanceId < second.Collider.InstanceId ? (first, second) : (second, first);
        return new TrackedPair(PairKey.Of(a.Collider, b.Collider), a.Collider, a.Binding.Host?.Owner, b.Collider, b.Binding.Host?.Owner);
    }
}
