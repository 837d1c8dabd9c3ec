using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace TidyVanity.Engine.Physics;

/// <summary>
/// Finds the contact of a solid pair as the solver would, except that a pair of two moving bodies keeps the fast
/// first estimate of its overlap however deep it is. The solver refines every estimate deeper than 0.02 units in
/// an expensive search that a round shape takes dozens of rounds to settle; a drawer of items grown in place at
/// the tilt overlaps that deep pair after pair, some of them almost whole. Between two loose items the estimate
/// pushes them apart along the line between them, which is all such a pair needs; against the floor, a wall or a
/// carried body the refined direction is kept, as a push along the wrong face of a thin wall would send an item
/// through it.
/// </summary>
/// <remarks>
/// The solver has no setting for the depth, so this detection takes the place of the handler its broadphase calls
/// for each pair whose boxes overlap (a field of the solver's world, found by name: a solver version without it
/// fails every world's creation at once); its swept pass for fast bodies is left as it is.
/// </remarks>
internal sealed class ContactDetection
{
    /// <summary>The solver's own depth from which an estimate is refined.</summary>
    public const float RefineDepth = 0.02f;

    private readonly World _world;
    private readonly IBroadPhaseFilter _filter;

    private ContactDetection(World world, IBroadPhaseFilter filter)
    {
        _world = world;
        _filter = filter;
    }

    /// <summary>Makes <paramref name="world"/> find its pairs' contacts here, after <paramref name="filter"/> lets a pair through.</summary>
    public static void Install(World world, IBroadPhaseFilter filter)
    {
        world.BroadPhaseFilter = filter;
        PairHandler(world) = new ContactDetection(world, filter).Detect;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "detect")]
    private static extern ref Action<IDynamicTreeProxy, IDynamicTreeProxy> PairHandler(World world);

    private void Detect(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && _filter.Filter(a, b))
        {
            Detect(a, b);
        }
    }

    private void Detect(RigidBodyShape first, RigidBodyShape second)
    {
        if (second.ShapeId < first.ShapeId)
        {
            (first, second) = (second, first);
        }

        var bodyA = first.RigidBody;
        var bodyB = second.RigidBody;
        ref var dataA = ref bodyA.Data;
        ref var dataB = ref bodyB.Data;
        var dynamicA = dataA.MotionType == MotionType.Dynamic;
        var dynamicB = dataB.MotionType == MotionType.Dynamic;
        if ((!dataA.IsActive && !dataB.IsActive) || (!dynamicA && !dynamicB))
        {
            return;
        }

        var refineFrom = dynamicA && dynamicB ? float.MaxValue : RefineDepth;
        if (!NarrowPhase.MprEpa(first, second, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position, out var pointA, out var pointB, out var normal, out _, refineFrom))
        {
            return;
        }

        if (_world.EnableAuxiliaryContactPoints)
        {
            var manifold = default(CollisionManifold);
            manifold.BuildManifold(first, second, pointA, pointB, normal);
            _world.RegisterContact(first.ShapeId, second.ShapeId, bodyA, bodyB, normal, ref manifold);
        }
        else
        {
            _world.RegisterContact(first.ShapeId, second.ShapeId, bodyA, bodyB, pointA, pointB, normal);
        }
    }
}
