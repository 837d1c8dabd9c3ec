using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// Ray and sphere casts against the solver's tree. The filters are bound once and read the current cast's mask
/// from fields, so a cast allocates nothing. A collider that already holds the cast's start is passed through,
/// so a cast from inside a solid finds what lies beyond it.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.RayCastFilterPost _rayStartsOutside;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly DynamicTree.SweepCastFilterPost _sweepStartsOutside;
    private int _layerMask;
    private bool _includeTriggers;

    public PhysicsQueries(World world)
    {
        _world = world;
        _rayFilter = Accepts;
        _sweepFilter = Accepts;
        _rayStartsOutside = static result => result.Normal != JVector.Zero;
        _sweepStartsOutside = static result => result.Lambda > 0f || result.Normal != JVector.Zero;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        _layerMask = layerMask;
        _includeTriggers = includeTriggers;
        if (!_world.DynamicTree.RayCast(origin, direction, maxDistance, _rayFilter, _rayStartsOutside, out var proxy, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
        {
            hit = default;
            return false;
        }

        hit = new RaycastHit(origin + (direction * lambda), normal, lambda, shape.Collider, shape.Binding.Host?.Owner);
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        _layerMask = layerMask;
        _includeTriggers = includeTriggers;
        JVector start = origin;
        JVector sweep = direction;
        if (!_world.DynamicTree.SweepCastSphere(radius, start, sweep, maxDistance, _sweepFilter, _sweepStartsOutside, out var proxy, out _, out var onTarget, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
        {
            hit = default;
            return false;
        }

        // The sweep's normal points from the sphere toward what it hit.
        hit = new RaycastHit(onTarget, -(Vector3)normal, lambda, shape.Collider, shape.Binding.Host?.Owner);
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && (_includeTriggers || !shape.Collider.IsTrigger)
        && (_layerMask & (1 << shape.Binding.Owner.Layer)) != 0;
}
