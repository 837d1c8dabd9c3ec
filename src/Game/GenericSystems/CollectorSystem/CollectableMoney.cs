using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>A coin: once collected it stops sensing, so it is taken only once; disposing it removes it from the scene.</summary>
public class CollectableMoney : CollectableTriggerBase
{
    public int moneyValue = 1;

    private Collider? _col;

    public int MoneyValue => moneyValue;

    public void ChangeMoneyValue(int value) => moneyValue = value;

    public override void OnCollect()
    {
        base.OnCollect();
        if (_col is not null)
        {
            _col.Enabled = false;
        }
    }

    public override void OnDispose()
    {
        base.OnDispose();
        Scene.Destroy(SceneObject);
    }

    protected override void OnCreated()
    {
        _col = GetComponent<Collider>();
    }
}
