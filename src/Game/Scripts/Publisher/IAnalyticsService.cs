namespace _Game;

/// <summary>Where the game's analytics reports go. Called on the main thread; an implementation never throws.</summary>
public interface IAnalyticsService
{
    void LevelStarted(int levelNumber);

    void LevelCompleted(int levelNumber);

    void LevelFailed(int levelNumber);

    void CustomEvent(string name, int levelNumber, IReadOnlyDictionary<string, object> parameters);
}
