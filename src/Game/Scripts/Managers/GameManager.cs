using System.Collections;
using _TalvikCore;
using TidyVanity.Engine.Routines;

namespace _Game;

/// <summary>
/// The game's root object: boots the managers, owns the save record and its win and fail steps, and changes
/// level behind the fader.
/// </summary>
public sealed class GameManager : BaseGameManager<LevelManager, UIManager, ActiveSaveData, UpgradeManager, CameraManager,
    InputManager, ScoreManager, HapticManager, PoolManager, LocalDiskSaveManager>
{
    private bool _isInitialized;

    public DebugCanvas? DebugCanvas { get; private set; }

    public AudioManager? AudioManager { get; private set; }

    /// <summary>Assigned by the start-up handler.</summary>
    public SettingsManager? SettingsManager { get; set; }

    /// <summary>
    /// Loads the saved record, or a fresh one, and writes it at once so the file exists from the first start on. A
    /// specific level is played as the player meets it at its place in the list (its countdown, its hints, its number
    /// in the reports), from a copy of the record that is never written.
    /// </summary>
    public override void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        var saved = InGameSaveManager?.Load<ActiveSaveData>() ?? new ActiveSaveData();
        if (LevelManager is { PlaySpecificLevel: true } levels)
        {
            ActiveSaveData = saved.AtPlace(levels.LevelToPlay);
        }
        else
        {
            ActiveSaveData = saved;
            InGameSaveManager?.Save(ActiveSaveData);
        }

        base.Initialize();
        _isInitialized = true;
    }

    public void LoadNextLevel() => StartRoutine(LoadNextLevelRoutine());

    public void LoadRestartLevel()
    {
        UIManager?.Fader?.FadeInOut();
        StartRoutine(WaitForFadeAndLoadLevel());
    }

    /// <summary>Replaying a specific level never moves the saved progress.</summary>
    public void ExecuteWinCaseSaveActions()
    {
        if (LevelManager is null || LevelManager.PlaySpecificLevel)
        {
            return;
        }

        CalculateLevelIndexForSave();
        CalculateScoreForSave();
        CalculateUpgradesForSave();
        CalculateLevelNumberForSave();
        InGameSaveManager?.Save(ActiveSaveData);
    }

    /// <summary>The index and number stay, so the failed level is played again.</summary>
    public void ExecuteFailCaseSaveActions()
    {
        if (LevelManager is null || LevelManager.PlaySpecificLevel)
        {
            return;
        }

        CalculateScoreForSave();
        CalculateUpgradesForSave();
        InGameSaveManager?.Save(ActiveSaveData);
    }

    protected override void OnCreated()
    {
        AudioManager = Singleton.Get<AudioManager>();
        PublisherEvents.FindSavedLevelNumber = FindSavedLevelNumber;
        base.OnCreated();
        InitializeDebugCanvas();
        StateMachine.RegisterStates(new GameManagerTransitions(this));
    }

    private static int? FindSavedLevelNumber() => Singleton.Get<GameManager>()?.ActiveSaveData?.levelNumber;

    private void InitializeDebugCanvas()
    {
        DebugCanvas = Singleton.Get<DebugCanvas>();
        DebugCanvas?.SetGameManager(this);
    }

    private IEnumerator LoadNextLevelRoutine()
    {
        yield return Wait.NextFrame;
        UIManager?.Fader?.FadeInOut();
        StartRoutine(WaitForFadeAndLoadLevel());
    }

    /// <summary>Waits until the screen is covered and the hold has passed, so the swap is never seen.</summary>
    private IEnumerator WaitForFadeAndLoadLevel()
    {
        var fader = UIManager?.Fader;
        yield return new WaitForSeconds(fader is null ? 0f : fader.FadeInDuration + fader.WaitDuration);
        if (LevelManager is { } levelManager)
        {
            levelManager.LoadLevel(levelManager.PlaySpecificLevel ? levelManager.LevelToPlay : ActiveSaveData.levelIndex);
        }
    }

    /// <summary>Winning the last listed level switches to random mode, which starts from its first entry.</summary>
    private void CalculateLevelIndexForSave()
    {
        var levelManager = LevelManager!;
        if (levelManager.LevelList.Count == levelManager.CurrentLevelIndex + 1 && !ActiveSaveData.isRandom)
        {
            ActiveSaveData.SetIsRandom(true);
            levelManager.SetCurrentLevelIndex(-1);
            levelManager.IsRandom = true;
        }

        if (ActiveSaveData.isRandom)
        {
            levelManager.SetRandomLevelIndex();
            ActiveSaveData.SetLevelIndex(levelManager.CurrentLevelIndex);
        }
        else
        {
            ActiveSaveData.SetLevelIndex(levelManager.CurrentLevelIndex + 1);
        }
    }

    /// <summary>The coins of the reward burst still in the air count: the win is saved as its panel opens, before they land.</summary>
    private void CalculateScoreForSave()
    {
        if (IsPresent(ScoreManager))
        {
            ActiveSaveData.SetScore(ScoreManager.GameScore + (CoinSpawner.Instance?.PendingValue ?? 0));
        }
    }

    private void CalculateUpgradesForSave()
    {
        if (IsPresent(UpgradeManager))
        {
            ActiveSaveData.SetUpgrades(UpgradeManager.Upgrades);
        }
    }

    private void CalculateLevelNumberForSave() => ActiveSaveData.SetLevelNumber(ActiveSaveData.levelNumber + 1);
}
