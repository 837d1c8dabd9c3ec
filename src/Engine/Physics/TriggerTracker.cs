using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after a step, by a bounding-box query of the solver's tree followed by an exact
/// overlap test, and queues enters, stays and exits. The solver's own contact events miss exits (a body that falls
/// through, or one that falls asleep inside), so triggers never reach its contact stage at all.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly World _world;
    private readonly PoseSync _sync;
    private readonly LayerMatrix _layers;
    private readonly PhysicsEventQueue _events;
    private readonly PairLedger _ledger = new();
    private readonly List<IDynamicTreeProxy> _candidates = [];

    public TriggerTracker(World world, PoseSync sync, LayerMatrix layers, PhysicsEventQueue events)
    {
        _world = world;
        _sync = sync;
        _layers = layers;
        _events = events;
    }

    public void Track()
    {
        _ledger.BeginPass();
        var bindings = _sync.Bindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] is { Collider.IsTrigger: true, Shape: { } trigger })
            {
                TrackTrigger(trigger);
            }
        }

        _ledger.EndPass(_events, PhysicsEventKind.TriggerExited);
    }

    public void Forget(Collider collider) => _ledger.Forget(collider, _events, PhysicsEventKind.TriggerExited);

    private void TrackTrigger(ColliderShape trigger)
    {
        _candidates.Clear();
        var sink = new CandidateSink(_candidates);
        var box = trigger.WorldBoundingBox;
        _world.DynamicTree.Query(ref sink, box);
        foreach (var candidate in _candidates)
        {
            if (candidate is not ColliderShape other || !CanPair(trigger, other))
            {
                continue;
            }

            var pair = TrackedPair.Of(trigger, other);
            if (_ledger.IsRecorded(pair.Key) || !Overlaps(trigger, other))
            {
                continue;
            }

            _ledger.Record(pair, out var isNew);
            _events.Add(isNew ? PhysicsEventKind.TriggerEntered : PhysicsEventKind.TriggerStaying, pair);
        }
    }

    /// <summary>Static against static reports nothing, as a static trigger always lies where it was put.</summary>
    private bool CanPair(ColliderShape trigger, ColliderShape other) =>
        !ReferenceEquals(trigger.RigidBody, other.RigidBody)
        && (trigger.Binding.Host is not null || other.Binding.Host is not null)
        && _layers.Collides(trigger.Binding.Owner.Layer, other.Binding.Owner.Layer);

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation;
        JQuaternion orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position;
        JVector positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private readonly struct CandidateSink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }
}
