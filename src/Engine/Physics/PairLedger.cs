using System.Numerics;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// The pairs in touch (or overlap) after the last step and those found in the step being looked at; comparing the
/// two tells which pairs started, went on and ended.
/// </summary>
internal sealed class PairLedger
{
    private readonly List<PairKey> _leaving = [];
    private Dictionary<PairKey, TrackedPair> _previous = [];
    private Dictionary<PairKey, TrackedPair> _current = [];

    /// <summary>The pairs found in the last pass, to carry over in this one those that cannot have changed.</summary>
    public Dictionary<PairKey, TrackedPair>.ValueCollection Previous => _previous.Values;

    public void BeginPass() => _current.Clear();

    /// <summary>
    /// Makes room for this many pairs up front, so that a level's first heap of touches does not grow the ledger
    /// in the middle of play; room once made is kept.
    /// </summary>
    public void Reserve(int pairs)
    {
        _previous.EnsureCapacity(pairs);
        _current.EnsureCapacity(pairs);
        _leaving.EnsureCapacity(pairs);
    }

    /// <summary>False when the pair was already recorded in this pass; <paramref name="isNew"/> tells whether it was absent after the last step.</summary>
    public bool Record(in TrackedPair pair, out bool isNew)
    {
        isNew = !_previous.ContainsKey(pair.Key);
        return _current.TryAdd(pair.Key, pair);
    }

    public bool IsRecorded(PairKey key) => _current.ContainsKey(key);

    /// <summary>Reports the pairs of the last step that this pass did not find, then makes this pass the last one.</summary>
    public void EndPass(PhysicsEventQueue queue, PhysicsEventKind ended)
    {
        foreach (var (key, pair) in _previous)
        {
            if (!_current.ContainsKey(key))
            {
                queue.Add(ended, pair, VelocityOf(pair.BodyA), VelocityOf(pair.BodyB));
            }
        }

        (_previous, _current) = (_current, _previous);
    }

    /// <summary>Ends every pair of a collider that leaves the simulation.</summary>
    public void Forget(Collider collider, PhysicsEventQueue queue, PhysicsEventKind ended)
    {
        _leaving.Clear();
        foreach (var key in _previous.Keys)
        {
            if (key.Involves(collider))
            {
                _leaving.Add(key);
            }
        }

        foreach (var key in _leaving)
        {
            _previous.Remove(key, out var pair);
            queue.Add(ended, pair, VelocityOf(pair.BodyA), VelocityOf(pair.BodyB));
        }
    }

    private static Vector3 VelocityOf(Rigidbody? body) => body?.Velocity ?? Vector3.Zero;
}
