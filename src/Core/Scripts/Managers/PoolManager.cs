using TidyVanity.Engine;

namespace _TalvikCore;

/// <summary>
/// Pre-built inactive copies of designer-chosen templates, handed out and taken back so that frequently
/// spawned objects are reused rather than built and destroyed. A pool is found by the exact component
/// class of its template; an empty pool grows by a fixed step.
/// </summary>
public sealed class PoolManager : Behaviour, IInitializable
{
    private const int GrowthStep = 10;

    public List<PoolObject> poolObjectList = [];

    private Transform? _transform;

    public void Initialize()
    {
        _transform = Transform;
        foreach (var pool in poolObjectList)
        {
            AddCopies(pool, pool.poolSize);
        }
    }

    /// <exception cref="InvalidOperationException">No pool has a template of class T.</exception>
    public T GetObject<T>() where T : Component, IPoolable
    {
        var pool = FindPool(typeof(T));
        if (pool.InactiveObjects.Count == 0)
        {
            AddCopies(pool, GrowthStep);
        }

        var copy = pool.HandOutNext();
        ((Component)copy).SceneObject.SetActive(true);
        copy.Pool();
        return (T)copy;
    }

    /// <summary>Hiding is the copy's own job, in <see cref="IPoolable.Drop"/>.</summary>
    /// <exception cref="InvalidOperationException">No pool has a template of class T.</exception>
    public void HideObject<T>(T obj) where T : Component, IPoolable
    {
        var pool = FindPool(typeof(T));
        obj.Drop();
        pool.TakeBack(obj);
    }

    private PoolObject FindPool(Type componentType)
    {
        foreach (var pool in poolObjectList)
        {
            if (pool.ObjectTemplate.ComponentType == componentType)
            {
                return pool;
            }
        }

        throw new InvalidOperationException($"No pool holds copies of {componentType.FullName}.");
    }

    private void AddCopies(PoolObject pool, int count)
    {
        var parent = _transform ??= Transform;
        for (var i = 0; i < count; i++)
        {
            var copy = pool.ObjectTemplate.Instantiate(parent);
            ((Component)copy).SceneObject.SetActive(false);
            pool.AddInactive(copy);
        }
    }
}
