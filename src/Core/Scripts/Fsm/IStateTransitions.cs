namespace _TalvikCore;

/// <summary>The states and transitions of one machine, declared in one place and loaded with <see cref="StateMachineExtension.RegisterStates"/>.</summary>
public interface IStateTransitions
{
    IState DefaultState { get; }

    /// <summary>The two last callbacks may be null; a null one never suppresses anything.</summary>
    IEnumerable<(IState From, IState To, Func<bool> Condition, Func<bool>? IgnoreExitForFromState, Func<bool>? IgnoreEnterForToState)> Transitions { get; }

    IEnumerable<(IState To, Func<bool> Condition)> AnyTransitions { get; }
}
