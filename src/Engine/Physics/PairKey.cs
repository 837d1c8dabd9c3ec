namespace TidyVanity.Engine.Physics;

/// <summary>Two colliders, the one with the lower instance id first; the order in which a step's notifications go out.</summary>
internal readonly record struct PairKey(int Low, int High) : IComparable<PairKey>
{
    public static PairKey Of(Collider a, Collider b) =>
        a.InstanceId < b.InstanceId ? new PairKey(a.InstanceId, b.InstanceId) : new PairKey(b.InstanceId, a.InstanceId);

    public bool Involves(Collider collider) => Low == collider.InstanceId || High == collider.InstanceId;

    public int CompareTo(PairKey other)
    {
        var byLow = Low.CompareTo(other.Low);
        return byLow != 0 ? byLow : High.CompareTo(other.High);
    }
}
