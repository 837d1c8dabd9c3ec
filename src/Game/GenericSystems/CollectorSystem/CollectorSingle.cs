using System.Numerics;
using TidyVanity.Engine;

namespace _Game;

/// <summary>
/// A collector that can also take items directly (no flight, the item is used up at once), and that lays money on
/// slots of its own: each coin lands at the centre of a slot of <see cref="moneyList"/>, shrunk to
/// <see cref="MoneyScale"/>.
/// </summary>
/// <remarks>
/// A coin takes the first slot no collected coin holds, and spending a coin frees its slot, so slots are reused. With
/// every slot held the collector counts as full for money: a further coin is left where it is, untouched and still
/// collectable, rather than piled onto a slot that is taken or dropped.
/// </remarks>
public class CollectorSingle : CollectorMixed
{
    public const float MoneyScale = 0.4f;

    /// <summary>The slots held by collected coins.</summary>
    public int moneyCount;
    public List<Transform> moneyList = [];
    public bool useFrontCollect;

    private readonly Dictionary<ICollectable, int> _moneySlots = [];

    public event EventHandler? OnCollectPositionChanged;

    public bool UseFrontCollect => useFrontCollect;

    /// <summary>
    /// Direct: the item runs its collect and spend stages at once and is destroyed, never listed. Otherwise as the base,
    /// a coin only when a slot is free.
    /// </summary>
    public override void Collect(ICollectable collectable)
    {
        ArgumentNullException.ThrowIfNull(collectable);
        if (collectable.GetCollectableType() != collectableType)
        {
            return;
        }

        if (useDirectCollect)
        {
            CollectDirectly(collectable);
            return;
        }

        if (collectableType == CollectableType.Money && !IsFull() && !CollectedCollectableList.Contains(collectable) && !TryTakeMoneySlot(collectable))
        {
            return;
        }

        base.Collect(collectable);
    }

    public override void Spend(ICollectable collectable, Transform moveTransform, Vector3 pos, Quaternion rot, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(collectable);
        if (collectable.GetCollectableType() == collectableType && _moneySlots.Remove(collectable))
        {
            moneyCount--;
        }

        base.Spend(collectable, moveTransform, pos, rot, scale);
    }

    /// <summary>A coin lands on the centre of the slot it took; anything else as the base.</summary>
    public override Vector3 GetCollectableSpawnPos() => collectableType == CollectableType.Money ? Vector3.Zero : base.GetCollectableSpawnPos();

    public override Vector3 GetCollectableSpawnScale() => collectableType == CollectableType.Money ? new Vector3(MoneyScale) : base.GetCollectableSpawnScale();

    public virtual void FireOnCollectPositionChanged() => OnCollectPositionChanged?.Invoke(this, EventArgs.Empty);

    private void CollectDirectly(ICollectable collectable)
    {
        collectable.OnCollect();
        collectable.OnCollectAnimationFinished();
        collectable.OnSpend();
        collectable.OnSpendAnimationFinished();
        Scene.Destroy(collectable.GetCollectableTransform().SceneObject);
    }

    /// <summary>Makes the first free slot the spawn root; false when every slot is held.</summary>
    private bool TryTakeMoneySlot(ICollectable collectable)
    {
        for (var slot = 0; slot < moneyList.Count; slot++)
        {
            if (EngineObject.IsPresent(moneyList[slot]) && !_moneySlots.ContainsValue(slot))
            {
                _moneySlots[collectable] = slot;
                moneyCount++;
                ChangeSpawnRoot(moneyList[slot]);
                FireOnCollectPositionChanged();
                return true;
            }
        }

        return false;
    }
}
