using _TalvikCore;

namespace _Game;

public sealed class LevelManager : BaseLevelManager
{
    /// <summary>Takes the level lists and choices of <paramref name="settings"/>, in place of any it had: at build, and when the content is reloaded.</summary>
    public void UseLevels(GameSceneSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        levelList.Clear();
        levelList.AddRange(settings.Levels);
        randomLevelList.Clear();
        randomLevelList.AddRange(settings.RandomLevels);
        tutorialLevelCount = settings.TutorialLevelCount;
        previousLevelCount = settings.PreviousLevelCount;
        playSpecificLevel = settings.PlaySpecificLevel;
        levelToPlay = settings.LevelToPlay;
    }
}
