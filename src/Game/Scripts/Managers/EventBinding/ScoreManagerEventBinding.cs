/*
 * Subscribes one local handler to score increases and decreases; it reads the current totals from
 * the score manager and rewrites both texts.
 */
using System.Globalization;
using _TalvikCore;
using TidyVanity.Engine;

namespace _Game;

/// <summary>Keeps both score texts in step with every score change.</summary>
public sealed class ScoreManagerEventBinding : IGameManagerEventBinder
{
    public void Bind(object state)
    {
        if (state is not GameManager gameManager || !EngineObject.IsPresent(gameManager.ScoreManager))
        {
            return;
        }

        var scoreManager = gameManager.ScoreManager;
        void ShowScores(object? sender, EventArgs e)
        {
            // The UI manager is looked up at each change, while the score manager is captured at
            // Bind, so it must exist by the first change.
            gameManager.UIManager!.SetGameScoreText(scoreManager.GameScore.ToString(CultureInfo.InvariantCulture));
            gameManager.UIManager!.SetLevelScoreText(scoreManager.LevelScore.ToString(CultureInfo.InvariantCulture));
        }

        scoreManager.OnScoreIncreased += ShowScores;
        scoreManager.OnScoreDecreased += ShowScores;
    }
}
