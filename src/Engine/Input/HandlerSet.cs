namespace TidyVanity.Engine.Input;

/// <summary>
/// Callbacks kept in a copy-on-write array: raising walks a snapshot, so a callback may add or remove
/// callbacks (itself included) without upsetting the walk, and raising allocates nothing.
/// </summary>
internal sealed class HandlerSet<T> where T : Delegate
{
    public T[] Snapshot { get; private set; } = [];

    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Snapshot = [.. Snapshot, handler];
    }

    /// <summary>Removes the latest registration of <paramref name="handler"/>; returns false when it was not registered.</summary>
    public bool Remove(T handler)
    {
        var index = Array.LastIndexOf(Snapshot, handler);
        if (index < 0)
        {
            return false;
        }

        var remaining = new T[Snapshot.Length - 1];
        Array.Copy(Snapshot, 0, remaining, 0, index);
        Array.Copy(Snapshot, index + 1, remaining, index, remaining.Length - index);
        Snapshot = remaining;
        return true;
    }

    public void Clear() => Snapshot = [];
}
