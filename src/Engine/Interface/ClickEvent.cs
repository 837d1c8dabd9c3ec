using TidyVanity.Engine.Input;

namespace TidyVanity.Engine.Interface;

/// <summary>Listeners of a click, called in the order they were added; a listener that throws is reported and the rest still run.</summary>
public sealed class ClickEvent
{
    private readonly HandlerSet<Action> _listeners = new();

    public int ListenerCount => _listeners.Snapshot.Length;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of <paramref name="listener"/>; returns false when it was not added.</summary>
    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    internal void Invoke(Behaviour owner)
    {
        foreach (var listener in _listeners.Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                owner.Scene.ReportException(owner, exception);
            }
        }
    }
}
