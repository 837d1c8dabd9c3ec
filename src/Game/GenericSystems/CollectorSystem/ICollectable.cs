using TidyVanity.Engine;

namespace _Game;

/// <summary>Something a collector can gather and later spend; each stage is announced through its callback lists.</summary>
public interface ICollectable
{
    /// <summary>When a collector takes it, before its flight starts.</summary>
    void OnCollect();

    /// <summary>When a collector lets it go, before its flight out starts.</summary>
    void OnSpend();

    CollectableType GetCollectableType();

    /// <summary>The transform a collector parents and moves.</summary>
    Transform GetCollectableTransform();

    List<Action> GetCollectAction();

    List<Action> GetSpendAction();

    List<Action> GetCollectAnimationFinishedAction();

    List<Action> GetSpendAnimationFinishedAction();

    List<Action> GetDisposeAction();

    /// <summary>Appends one callback to each of the two animation-finished lists.</summary>
    void SetAnimationEndActions(Action collectAction, Action spendAction);

    /// <summary>When it has landed in its slot.</summary>
    void OnCollectAnimationFinished();

    /// <summary>When it has reached the place it was spent to.</summary>
    void OnSpendAnimationFinished();

    void OnDispose();
}
