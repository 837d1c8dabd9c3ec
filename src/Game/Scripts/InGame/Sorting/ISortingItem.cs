using TidyVanity.Engine;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>The sorting side of an item, the only way the sorting boxes and the respawn zone deal with items.</summary>
public interface ISortingItem : IRespawnable
{
    CosmeticType GetCosmeticType();

    BaseCosmeticItem GetCosmeticItem();

    /// <summary>Bounces the item out of a box that refused it.</summary>
    void OnSortingItemRejected();

    /// <summary>Called last, once a box has collected the item.</summary>
    void OnSortingItemAccepted();

    /// <summary>Lays the item onto a rest place of the box.</summary>
    void PlaceItem(Transform target);

    /// <summary>Shrinks the item into the box.</summary>
    void DirectCollect(Transform parent);

    bool GetCanCollect();

    void SetCanCollectStatus(bool status);

    void SetRespawnTransform(Transform? tr);
}
