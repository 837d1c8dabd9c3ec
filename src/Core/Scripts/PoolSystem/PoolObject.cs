namespace _TalvikCore;

/// <summary>One pool: its template, its start size and its copies, handed-out ones in hand-out order and ready ones with the next first.</summary>
public sealed class PoolObject
{
    public required PoolTemplate objectTemplate;
    public int poolSize;

    private readonly List<IPoolable> _activeObjects = [];
    private readonly List<IPoolable> _inactiveObjects = [];

    public PoolTemplate ObjectTemplate => objectTemplate;

    public int PoolSize => poolSize;

    public IReadOnlyList<IPoolable> ActiveObjects => _activeObjects;

    public IReadOnlyList<IPoolable> InactiveObjects => _inactiveObjects;

    internal void AddInactive(IPoolable copy) => _inactiveObjects.Add(copy);

    internal IPoolable HandOutNext()
    {
        var next = _inactiveObjects[0];
        _inactiveObjects.RemoveAt(0);
        _activeObjects.Add(next);
        return next;
    }

    /// <summary>Only a handed-out copy goes back, so returning one twice cannot queue it twice and hand it to two callers.</summary>
    internal void TakeBack(IPoolable copy)
    {
        if (_activeObjects.Remove(copy))
        {
            _inactiveObjects.Add(copy);
        }
    }
}
