using _TalvikCore;
using TidyVanity.Engine;

namespace _Game;

/// <summary>What the interface's buttons and panels cause: level changes, the win and fail steps, haptics and analytics.</summary>
public sealed class UIManagerEventBinding : IGameManagerEventBinder
{
    public const string VictorySound = "Victory";
    public const string ClearSound = "FilBox";

    public void Bind(object state)
    {
        if (state is not GameManager gameManager)
        {
            return;
        }

        // The UI manager must exist when Bind runs, since the subscriptions are made on it at
        // once.
        var uiManager = gameManager.UIManager!;
        uiManager.OnNextButtonClicked += (_, _) => gameManager.LoadNextLevel();
        uiManager.OnRestartButtonClicked += (_, _) => gameManager.LoadRestartLevel();
        uiManager.OnWinCase += (_, _) => OnWinCase(gameManager);
        uiManager.OnFailCase += (_, _) => OnFailCase(gameManager);
        uiManager.OnAnotherUI += (_, _) =>
        {
            if (EngineObject.IsPresent(gameManager.InputManager))
            {
                // The settings panel's exit handler in GameManagerEventBinding sets this back to
                // false.
                gameManager.InputManager.DisableInput = true;
            }
        };
        uiManager.OnHapticButtonClicked += (_, _) => ToggleHaptics(gameManager);
        uiManager.OnLevelStarted += (_, _) => PublisherEvents.LevelStarted(gameManager.ActiveSaveData.levelNumber + 1);
        uiManager.OnClearButtonClicked += (_, _) =>
        {
            if (EngineObject.IsPresent(gameManager.AudioManager))
            {
                gameManager.AudioManager.PlaySfxAudio(ClearSound, changePitch: false);
            }

            // Outside the audio check, so the button is hidden with or without a sound.
            uiManager.HidePlaceStateNextButton();
        };
    }

    /// <summary>The level is reported before the save step increments its number.</summary>
    private static void OnWinCase(GameManager gameManager)
    {
        if (EngineObject.IsPresent(gameManager.DebugCanvas))
        {
            gameManager.DebugCanvas.ListenStopTimer();
        }

        if (EngineObject.IsPresent(gameManager.AudioManager))
        {
            gameManager.AudioManager.PlaySfxAudio(VictorySound, changePitch: false);
        }

        if (EngineObject.IsPresent(gameManager.HapticManager))
        {
            gameManager.HapticManager.GiveSuccessHaptic();
        }

        // A levelNumber of 6 is reported as 7; the next call then raises it to 7, and reporting
        // after that would send 8. A specific level is reported too, though its save step returns
        // early.
        PublisherEvents.LevelCompleted(gameManager.ActiveSaveData.levelNumber + 1);
        gameManager.ExecuteWinCaseSaveActions();
    }

    private static void OnFailCase(GameManager gameManager)
    {
        if (EngineObject.IsPresent(gameManager.DebugCanvas))
        {
            gameManager.DebugCanvas.ListenStopTimer();
        }

        gameManager.ExecuteFailCaseSaveActions();
        // The fail step leaves levelNumber as it was, so reporting after it still names the level
        // just played.
        PublisherEvents.LevelFailed(gameManager.ActiveSaveData.levelNumber + 1);
    }

    /// <summary>
    /// With a settings panel the HUD button flips the panel's switch, so that both show the one stored preference;
    /// without one, the flag goes into the save record and reaches the file with the next write.
    /// </summary>
    private static void ToggleHaptics(GameManager gameManager)
    {
        if (!EngineObject.IsPresent(gameManager.HapticManager) || !EngineObject.IsPresent(gameManager.UIManager))
        {
            return;
        }

        if (EngineObject.IsPresent(gameManager.SettingsManager))
        {
            gameManager.SettingsManager.HapticClick();
            return;
        }

        gameManager.HapticManager.IsDisable = !gameManager.HapticManager.IsDisable;
        gameManager.ActiveSaveData.hapticDisabled = gameManager.HapticManager.IsDisable;
        HapticButtonTint.Apply(gameManager.UIManager, gameManager.HapticManager.IsDisable);
    }
}
