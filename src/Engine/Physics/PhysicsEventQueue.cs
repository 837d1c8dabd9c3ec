using System.Numerics;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// Collects trigger and collision notifications and delivers them in the notify phase, in a fixed order: by batch
/// (a step, or one collider going away), then by kind, then by the pair's instance ids. Each pair tells the running
/// behaviours of both colliders' objects and, when a collider sits below its body's object, of that object too.
/// </summary>
internal sealed class PhysicsEventQueue
{
    private static readonly Comparison<PhysicsEvent> InOrder = static (x, y) =>
    {
        var byBatch = x.Batch.CompareTo(y.Batch);
        if (byBatch != 0)
        {
            return byBatch;
        }

        var byKind = ((int)x.Kind).CompareTo((int)y.Kind);
        return byKind != 0 ? byKind : x.Pair.Key.CompareTo(y.Pair.Key);
    };

    private readonly Scene _scene;
    private List<PhysicsEvent> _pending = [];
    private List<PhysicsEvent> _delivering = [];
    private List<ContactPoint> _pendingContacts = [];
    private List<ContactPoint> _deliveringContacts = [];
    private long _batch;

    public PhysicsEventQueue(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Makes room up front for this many notifications and contact points, kept once made.</summary>
    public void Reserve(int events, int contacts)
    {
        _pending.EnsureCapacity(events);
        _delivering.EnsureCapacity(events);
        _pendingContacts.EnsureCapacity(contacts);
        _deliveringContacts.EnsureCapacity(contacts);
    }

    /// <summary>Starts a new batch: the notifications added from now on go out after those added before.</summary>
    public void BeginBatch() => _batch++;

    public void Add(PhysicsEventKind kind, in TrackedPair pair, Vector3 velocityA = default, Vector3 velocityB = default) =>
        _pending.Add(new PhysicsEvent(_batch, kind, pair, 0, 0, velocityA, velocityB));

    /// <summary>Adds a start whose contacts were added just before with <see cref="AddContact"/>, beginning at <paramref name="firstContact"/>.</summary>
    public void AddStarted(in TrackedPair pair, int firstContact, Vector3 velocityA, Vector3 velocityB) =>
        _pending.Add(new PhysicsEvent(_batch, PhysicsEventKind.CollisionStarted, pair, firstContact, _pendingContacts.Count - firstContact, velocityA, velocityB));

    public int ContactCount => _pendingContacts.Count;

    /// <summary>A contact with its normal pointing from the pair's A toward its B.</summary>
    public void AddContact(ContactPoint contact) => _pendingContacts.Add(contact);

    /// <summary>Notifications that hooks cause while being told go out in the same phase, after the current ones.</summary>
    public void Deliver()
    {
        while (_pending.Count > 0)
        {
            (_pending, _delivering) = (_delivering, _pending);
            (_pendingContacts, _deliveringContacts) = (_deliveringContacts, _pendingContacts);
            try
            {
                if (_delivering.Count > 1)
                {
                    _delivering.Sort(InOrder);
                }

                foreach (var item in _delivering)
                {
                    Tell(item, sideA: true);
                    Tell(item, sideA: false);
                }
            }
            finally
            {
                _delivering.Clear();
                _deliveringContacts.Clear();
            }
        }
    }

    private void Tell(in PhysicsEvent item, bool sideA)
    {
        var self = sideA ? item.Pair.A : item.Pair.B;
        var body = sideA ? item.Pair.BodyA : item.Pair.BodyB;
        Collision? collision = null;
        var selfObject = self.OwnerOrNull;
        TellObject(selfObject, item, sideA, ref collision);
        var bodyObject = body?.OwnerOrNull;
        if (!ReferenceEquals(bodyObject, selfObject))
        {
            TellObject(bodyObject, item, sideA, ref collision);
        }
    }

    private void TellObject(SceneObject? target, in PhysicsEvent item, bool sideA, ref Collision? collision)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var other = sideA ? item.Pair.B : item.Pair.A;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsRunning: true } behaviour || !ContactHooks.Overrides(behaviour.GetType(), item.Kind))
            {
                continue;
            }

            try
            {
                switch (item.Kind)
                {
                    case PhysicsEventKind.TriggerEntered:
                        behaviour.InvokeTriggerEntered(other);
                        break;
                    case PhysicsEventKind.TriggerStaying:
                        behaviour.InvokeTriggerStaying(other);
                        break;
                    case PhysicsEventKind.TriggerExited:
                        behaviour.InvokeTriggerExited(other);
                        break;
                    case PhysicsEventKind.CollisionStarted:
                        behaviour.InvokeCollisionStarted(collision ??= Describe(item, sideA));
                        break;
                    default:
                        behaviour.InvokeCollisionEnded(collision ??= Describe(item, sideA));
                        break;
                }
            }
            catch (Exception exception)
            {
                _scene.ReportException(behaviour, exception);
            }
        }
    }

    private Collision Describe(in PhysicsEvent item, bool sideA)
    {
        var contacts = item.ContactCount == 0 ? [] : new ContactPoint[item.ContactCount];
        for (var i = 0; i < contacts.Length; i++)
        {
            var contact = _deliveringContacts[item.FirstContact + i];
            contacts[i] = sideA ? contact with { Normal = -contact.Normal } : contact;
        }

        return sideA
            ? new Collision(item.Pair.B, item.Pair.BodyB, item.Pair.A, contacts, item.VelocityA - item.VelocityB)
            : new Collision(item.Pair.A, item.Pair.BodyA, item.Pair.B, contacts, item.VelocityB - item.VelocityA);
    }
}
