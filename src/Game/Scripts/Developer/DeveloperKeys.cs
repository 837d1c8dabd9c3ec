using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Input;

namespace _Game;

/// <summary>
/// Developer shortcuts for checking the panels and the flow between levels before every phase can be played:
/// W wins the level (its end, with the progress, coin burst and win panel), F fails it (the game-over panel), P moves
/// it on to the next phase (from Sort, with every item left put into its box). Present only when the host is started
/// with its developer switch.
/// </summary>
/// <remarks>
/// The keys act only while a person could play: the level has been started, no end panel shows, and no fade or
/// settings panel covers the screen; otherwise a second F would fail a failed level again and a W on the game-over
/// panel would win it.
/// </remarks>
public sealed class DeveloperKeys : Behaviour
{
    public const Key WinKey = Key.W;
    public const Key FailKey = Key.F;
    public const Key NextPhaseKey = Key.P;

    protected override void OnFrame()
    {
        if (Singleton.Get<Level>() is not { } level || !InPlay(level))
        {
            return;
        }

        var input = Scene.Input;
        if (input.WasKeyPressedThisFrame(WinKey))
        {
            Log.Info($"Developer key {WinKey}: '{level.SceneObject.Name}' is won.");
            level.ChangeLevelState(LevelState.LevelEnd);
        }
        else if (input.WasKeyPressedThisFrame(FailKey))
        {
            Log.Info($"Developer key {FailKey}: '{level.SceneObject.Name}' is failed.");
            level.FireLevelFailCase();
        }
        else if (input.WasKeyPressedThisFrame(NextPhaseKey))
        {
            var next = NextPhase(level.CurrentState);
            Log.Info($"Developer key {NextPhaseKey}: '{level.SceneObject.Name}' moves on from {level.CurrentState} to {next}.");
            if (level.CurrentState == LevelState.Sort)
            {
                FinishSort(level);
            }
            else
            {
                level.ChangeLevelState(next);
            }
        }
    }

    /// <summary>
    /// Ends Sort at once: every item left goes into its box and Place starts. The level preview skips Sort this way too.
    /// </summary>
    public static void FinishSort(Level level)
    {
        SortEverything(level);

        // Sorting the last item has already started Place, as it does in play.
        if (level.CurrentState == LevelState.Sort)
        {
            level.ChangeLevelState(LevelState.Place);
        }
    }

    /// <summary>
    /// Every item not yet in a box goes into the box of its kind at once, so that Place finds each box holding its
    /// whole kind and the organizer is filled as after a played Sort; the hand lets go of what it holds first.
    /// </summary>
    private static void SortEverything(Level level)
    {
        DragAndDropManager.Instance?.DropOverride();
        foreach (var box in level.GeneralBoxes)
        {
            if (box.SortingBox is not { } sortingBox)
            {
                continue;
            }

            var items = new List<BaseCosmeticItem>();
            foreach (var live in CosmeticItemHelper.LiveItems)
            {
                if (live is BaseCosmeticItem item && item.CurrentType == box.CosmeticType && !item.IsDestroyed
                    && item.GetComponent<ISortingItem>() is { } sorting && sorting.GetCanCollect())
                {
                    items.Add(item);
                }
            }

            sortingBox.CollectAtOnce(items);
        }
    }

    private static bool InPlay(Level level)
    {
        if (level.CurrentState == LevelState.LevelEnd || Singleton.Get<UIManager>() is not { } ui)
        {
            return false;
        }

        var fading = ui.Fader is { } fader && (fader.IsFading || fader.Alpha > 0f);
        return !fading && !Shown(ui.levelStarted) && !Shown(ui.winPanel) && !Shown(ui.gameOverPanel) && !Shown(ui.settings);
    }

    private static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>The phase that follows in play; the pause is never entered by play, so it is skipped.</summary>
    public static LevelState NextPhase(LevelState current) => current switch
    {
        LevelState.Unpack => LevelState.Sort,
        LevelState.Sort => LevelState.Place,
        LevelState.Place => LevelState.Finish,
        _ => LevelState.LevelEnd,
    };
}
