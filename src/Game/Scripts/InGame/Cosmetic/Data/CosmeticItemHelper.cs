namespace _Game;

/// <summary>Every live item by its instance id, for the drawer's sweep when it has been emptied.</summary>
public static class CosmeticItemHelper
{
    private static readonly Dictionary<int, ICosmeticItem> _items = [];

    public static IReadOnlyDictionary<int, ICosmeticItem> CosmeticItemDict => _items;

    /// <summary>The live items, for code that walks them every step: its enumerator is not boxed, so a walk allocates nothing.</summary>
    public static Dictionary<int, ICosmeticItem>.ValueCollection LiveItems => _items.Values;

    /// <exception cref="ArgumentException">An item with the same instance id is already registered: an item is initialised once.</exception>
    public static void AddCosmeticItem(ICosmeticItem target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!_items.TryAdd(target.InstanceID, target))
        {
            throw new ArgumentException($"An item with the instance id {target.InstanceID} is already registered.", nameof(target));
        }
    }

    public static void RemoveCosmeticItem(ICosmeticItem target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_items.TryGetValue(target.InstanceID, out var registered) && ReferenceEquals(registered, target))
        {
            _items.Remove(target.InstanceID);
        }
    }
}
