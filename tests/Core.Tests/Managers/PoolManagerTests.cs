/*
 * Checks how the pool manager builds, hands out and takes back pooled components in a loaded
 * scene. The constructor resets the singletons and scenes, which are reached through static
 * classes, and Dispose clears them again, so no manager or scene passes from one test to the next.
 * Tests build their pools with Pool and mostly hand them to Manager, which fills the pool list
 * before it calls Initialize. Coin and Gem are the pooled classes: both record the calls they
 * receive, but Coin alone deactivates itself when returned.
 */
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Core.Tests.Managers;

public sealed class PoolManagerTests : IDisposable
{
    private static readonly Quaternion TemplateRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);

    private readonly Scene _scene = new() { RethrowExceptions = true };

    public PoolManagerTests()
    {
        Singleton.Reset();
        SceneManager.UnloadAll();
        SceneManager.Load(_scene);
    }

    public void Dispose()
    {
        Singleton.Reset();
        SceneManager.UnloadAll();
    }

    [Fact]
    public void The_registry_fills_every_pool_with_inactive_copies_at_the_origin_under_the_manager()
    {
        var holder = _scene.CreateObject("pools");
        // The holder is moved and turned so that the position and rotation checks below cannot
        // pass merely because the parent stands unrotated at the origin.
        holder.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        holder.AddComponent<PoolManager>().poolObjectList.AddRange([Pool<Coin>(3), Pool<Gem>(2)]);

        // Initialize is not called here: once Singleton.Get has returned the manager, its pools
        // must already be filled.
        var manager = Singleton.Get<PoolManager>()!;

        Assert.Equal(5, manager.Transform.ChildCount);
        var copies = manager.poolObjectList.SelectMany(pool => pool.InactiveObjects).Cast<Component>().ToList();
        // Both sequences are compared in order, so the children must follow the pool list and,
        // within a pool, the queue.
        Assert.Equal(manager.Transform.Children, copies.Select(copy => copy.Transform));
        Assert.All(copies, copy =>
        {
            Assert.False(copy.SceneObject.ActiveSelf);
            Assert.Equal(Vector3.Zero, copy.Transform.Position, new VectorTolerance());
            // A dot product near 1 means the same rotation: a copy keeps its template's rotation,
            // though not its position.
            Assert.True(Quaternion.Dot(TemplateRotation, copy.Transform.Rotation) > 0.9999f);
        });
        Assert.Equal([typeof(Coin), typeof(Coin), typeof(Coin), typeof(Gem), typeof(Gem)], copies.Select(copy => copy.GetType()));
    }

    /// <summary>
    /// With 3 copies, the fourth request finds none left, so ten are built and one of them handed
    /// out: 9 wait and 13 exist. The 14th request empties the pool again and brings the total to
    /// 23.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0, 3)]
    [InlineData(3, 4, 9, 13)]
    [InlineData(3, 14, 9, 23)]
    [InlineData(0, 1, 9, 10)]
    public void An_empty_pool_grows_by_ten(int poolSize, int requests, int inactive, int built)
    {
        var manager = Manager(Pool<Coin>(poolSize));

        for (var i = 0; i < requests; i++)
        {
            manager.GetObject<Coin>();
        }

        var pool = manager.poolObjectList[0];
        Assert.Equal(requests, pool.ActiveObjects.Count);
        Assert.Equal(inactive, pool.InactiveObjects.Count);
        Assert.Equal(built, manager.Transform.ChildCount);
    }

    [Fact]
    public void Copies_are_handed_out_oldest_first_and_a_returned_copy_queues_behind_the_others()
    {
        var manager = Manager(Pool<Coin>(4));
        var pool = manager.poolObjectList[0];
        var built = pool.InactiveObjects.ToList();

        var first = manager.GetObject<Coin>();
        var second = manager.GetObject<Coin>();
        Assert.Equal([built[0], built[1]], pool.ActiveObjects);

        manager.HideObject(first);
        Assert.Equal([built[2], built[3], first], pool.InactiveObjects);
        Assert.Equal([second], pool.ActiveObjects);
        Assert.Same(built[2], manager.GetObject<Coin>());
    }

    [Fact]
    public void Handing_out_activates_and_tells_the_copy_while_returning_leaves_hiding_to_the_copy()
    {
        var manager = Manager(Pool<Coin>(1), Pool<Gem>(1));

        var coin = manager.GetObject<Coin>();
        var gem = manager.GetObject<Gem>();
        Assert.True(coin.SceneObject.ActiveSelf);
        Assert.Equal(["pool"], coin.Calls);

        manager.HideObject(coin);
        manager.HideObject(gem);
        Assert.Equal(["pool", "drop"], coin.Calls);
        Assert.False(coin.SceneObject.ActiveSelf);
        // Gem's Drop only records the call, so the copy stays active after its return.
        Assert.True(gem.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pools_are_told_apart_by_exact_class_so_a_base_class_finds_none()
    {
        var manager = Manager(Pool<Coin>(1), Pool<Gem>(1));

        Assert.IsType<Gem>(manager.GetObject<Gem>());
        Assert.IsType<Coin>(manager.GetObject<Coin>());
        Assert.Throws<InvalidOperationException>(manager.GetObject<Pooled>);
        // Coin has a pool of its own, yet a coin passed as Pooled is refused.
        Assert.Throws<InvalidOperationException>(() => manager.HideObject<Pooled>(new Coin()));
    }

    [Fact]
    public void A_copy_returned_twice_is_queued_once()
    {
        var manager = Manager(Pool<Coin>(2));
        var coin = manager.GetObject<Coin>();

        manager.HideObject(coin);
        manager.HideObject(coin);

        Assert.NotSame(manager.GetObject<Coin>(), manager.GetObject<Coin>());
        Assert.Equal(2, manager.poolObjectList[0].ActiveObjects.Distinct().Count());
    }

    private PoolManager Manager(params PoolObject[] pools)
    {
        var manager = _scene.CreateObject("pools").AddComponent<PoolManager>();
        // The pools must be in the list before Initialize runs, because it builds the copies from
        // them.
        manager.poolObjectList.AddRange(pools);
        manager.Initialize();
        return manager;
    }

    private static PoolObject Pool<T>(int size) where T : Pooled, new() => new()
    {
        objectTemplate = PoolTemplate.From(new Template<T>(typeof(T).Name, root =>
        {
            // A position away from the origin shows that copies are moved to it, while the
            // rotation lets a test see that it is kept.
            root.Transform.SetPositionAndRotation(new Vector3(5, 5, 5), TemplateRotation);
            return root.AddComponent<T>();
        })),
        poolSize = size,
    };

    private sealed class VectorTolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values need equal hash codes,
        /// so all share one.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}

internal abstract class Pooled : Behaviour, IPoolable
{
    public List<string> Calls { get; } = [];

    public void Pool() => Calls.Add("pool");

    public virtual void Drop() => Calls.Add("drop");
}

internal sealed class Coin : Pooled
{
    public override void Drop()
    {
        base.Drop();
        SceneObject.SetActive(false);
    }
}

/// <summary>Does not hide itself when returned, to show the pool does not hide it either.</summary>
internal sealed class Gem : Pooled
{
}
