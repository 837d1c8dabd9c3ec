namespace _TalvikCore;

/// <summary>
/// Declares the states and transitions of one machine over a context such as the game manager. The
/// constructor runs the steps in a fixed order: create the states, pick the default one, then define the
/// transitions and the any-transitions, so each step may use what the previous one made.
/// </summary>
public abstract class BaseTransitions<T> : IStateTransitions
{
    public T Context { get; }

    private readonly List<(IState To, Func<bool> Condition)> _anyTransitions = [];
    private readonly List<(IState From, IState To, Func<bool> Condition, Func<bool>? IgnoreExitForFromState, Func<bool>? IgnoreEnterForToState)> _transitions = [];

    protected BaseTransitions(T context)
    {
        Context = context;
        InitStatesObjects();
        DefaultState = GetDefaultState();
        DefineTransitions();
        DefineAnyTransitions();
    }

    public virtual IState DefaultState { get; private set; }

    public virtual IEnumerable<(IState From, IState To, Func<bool> Condition, Func<bool>? IgnoreExitForFromState, Func<bool>? IgnoreEnterForToState)> Transitions => _transitions;

    public virtual IEnumerable<(IState To, Func<bool> Condition)> AnyTransitions => _anyTransitions;

    protected abstract IState GetDefaultState();

    protected abstract void InitStatesObjects();

    protected abstract void DefineTransitions();

    protected abstract void DefineAnyTransitions();

    protected void AddAnyTransition(IState to, Func<bool> condition) => _anyTransitions.Add((to, condition));

    protected void AddTransition(IState from, IState to, Func<bool> condition) => _transitions.Add((from, to, condition, null, null));

    protected void AddTransition(IState from, IState to, Func<bool> condition, Func<bool>? ignoreExitForFromState) =>
        _transitions.Add((from, to, condition, ignoreExitForFromState, null));

    protected void AddTransition(IState from, IState to, Func<bool> condition, Func<bool>? ignoreExitForFromState, Func<bool>? ignoreEnterForToState) =>
        _transitions.Add((from, to, condition, ignoreExitForFromState, ignoreEnterForToState));
}
