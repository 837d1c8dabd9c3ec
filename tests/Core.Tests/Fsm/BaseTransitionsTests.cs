/*
 * Checks how a transition set builds itself and how a state machine runs it. The base constructor
 * calls the overridden steps of the nested journal set, which notes each call and makes two states
 * that share one journal. Registering the set with a machine and ticking it then shows the order
 * of exits, enters and ticks.
 */
using _TalvikCore;

namespace TidyVanity.Core.Tests.Fsm;

public class BaseTransitionsTests
{
    [Fact]
    public void Construction_runs_the_steps_in_order_each_seeing_what_the_previous_made()
    {
        var set = new JournalTransitions([]);

        Assert.Equal(["init states", "default is A", "define transitions", "define any transitions"], set.Steps);
        Assert.Same(set.A, set.DefaultState);
    }

    [Fact]
    public void The_helpers_fill_in_absent_callbacks_as_null()
    {
        var set = new JournalTransitions([]);

        // Condition returns a new delegate on each read, but delegates with the same target and
        // method are equal, so the tuples still match.
        Assert.Equal(
            [
                (set.A, set.B, set.Condition, null, null),
                (set.A, set.B, set.Condition, set.IgnoreExit, null),
                (set.B, set.A, set.Condition, set.IgnoreExit, set.IgnoreEnter),
            ],
            set.Transitions);
        Assert.Equal([(set.B, set.Condition)], set.AnyTransitions);
    }

    [Fact]
    public void Registering_a_set_loads_its_transitions_and_enters_only_the_default_state()
    {
        var journal = new List<string>();
        var set = new JournalTransitions(journal);
        var machine = new StateMachine();

        machine.RegisterStates(set);
        Assert.Equal(["A enter"], journal);

        journal.Clear();
        set.Open = true;
        // B's way back to A is open as well, yet the one tick makes a single change and then ticks
        // B.
        machine.Tick();
        Assert.Equal(["A exit", "B enter", "B tick"], journal);
    }

    private sealed class JournalTransitions(List<string> journal) : BaseTransitions<List<string>>(journal)
    {
        /// <summary>
        /// Must stay an initializer: those run before the base constructor, which already calls the
        /// steps that add to this list. An assignment in a constructor body would come too late.
        /// </summary>
        public List<string> Steps { get; } = [];

        public bool Open { get; set; }

        /// <summary>
        /// The null initializer also runs before the base constructor, so it does not wipe the
        /// state that InitStatesObjects assigns.
        /// </summary>
        public StateA A { get; private set; } = null!;

        public StateB B { get; private set; } = null!;

        public Func<bool> Condition => () => Open;

        /// <summary>
        /// A separate lambda from IgnoreEnter although both return false, so swapped arguments
        /// would fail the comparison of transitions.
        /// </summary>
        public Func<bool> IgnoreExit { get; } = () => false;

        public Func<bool> IgnoreEnter { get; } = () => false;

        protected override void InitStatesObjects()
        {
            Steps.Add("init states");
            A = new StateA("A", Context);
            B = new StateB("B", Context);
        }

        protected override IState GetDefaultState()
        {
            Steps.Add("default is A");
            return A;
        }

        protected override void DefineTransitions()
        {
            Steps.Add("define transitions");
            AddTransition(A, B, Condition);
            AddTransition(A, B, Condition, IgnoreExit);
            AddTransition(B, A, Condition, IgnoreExit, IgnoreEnter);
        }

        protected override void DefineAnyTransitions()
        {
            Steps.Add("define any transitions");
            AddAnyTransition(B, Condition);
        }
    }
}
