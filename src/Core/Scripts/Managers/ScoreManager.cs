using TidyVanity.Engine;

namespace _TalvikCore;

/// <summary>
/// The game score, carried across levels through the save record, and the score earned in the current level.
/// </summary>
public class ScoreManager : Behaviour, IInitializable
{
    public bool startWithScore;
    public int scoreToStart;

    private int _gameScore;
    private int _levelScore;

    public int GameScore => _gameScore;

    public int LevelScore => _levelScore;

    public event EventHandler? OnScoreIncreased;

    public event EventHandler? OnScoreDecreased;

    public void Initialize()
    {
    }

    public void ResetLevelScore() => _levelScore = 0;

    public void SetScore(int valueToSet) => _gameScore = valueToSet;

    public void IncreaseScore(int valueToIncrease)
    {
        _gameScore += valueToIncrease;
        _levelScore += valueToIncrease;
        OnScoreIncreased?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The game score may go negative; the level score stops at zero.</summary>
    public void DecreaseScore(int valueToDecrease)
    {
        _gameScore -= valueToDecrease;
        _levelScore = Math.Max(0, _levelScore - valueToDecrease);
        OnScoreDecreased?.Invoke(this, EventArgs.Empty);
    }
}
