using _TalvikCore;

namespace _Game;

/// <summary>The game-wide state the game manager sits in for the whole run; game-wide phases would go beside it.</summary>
public sealed class FirstState(GameManager baseGameManager) : IState
{
    private readonly GameManager _baseGameManager = baseGameManager;

    public GameManager GameManager => _baseGameManager;

    public void OnEnter()
    {
    }

    public void OnExit()
    {
    }

    public void Tick()
    {
    }
}
