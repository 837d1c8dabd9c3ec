using TidyVanity.Engine;

namespace _Game;

/// <summary>One live item, as the item registry and the drawer see it.</summary>
public interface ICosmeticItem
{
    int InstanceID { get; }

    Transform GetTransform();

    /// <summary>Puts an item that ended up far from the floor back above it.</summary>
    void CheckSortPosition();
}
