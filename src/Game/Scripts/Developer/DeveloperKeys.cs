using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Input;

namespace _Game;

/// <summary>
/// Developer shortcuts for checking the panels and the flow between levels before every phase can be played:
/// W wins the level (its end, with the progress, coin burst and win panel), F fails it (the game-over panel), P moves
/// it on to the next phase. Present only when the host is started with its developer switch.
/// </summary>
public sealed class DeveloperKeys : Behaviour
{
    public const Key WinKey = Key.W;
    public const Key FailKey = Key.F;
    public const Key NextPhaseKey = Key.P;

    protected override void OnFrame()
    {
        if (Singleton.Get<Level>() is not { } level || level.CurrentState == LevelState.LevelEnd)
        {
            return;
        }

        var input = Scene.Input;
        if (input.WasKeyPressedThisFrame(WinKey))
        {
            level.ChangeLevelState(LevelState.LevelEnd);
        }
        else if (input.WasKeyPressedThisFrame(FailKey))
        {
            level.FireLevelFailCase();
        }
        else if (input.WasKeyPressedThisFrame(NextPhaseKey))
        {
            level.ChangeLevelState(NextPhase(level.CurrentState));
        }
    }

    /// <summary>The phase that follows in play; the pause is never entered by play, so it is skipped.</summary>
    public static LevelState NextPhase(LevelState current) => current switch
    {
        LevelState.Unpack => LevelState.Sort,
        LevelState.Sort => LevelState.Place,
        LevelState.Place => LevelState.Finish,
        _ => LevelState.LevelEnd,
    };
}
