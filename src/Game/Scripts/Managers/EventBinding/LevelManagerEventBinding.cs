using System.Globalization;
using _TalvikCore;
using TidyVanity.Engine;

namespace _Game;

/// <summary>Restores the saved progress into the managers before each level load, and starts the new level after it.</summary>
public sealed class LevelManagerEventBinding : IGameManagerEventBinder
{
    public void Bind(object state)
    {
        if (state is not GameManager gameManager)
        {
            return;
        }

        var levelManager = gameManager.LevelManager!;
        levelManager.OnBeforeLevelLoad += (_, _) => BeforeLevelLoad(gameManager);
        levelManager.OnAfterLevelLoad += (_, _) =>
        {
            gameManager.UIManager!.ShowInGameUI();

            // The first request after the load finds the new level and initialises it.
            Singleton.Get<Level>();
        };
    }

    /// <summary>Forgets the old level first, so the next request finds the one being loaded.</summary>
    private static void BeforeLevelLoad(GameManager gameManager)
    {
        var save = gameManager.ActiveSaveData;
        Singleton.Remove<Level>();
        if (EngineObject.IsPresent(gameManager.UpgradeManager))
        {
            if (save.upgradeList.Count > 0)
            {
                gameManager.UpgradeManager.FireOnLoadUpgrades();
            }

            gameManager.UpgradeManager.FireOnActivateUpgrades();
        }

        var uiManager = gameManager.UIManager!;
        if (EngineObject.IsPresent(gameManager.ScoreManager))
        {
            // The saved score already holds any coins still flying from the last reward.
            CoinSpawner.Instance?.SettleInFlight();
            gameManager.ScoreManager.SetScore(save.score);
            gameManager.ScoreManager.ResetLevelScore();
            uiManager.SetGameScoreText(gameManager.ScoreManager.GameScore.ToString(CultureInfo.InvariantCulture));
        }

        var levelManager = gameManager.LevelManager!;
        levelManager.SetCurrentLevelIndex(save.levelIndex);
        // A level chosen to play shows its own place in the list, not the saved progress it leaves alone.
        var shownNumber = levelManager.PlaySpecificLevel ? levelManager.levelToPlay + 1 : save.levelNumber + 1;
        uiManager.SetLevelText(shownNumber.ToString(CultureInfo.InvariantCulture));
        uiManager.SetLevelStartedStatus(true);
        save.SetPreviousLevelList(levelManager.previousLevelList);
    }
}
