namespace TidyVanity.Engine.Physics;

/// <summary>
/// The one place where transforms and the solver meet. Pulling places every body and static collider whose
/// transform (or any ancestor) was changed by code, and rebuilds shapes whose collider changed; pushing writes the
/// poses the solver produced to the transforms, parents before children, so that a child body's world pose is not
/// shifted by its parent's write.
/// </summary>
internal sealed class PoseSync
{
    private static readonly Comparison<PhysicsBody> ParentsFirst = static (a, b) =>
    {
        var byDepth = a.Watch.Depth.CompareTo(b.Watch.Depth);
        return byDepth != 0 ? byDepth : a.Owner.InstanceId.CompareTo(b.Owner.InstanceId);
    };

    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<ColliderBinding> _bindings = [];
    private bool _hostsChanged;
    private bool _orderChanged;

    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    public IReadOnlyList<ColliderBinding> Bindings => _bindings;

    public void Add(PhysicsBody body)
    {
        _bodies.Add(body);
        _hostsChanged = true;
        _orderChanged = true;
    }

    public void Remove(PhysicsBody body)
    {
        _bodies.Remove(body);
        body.ReleaseBindings();
        _hostsChanged = true;
    }

    public void Add(ColliderBinding binding) => _bindings.Add(binding);

    public void Remove(ColliderBinding binding)
    {
        _bindings.Remove(binding);
        binding.Release();
    }

    public void Pull()
    {
        if (_hostsChanged)
        {
            // A body came or went: any collider may now belong to another body.
            foreach (var binding in _bindings)
            {
                binding.MarkDirty();
            }

            _hostsChanged = false;
        }

        foreach (var body in _bodies)
        {
            if (body.Watch.HasChanged())
            {
                var depth = body.Watch.Depth;
                body.PlaceFromTransform();
                _orderChanged |= depth != body.Watch.Depth;
            }
        }

        foreach (var binding in _bindings)
        {
            if (binding.NeedsRefresh)
            {
                binding.Refresh();
            }
        }

        foreach (var body in _bodies)
        {
            if (body.MassDirty)
            {
                body.UpdateMass();
            }
        }

        if (_orderChanged)
        {
            _bodies.Sort(ParentsFirst);
            _orderChanged = false;
        }
    }

    public void Push()
    {
        foreach (var body in _bodies)
        {
            body.WriteBack();
        }
    }
}
