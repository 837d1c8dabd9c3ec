/*
 * Keeps one list of callbacks per stage of a collectable's life and runs that list, in the order
 * added, when the stage's method is called. Nothing here links the stages, so the caller decides
 * their order. The getters hand out the live lists, so adding to one changes what the next run
 * calls.
 */
using TidyVanity.Engine;

namespace _Game;

/// <summary>A collectable whose every stage runs its callback list.</summary>
public abstract class CollectableBase : Behaviour, ICollectable
{
    public CollectableType collectableType;

    public List<Action> OnCollectAction { get; } = [];

    public List<Action> OnSpendAction { get; } = [];

    public List<Action> OnCollectAnimationFinishedAction { get; } = [];

    public List<Action> OnSpendAnimationFinishedAction { get; } = [];

    public List<Action> OnDisposeAction { get; } = [];

    public virtual CollectableType GetCollectableType() => collectableType;

    public virtual Transform GetCollectableTransform() => Transform;

    /// <summary>
    /// An override must call the base method, as CollectableMoney does, or the registered callbacks
    /// are skipped.
    /// </summary>
    public virtual void OnCollect() => CallbackList.Invoke(OnCollectAction);

    public virtual void OnSpend() => CallbackList.Invoke(OnSpendAction);

    public virtual void OnCollectAnimationFinished() => CallbackList.Invoke(OnCollectAnimationFinishedAction);

    public virtual void OnSpendAnimationFinished() => CallbackList.Invoke(OnSpendAnimationFinishedAction);

    public virtual void OnDispose() => CallbackList.Invoke(OnDisposeAction);

    public List<Action> GetCollectAction() => OnCollectAction;

    public List<Action> GetSpendAction() => OnSpendAction;

    public List<Action> GetCollectAnimationFinishedAction() => OnCollectAnimationFinishedAction;

    public List<Action> GetSpendAnimationFinishedAction() => OnSpendAnimationFinishedAction;

    public List<Action> GetDisposeAction() => OnDisposeAction;

    /// <summary>
    /// Adds to the lists rather than replacing them, so calling this twice runs both pairs.
    /// </summary>
    public void SetAnimationEndActions(Action collectAction, Action spendAction)
    {
        ArgumentNullException.ThrowIfNull(collectAction);
        ArgumentNullException.ThrowIfNull(spendAction);
        // Both arguments are checked before this point, so a null one leaves neither list changed.
        OnCollectAnimationFinishedAction.Add(collectAction);
        OnSpendAnimationFinishedAction.Add(spendAction);
    }
}
