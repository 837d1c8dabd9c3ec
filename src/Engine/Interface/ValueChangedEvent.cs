using TidyVanity.Engine.Input;

namespace TidyVanity.Engine.Interface;

/// <summary>Listeners of a changed value, called with the new value in the order they were added; a listener that throws is reported and the rest still run.</summary>
public sealed class ValueChangedEvent<T>
{
    private readonly HandlerSet<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Snapshot.Length;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of <paramref name="listener"/>; returns false when it was not added.</summary>
    public bool RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    internal void Invoke(Behaviour owner, T value)
    {
        foreach (var listener in _listeners.Snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception exception)
            {
                owner.Scene.ReportException(owner, exception);
            }
        }
    }
}
