using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// Finds which collider pairs touch after a step from the solver's contact data (sleeping pairs included, so a
/// body falling asleep on the floor does not end its touch) and queues their starts and ends.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>A contact kept by the solver counts as a touch while its surfaces are at most this far apart.</summary>
    private const float TouchDistance = 0.01f;

    private const int ValidSlots = 0b1111;

    /// <summary>Room made for touching pairs per body: a heap of items each resting on a few others and the floor.</summary>
    private const int PairsPerBody = 4;

    /// <summary>Room made for contact points per body: a new touch brings one or two points.</summary>
    public const int PointsPerBody = 8;

    private readonly World _world;
    private readonly ShapeIndex _shapes;
    private readonly PhysicsEventQueue _events;
    private readonly PairLedger _ledger = new();

    public ContactTracker(World world, ShapeIndex shapes, PhysicsEventQueue events)
    {
        _world = world;
        _shapes = shapes;
        _events = events;
    }

    public void Track()
    {
        _ledger.BeginPass();
        foreach (ref readonly var data in _world.RawData.Contacts)
        {
            // Skips contacts with no used slot, and those with a side that is not in the index of
            // collider shapes.
            if ((data.UsageMask & ValidSlots) == 0
                || !_shapes.TryGet(data.Key.Key1, out var first)
                || !_shapes.TryGet(data.Key.Key2, out var second))
            {
                continue;
            }

            // The slots' offsets are relative to Body1 and Body2, so the shapes are swapped when
            // their order differs; otherwise offsets would be added to the wrong body.
            if (first.RigidBody.Handle != data.Body1)
            {
                (first, second) = (second, first);
            }

            if (!Touches(data, first.RigidBody, second.RigidBody))
            {
                continue;
            }

            var pair = TrackedPair.Of(first, second);
            // Only a pair's first contact in this pass goes on, and only if the pair was not
            // touching after the last step.
            if (!_ledger.Record(pair, out var isNew) || !isNew)
            {
                continue;
            }

            // The solver's normal points from its first body to its second; the queue wants it from A to B.
            var flip = !ReferenceEquals(pair.A, first.Collider);
            // Read before the points are added, so it marks where this pair's points begin in the
            // queue.
            var start = _events.ContactCount;
            AddContacts(data, first.RigidBody, second.RigidBody, flip);
            _events.AddStarted(pair, start, VelocityBefore(pair.BodyA), VelocityBefore(pair.BodyB));
        }

        _ledger.EndPass(_events, PhysicsEventKind.CollisionEnded);
    }

    /// <summary>Makes room for the touches of this many bodies; returns the pairs made room for.</summary>
    public int Reserve(int bodies)
    {
        var pairs = bodies * PairsPerBody;
        _ledger.Reserve(pairs);
        return pairs;
    }

    /// <summary>
    /// The ledger drops the pairs as it queues their ends, so the next pass does not end them
    /// again.
    /// </summary>
    public void Forget(Collider collider) => _ledger.Forget(collider, _events, PhysicsEventKind.CollisionEnded);

    private static Vector3 VelocityBefore(Rigidbody? body) => body?.Live?.VelocityBeforeStep ?? Vector3.Zero;

    private static bool Touches(in ContactData data, RigidBody first, RigidBody second)
    {
        for (var slot = 0; slot < 4; slot++)
        {
            if ((data.UsageMask & (1 << slot)) != 0 && Separation(Slot(data, slot), first, second) <= TouchDistance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// One touching slot is enough for the pair, yet all used slots are reported, so a point's
    /// separation may exceed TouchDistance.
    /// </summary>
    private void AddContacts(in ContactData data, RigidBody first, RigidBody second, bool flip)
    {
        for (var slot = 0; slot < 4; slot++)
        {
            if ((data.UsageMask & (1 << slot)) == 0)
            {
                continue;
            }

            ref readonly var contact = ref Slot(data, slot);
            Vector3 onFirst = first.Position + contact.RelativePosition1;
            Vector3 onSecond = second.Position + contact.RelativePosition2;
            Vector3 normal = contact.Normal;
            var separation = Vector3.Dot(onSecond - onFirst, normal);
            _events.AddContact(new ContactPoint((onFirst + onSecond) * 0.5f, flip ? -normal : normal, separation));
        }
    }

    /// <summary>
    /// With a normal of (0, 1, 0) and surface points at heights 1 and 1.005 the result is 0.005, a
    /// touch; at 1 and 0.98 it is -0.02, an overlap.
    /// </summary>
    private static float Separation(in ContactData.Contact contact, RigidBody first, RigidBody second)
    {
        var onFirst = first.Position + contact.RelativePosition1;
        var onSecond = second.Position + contact.RelativePosition2;
        var normal = contact.Normal;
        return JVector.Dot(onSecond - onFirst, normal);
    }

    private static ref readonly ContactData.Contact Slot(in ContactData data, int slot)
    {
        switch (slot)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }
}
