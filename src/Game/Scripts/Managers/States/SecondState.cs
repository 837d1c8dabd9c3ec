/*
 * Holds the game manager for a state whose enter, exit and tick do nothing.
 */
using _TalvikCore;
using TidyVanity.Engine.Animation;

namespace _Game;

/// <summary>A second game-wide state, reachable by no transition yet.</summary>
public sealed class SecondState(GameManager baseGameManager) : IState
{
    /// <summary>
    /// Hashed once per run, when the type is initialised, and shared by all instances.
    /// </summary>
    public static readonly int Idle = Animator.StringToHash("Idle");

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
