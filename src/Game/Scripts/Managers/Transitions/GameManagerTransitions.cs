/*
 * Builds both game-wide states around the same game manager and starts in the first; with no
 * transitions defined here, none leads out of it.
 */
using _TalvikCore;

namespace _Game;

public sealed class GameManagerTransitions(GameManager context) : BaseTransitions<GameManager>(context)
{
    private IState? _firstState;
    private IState? _secondState;

    public IState SecondStateObject => _secondState!;

    protected override IState GetDefaultState() => _firstState!;

    /// <summary>
    /// Must run before GetDefaultState or SecondStateObject is used: until then both fields are
    /// null, and the `!` operators only silence the compiler.
    /// </summary>
    protected override void InitStatesObjects()
    {
        _firstState = new FirstState(Context);
        _secondState = new SecondState(Context);
    }

    protected override void DefineTransitions()
    {
    }

    protected override void DefineAnyTransitions()
    {
    }
}
