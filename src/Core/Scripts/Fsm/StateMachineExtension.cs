namespace _TalvikCore;

public static class StateMachineExtension
{
    /// <summary>Adds the set's transitions, then its any-transitions, each in the set's order, and enters the set's default state.</summary>
    public static void RegisterStates(this StateMachine stateMachine, IStateTransitions stateTransitions)
    {
        foreach (var (from, to, condition, ignoreExit, ignoreEnter) in stateTransitions.Transitions)
        {
            stateMachine.AddTransition(from, to, condition, ignoreExit, ignoreEnter);
        }

        foreach (var (to, condition) in stateTransitions.AnyTransitions)
        {
            stateMachine.AddAnyTransition(to, condition);
        }

        stateMachine.SetState(stateTransitions.DefaultState);
    }
}
