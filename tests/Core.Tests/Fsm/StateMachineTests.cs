/*
 * Checks the state machine's transition rules by comparing a journal of enter, exit and tick calls
 * with the expected list. A test registers transitions, puts the machine into a state through
 * Enter, which also empties the journal, and then calls Tick or SetState, so only the calls caused
 * by that last step are compared. All states write to the same journal, so the order of calls
 * across states is checked too. xUnit builds a new instance for each test case, so machine and
 * journal start empty.
 */
using _TalvikCore;

namespace TidyVanity.Core.Tests.Fsm;

public class StateMachineTests
{
    private static readonly Func<bool> Always = () => true;
    private static readonly Func<bool> Never = () => false;

    private readonly List<string> _journal = [];
    private readonly StateMachine _machine = new();
    private readonly StartState _start;
    private readonly StateA _a;
    private readonly StateB _b;

    public StateMachineTests()
    {
        _start = new StartState("S", _journal);
        _a = new StateA("A", _journal);
        _b = new StateB("B", _journal);
    }

    [Fact]
    public void An_any_transition_wins_over_the_current_states_own_and_the_new_state_ticks_in_the_same_call()
    {
        var ownAsked = 0;
        // This condition is true as soon as it is asked, so the move to B would be open. A count
        // of 0 proves that the any transition was settled first, without asking it.
        _machine.AddTransition(_start, _b, () => ++ownAsked > 0, null, null);
        _machine.AddAnyTransition(_a, Always);
        Enter(_start);

        _machine.Tick();

        Assert.Equal(["S exit", "A enter", "A tick"], _journal);
        Assert.Equal(0, ownAsked);
    }

    [Fact]
    public void The_earliest_registered_open_transition_wins_and_later_conditions_are_not_asked()
    {
        var laterAsked = 0;
        _machine.AddTransition(_start, _a, Never, null, null);
        _machine.AddTransition(_start, _b, Always, null, null);
        // It comes after the open transition to B, so it must not run; asking it even once would
        // raise the count to 1.
        _machine.AddTransition(_start, _a, () => ++laterAsked > 0, null, null);
        Enter(_start);

        _machine.Tick();

        Assert.Equal(["S exit", "B enter", "B tick"], _journal);
        Assert.Equal(0, laterAsked);
    }

    [Fact]
    public void An_any_transition_to_the_current_state_changes_nothing_and_hides_the_states_own_transitions()
    {
        // Both transitions are open, but the any transition is checked first and points at the
        // current state. The machine therefore stays and ticks S, without exit or enter and
        // without reaching the move to A.
        _machine.AddAnyTransition(_start, Always);
        _machine.AddTransition(_start, _a, Always, null, null);
        Enter(_start);

        _machine.Tick();
        _machine.SetState(_start);

        Assert.Equal(["S tick"], _journal);
    }

    [Fact]
    public void States_of_one_class_share_their_transitions()
    {
        // A second instance of the class that was registered. The transition was added with
        // _start, so it opens here only if transitions are looked up by class and not by instance.
        var other = new StartState("S2", _journal);
        _machine.AddTransition(_start, _a, Always, null, null);
        Enter(other);

        _machine.Tick();

        Assert.Equal(["S2 exit", "A enter", "A tick"], _journal);
    }

    /// <summary>
    /// Each row holds the ignore-exit answer, the ignore-enter answer and the expected journal.
    /// Null passes no callback, so no question is logged. In the third row the exit question is
    /// answered true, so "S exit" is missing while "A enter" still comes.
    /// </summary>
    public static TheoryData<bool?, bool?, string[]> IgnoreCallbacks => new()
    {
        { null, null, ["S exit", "A enter"] },
        { false, false, ["ask exit", "ask enter", "S exit", "A enter"] },
        { true, null, ["ask exit", "A enter"] },
        { null, true, ["ask enter", "S exit"] },
        { true, true, ["ask exit", "ask enter"] },
    };

    [Theory]
    [MemberData(nameof(IgnoreCallbacks))]
    public void Ignore_callbacks_are_asked_exit_first_and_suppress_the_exit_or_the_enter(bool? ignoreExit, bool? ignoreEnter, string[] expected)
    {
        _machine.AddTransition(_start, _a, Always, Answer("ask exit", ignoreExit), Answer("ask enter", ignoreEnter));
        Enter(_start);

        // SetState is called directly, so the ignore callbacks must also hold outside Tick, and no
        // "A tick" follows.
        _machine.SetState(_a);

        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void The_first_registration_of_a_class_pair_keeps_its_callbacks_and_every_transition_counts()
    {
        // This condition never opens, yet its ignore-exit callback is the one that counts, so "S
        // exit" is missing. The second registration opens the move, but its own callbacks would
        // have let the exit through.
        _machine.AddTransition(_start, _a, Never, Always, null);
        _machine.AddTransition(_start, _a, Always, Never, Never);
        Enter(_start);

        _machine.Tick();

        Assert.Equal(["A enter", "A tick"], _journal);
    }

    [Fact]
    public void A_state_without_transitions_stays_until_an_any_transition_opens()
    {
        var leave = false;
        _machine.AddTransition(_start, _b, Always, null, null);
        // The lambda reads the captured variable at each Tick, so setting it to true later opens
        // the transition.
        _machine.AddAnyTransition(_b, () => leave);
        Enter(_a);

        _machine.Tick();
        _machine.Tick();
        leave = true;
        _machine.Tick();

        Assert.Equal(["A tick", "A tick", "A exit", "B enter", "B tick"], _journal);
    }

    [Fact]
    public void A_new_machine_ticks_without_a_state()
    {
        _machine.Tick();

        Assert.Empty(_journal);
    }

    [Fact]
    public void Switching_to_null_fails_after_the_old_state_has_exited()
    {
        Enter(_start);

        Assert.Throws<NullReferenceException>(() => _machine.SetState(null!));
        Assert.Equal(["S exit"], _journal);
    }

    public static TheoryData<Action<StateMachine, IState>> UsageErrors => new()
    {
        (machine, state) => machine.AddTransition(null!, state, Always, null, null),
        (machine, state) => machine.AddTransition(state, null!, Always, null, null),
        (machine, state) =>
        {
            // The Tick is part of the misuse, so the error may come from adding the transition or
            // from first evaluating its condition.
            machine.AddAnyTransition(state, null!);
            machine.Tick();
        },
    };

    [Theory]
    [MemberData(nameof(UsageErrors))]
    public void A_missing_state_or_condition_is_a_null_reference_error(Action<StateMachine, IState> misuse) =>
        Assert.Throws<NullReferenceException>(() => misuse(_machine, _a));

    /// <summary>
    /// Clears the journal after switching, so the entry into the starting state does not appear in
    /// the expected lists.
    /// </summary>
    private void Enter(IState state)
    {
        _machine.SetState(state);
        _journal.Clear();
    }

    /// <summary>
    /// A null answer gives no callback at all, while false gives one that logs its question and
    /// declines.
    /// </summary>
    private Func<bool>? Answer(string question, bool? answer) =>
        answer is { } value ? () => { _journal.Add(question); return value; } : null;
}
