/*
 * Hooks the game manager's start-up events and does its work when initialization ends. The save
 * record feeds the score and level managers first, then the switches are set up, and the
 * soundtrack starts last. With a settings manager present, the sound, music and haptic switches
 * live in the preference store; without one, the haptic flag comes from the save record. The
 * handlers attached here keep the same game manager and read its managers at the time of each
 * event, so an absent manager is skipped.
 */
using System.Globalization;
using _TalvikCore;
using TidyVanity.Engine;

namespace _Game;

/// <summary>The end of start-up: restores the saved progress, loads the first level, wires the settings panel and starts the music.</summary>
public sealed class GameManagerEventBinding : IGameManagerEventBinder
{
    public const string StartTrack = AudioClipHelper.StrCasualGameMusic09;

    public void Bind(object state)
    {
        if (state is not GameManager gameManager)
        {
            return;
        }

        // Raised before the binders bind, so never during start-up; an attachment point for later wake-ups.
        gameManager.OnAwake += static (_, _) => { };
        gameManager.OnInitializeEnd += (_, _) => OnInitializeEnd(gameManager);
    }

    private static void OnInitializeEnd(GameManager gameManager)
    {
        // Held by reference: a repair below changes this same record, which the handler run before
        // each level load reads again.
        var save = gameManager.ActiveSaveData;
        if (EngineObject.IsPresent(gameManager.ScoreManager))
        {
            gameManager.ScoreManager.SetScore(save.score);
            gameManager.UIManager!.SetGameScoreText(gameManager.ScoreManager.GameScore.ToString(CultureInfo.InvariantCulture));
        }

        if (EngineObject.IsPresent(gameManager.LevelManager))
        {
            var levelManager = gameManager.LevelManager;
            // Must precede the repair, which may itself turn random mode on; set afterwards from
            // an old value, it would undo that.
            levelManager.IsRandom = save.isRandom;
            // Must run before the index is used. With 10 ordered levels and a saved index of 12
            // outside random mode, it switches to replays and stores a newly picked index.
            SavedLevelRecovery.Repair(save, levelManager);
            levelManager.SetPreviousLevelList(save.previousLevelIndexList);
            levelManager.SetCurrentLevelIndex(save.levelIndex);
            levelManager.LoadLevel(levelManager.PlaySpecificLevel ? levelManager.LevelToPlay : save.levelIndex);
        }

        // Kept on the game manager because the HUD haptic handler checks it to choose between
        // flipping the panel's switch and writing the save record.
        gameManager.SettingsManager = Singleton.Get<SettingsManager>();
        if (EngineObject.IsPresent(gameManager.SettingsManager))
        {
            WireSettingsPanel(gameManager, gameManager.SettingsManager);
        }
        else if (EngineObject.IsPresent(gameManager.HapticManager) && EngineObject.IsPresent(gameManager.UIManager))
        {
            gameManager.HapticManager.SetButtonStatusOnInitialize(save);
            HapticButtonTint.Apply(gameManager.UIManager, gameManager.HapticManager.IsDisable);
        }

        if (EngineObject.IsPresent(gameManager.AudioManager))
        {
            gameManager.AudioManager.StopSoundTrackAudio();
            gameManager.AudioManager.PlaySoundTrackAudio(StartTrack);
        }
    }

    /// <summary>The panel governs the three switches and stores each change as a preference at once.</summary>
    private static void WireSettingsPanel(GameManager gameManager, SettingsManager settings)
    {
        var prefs = new PlayerSettingsData();
        settings.SetButtonStatusOnInitialize(prefs, gameManager.AudioManager, gameManager.HapticManager);
        TintHapticButton(gameManager, settings.HapticDisabled);
        settings.OnSoundButtonClicked += (_, _) =>
        {
            if (EngineObject.IsPresent(gameManager.AudioManager))
            {
                gameManager.AudioManager.DisableAudio = settings.SoundDisabled;
                // The preference is read back from the manager, so it stores the state actually in
                // force; the setter flushes it.
                prefs.SoundDisabled = gameManager.AudioManager.DisableAudio;
            }
        };
        settings.OnMusicButtonClicked += (_, _) =>
        {
            if (EngineObject.IsPresent(gameManager.AudioManager))
            {
                gameManager.AudioManager.DisableMusic = settings.MusicDisabled;
                prefs.MusicDisabled = gameManager.AudioManager.DisableMusic;
            }
        };
        settings.OnHapticButtonClicked += (_, _) =>
        {
            if (EngineObject.IsPresent(gameManager.HapticManager))
            {
                gameManager.HapticManager.IsDisable = settings.HapticDisabled;
                prefs.HapticDisabled = gameManager.HapticManager.IsDisable;
            }

            // Outside the check, so the button follows the panel even without a haptic manager.
            TintHapticButton(gameManager, settings.HapticDisabled);
        };
        settings.OnExitButtonClicked += (_, _) =>
        {
            if (EngineObject.IsPresent(gameManager.InputManager))
            {
                // Gives back the input that opening another interface disabled.
                gameManager.InputManager.DisableInput = false;
            }
        };
        settings.SceneObject.SetActive(false);
    }

    private static void TintHapticButton(GameManager gameManager, bool hapticDisabled)
    {
        if (EngineObject.IsPresent(gameManager.UIManager))
        {
            HapticButtonTint.Apply(gameManager.UIManager, hapticDisabled);
        }
    }
}
