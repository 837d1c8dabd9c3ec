namespace _TalvikCore;

/// <summary>
/// A finite-state machine polled once per frame by its owner. Transitions belong to state classes, not to
/// state objects: two states of one class share their outgoing transitions and their exit/enter callbacks.
/// Any-transitions are checked first, then the current state's; in each list the earliest registered wins.
/// </summary>
/// <remarks>Main thread only. <see cref="Tick"/> allocates nothing.</remarks>
public sealed class StateMachine
{
    private static readonly List<Transition> EmptyTransitions = new(0);

    private readonly List<Transition> _anyTransitions = [];
    private readonly Dictionary<Type, Dictionary<Type, (Func<bool>? IgnoreExit, Func<bool>? IgnoreEnter)>> _transitionConf = [];
    private readonly Dictionary<Type, List<Transition>> _transitions = [];
    private IState? _currentState;
    private List<Transition> _currentTransitions = [];

    public void AddAnyTransition(IState state, Func<bool> condition) => _anyTransitions.Add(new Transition(state, condition));

    /// <summary>
    /// The first registration of a (from class, to class) pair decides its exit/enter callbacks; later
    /// registrations of the pair still add their transition.
    /// </summary>
    public void AddTransition(IState from, IState to, Func<bool> condition, Func<bool>? ignoreExitForFromState, Func<bool>? ignoreEnterForToState)
    {
        var fromClass = from.GetType();
        var toClass = to.GetType();
        if (!_transitions.TryGetValue(fromClass, out var outgoing))
        {
            outgoing = [];
            _transitions.Add(fromClass, outgoing);
        }

        if (!_transitionConf.TryGetValue(fromClass, out var callbacks))
        {
            callbacks = [];
            _transitionConf.Add(fromClass, callbacks);
        }

        callbacks.TryAdd(toClass, (ignoreExitForFromState, ignoreEnterForToState));
        outgoing.Add(new Transition(to, condition));
    }

    /// <summary>
    /// Switching to the current state object does nothing. The pair's ignore-exit callback is asked before
    /// its ignore-enter callback; a true answer skips the old state's exit or the new state's enter.
    /// </summary>
    public void SetState(IState state)
    {
        if (ReferenceEquals(state, _currentState))
        {
            return;
        }

        var suppressExit = false;
        var suppressEnter = false;
        if (state is not null && _currentState is not null
            && _transitionConf.TryGetValue(_currentState.GetType(), out var callbacks)
            && callbacks.TryGetValue(state.GetType(), out var pair))
        {
            suppressExit = pair.IgnoreExit?.Invoke() ?? false;
            suppressEnter = pair.IgnoreEnter?.Invoke() ?? false;
        }

        if (_currentState is not null && !suppressExit)
        {
            _currentState.OnExit();
        }

        _currentState = state;

        // A null target is a usage error; it fails here, after the old state has exited.
        _currentTransitions = _transitions.GetValueOrDefault(state!.GetType(), EmptyTransitions);
        if (!suppressEnter)
        {
            state.OnEnter();
        }
    }

    /// <summary>A state entered by this call is also ticked by it.</summary>
    public void Tick()
    {
        var transition = GetTransition();
        if (transition is not null)
        {
            SetState(transition.To);
        }

        _currentState?.Tick();
    }

    private Transition? GetTransition() => FirstOpen(_anyTransitions) ?? FirstOpen(_currentTransitions);

    /// <summary>Indexed rather than enumerated, so a condition that registers a transition cannot break the walk.</summary>
    private static Transition? FirstOpen(List<Transition> transitions)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            if (transitions[i].Condition())
            {
                return transitions[i];
            }
        }

        return null;
    }

    private sealed class Transition(IState to, Func<bool> condition)
    {
        public Func<bool> Condition { get; } = condition;

        public IState To { get; } = to;
    }
}
