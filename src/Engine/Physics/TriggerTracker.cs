using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after a step and queues enters, stays and exits. Only pairs that can have changed
/// are tested: those with a side whose body is awake, found among the solver's broadphase pairs, and those of a
/// collider that code moved or rebuilt, found by a query of the solver's tree; a pair whose two sides are at rest (asleep
/// or static) goes on as it was, untested. Each test is an exact overlap test of the two shapes. The solver's own
/// contact events miss exits (a body that falls through, or one that falls asleep inside), so triggers never reach its
/// contact stage at all.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>Room made for overlapping pairs per body: an item's own triggers meet the floor, the tray and its neighbours.</summary>
    private const int PairsPerBody = 6;

    private readonly World _world;
    private readonly PoseSync _sync;
    private readonly LayerMatrix _layers;
    private readonly PhysicsEventQueue _events;
    private readonly PairLedger _ledger = new();
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> _visitPair;

    public TriggerTracker(World world, PoseSync sync, LayerMatrix layers, PhysicsEventQueue events)
    {
        _world = world;
        _sync = sync;
        _layers = layers;
        _events = events;
        _visitPair = VisitPair;
    }

    public void Track()
    {
        _ledger.BeginPass();
        foreach (var pair in _ledger.Previous)
        {
            if (IsAtRest(pair.A) && IsAtRest(pair.B))
            {
                _ledger.Record(pair, out _);
                _events.Add(PhysicsEventKind.TriggerStaying, pair);
            }
        }

        _world.DynamicTree.EnumerateOverlaps(_visitPair);
        var bindings = _sync.Bindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] is { Moved: true, Shape: { } moved })
            {
                TrackMoved(moved);
            }

            bindings[i].Moved = false;
        }

        // The broadphase forgets pairs that lay still for a while; one side woke, and the pair is looked at directly.
        foreach (var pair in _ledger.Previous)
        {
            if (!_ledger.IsRecorded(pair.Key) && pair.A.Binding?.Shape is { } a && pair.B.Binding?.Shape is { } b)
            {
                Test(a.Collider.IsTrigger ? a : b, a.Collider.IsTrigger ? b : a);
            }
        }

        _ledger.EndPass(_events, PhysicsEventKind.TriggerExited);
    }

    /// <summary>Makes room for the overlaps of this many bodies; returns the pairs made room for, each told every step it stays.</summary>
    public int Reserve(int bodies)
    {
        var pairs = bodies * PairsPerBody;
        _ledger.Reserve(pairs);
        _candidates.EnsureCapacity(bodies);
        return pairs;
    }

    public void Forget(Collider collider) => _ledger.Forget(collider, _events, PhysicsEventKind.TriggerExited);

    /// <summary>Asleep or static, and not moved by code since the last step: nothing about its overlaps can have changed.</summary>
    private static bool IsAtRest(Collider collider) =>
        collider.Binding is { Moved: false, Shape: { } shape } && !shape.RigidBody.IsActive;

    private static bool IsAtRest(ColliderShape shape) => !shape.Binding.Moved && !shape.RigidBody.IsActive;

    /// <summary>A broadphase pair whose boxes overlap: tested when it holds a trigger and a side that moves.</summary>
    private void VisitPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b
            || (!a.Collider.IsTrigger && !b.Collider.IsTrigger)
            || (IsAtRest(a) && IsAtRest(b)))
        {
            return;
        }

        Test(a.Collider.IsTrigger ? a : b, a.Collider.IsTrigger ? b : a);
    }

    /// <summary>
    /// A collider that code moved or rebuilt may not be in the broadphase's pairs yet: its tree box is looked up. A
    /// trigger meets whatever it overlaps, a solid the triggers it overlaps.
    /// </summary>
    private void TrackMoved(ColliderShape moved)
    {
        _candidates.Clear();
        var sink = new CandidateSink(_candidates);
        var box = moved.WorldBoundingBox;
        _world.DynamicTree.Query(ref sink, box);
        foreach (var candidate in _candidates)
        {
            if (candidate is not ColliderShape other || ReferenceEquals(other, moved))
            {
                continue;
            }

            if (moved.Collider.IsTrigger)
            {
                Test(moved, other);
            }
            else if (other.Collider.IsTrigger)
            {
                Test(other, moved);
            }
        }
    }

    private void Test(ColliderShape trigger, ColliderShape other)
    {
        if (!CanPair(trigger, other))
        {
            return;
        }

        var pair = TrackedPair.Of(trigger, other);
        if (_ledger.IsRecorded(pair.Key) || !Overlaps(trigger, other))
        {
            return;
        }

        _ledger.Record(pair, out var isNew);
        _events.Add(isNew ? PhysicsEventKind.TriggerEntered : PhysicsEventKind.TriggerStaying, pair);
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
