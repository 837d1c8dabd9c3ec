/*
 * Keeps a list of behaviours sorted by execution order and calls one delegate on each that is
 * running and has started. Add and Remove may be called while Run walks the list: the first then
 * queues in _pendingAdds, the second leaves a null slot. After the walk Run closes the gaps and
 * then inserts the queued behaviours, so slot indexes stay fixed until then.
 */
namespace TidyVanity.Engine;

/// <summary>
/// The behaviours that take part in one per-frame or per-step pass, in execution order. Additions made
/// during a pass wait until it ends and removals only blank their slot, so a callback that creates or
/// destroys objects can never upset the iteration.
/// </summary>
internal sealed class BehaviourPass
{
    private readonly List<Behaviour?> _members = [];
    private readonly List<Behaviour> _pendingAdds = [];
    private readonly Action<Behaviour> _invoke;
    private readonly Action<Behaviour, Exception> _onException;
    private bool _iterating;
    private bool _hasGaps;

    public BehaviourPass(Action<Behaviour> invoke, Action<Behaviour, Exception> onException)
    {
        _invoke = invoke;
        _onException = onException;
    }

    /// <summary>
    /// Includes blanked slots until the next compaction and leaves out queued additions.
    /// </summary>
    public int Count => _members.Count;

    public void Add(Behaviour behaviour)
    {
        if (_iterating)
        {
            _pendingAdds.Add(behaviour);
            return;
        }

        Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var index = _members.IndexOf(behaviour);
        if (index < 0)
        {
            // Not in the list, so it may have been added during the current pass; taking it off
            // the queue keeps it from being inserted afterwards.
            _pendingAdds.Remove(behaviour);
            return;
        }

        _members[index] = null;
        _hasGaps = true;
    }

    public void Run()
    {
        _iterating = true;
        try
        {
            var count = _members.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = _members[i];
                if (behaviour is null)
                {
                    continue;
                }

                if (behaviour.IsDestroyed)
                {
                    _members[i] = null;
                    _hasGaps = true;
                    continue;
                }

                // The behaviour keeps its slot, so it is checked again on the next pass.
                if (!behaviour.IsRunning || !behaviour.HasStarted)
                {
                    continue;
                }

                try
                {
                    _invoke(behaviour);
                }
                catch (Exception exception) when (exception is not ObjectDestroyedException || !behaviour.IsDestroyed)
                {
                    _onException(behaviour, exception);
                }
            }
        }
        finally
        {
            _iterating = false;
        }

        if (_hasGaps)
        {
            _members.RemoveAll(static member => member is null);
            _hasGaps = false;
        }

        if (_pendingAdds.Count > 0)
        {
            foreach (var behaviour in _pendingAdds)
            {
                Insert(behaviour);
            }

            _pendingAdds.Clear();
        }
    }

    /// <summary>
    /// Searches from the end, stepping over blanks and higher orders, and stops at an equal order,
    /// so ties keep insertion order: with orders 0, 0, 5 a new 0 lands at index 2.
    /// </summary>
    private void Insert(Behaviour behaviour)
    {
        var order = OrderOf(behaviour.GetType());
        var index = _members.Count;
        while (index > 0 && (_members[index - 1] is not { } previous || OrderOf(previous.GetType()) > order))
        {
            index--;
        }

        _members.Insert(index, behaviour);
    }

    private static int OrderOf(Type type) => BehaviourTypeInfo.Of(type).Order;
}
