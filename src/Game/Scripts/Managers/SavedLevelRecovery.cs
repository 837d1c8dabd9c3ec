using System.Globalization;
using TidyVanity.Engine.Diagnostics;

namespace _Game;

/// <summary>
/// Mends a saved level index that the content cannot serve, such as one saved before levels were taken out of the
/// lists: the player goes on where the lists allow, with one log line, instead of the start failing for ever.
/// </summary>
public static class SavedLevelRecovery
{
    /// <returns>Whether the saved index had to be changed.</returns>
    public static bool Repair(ActiveSaveData save, LevelManager levelManager)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(levelManager);
        var fromRandomList = save.isRandom && levelManager.randomLevelList.Count > 0;
        var count = fromRandomList ? levelManager.randomLevelList.Count : levelManager.levelList.Count;
        var saved = save.levelIndex;
        if (levelManager.levelList.Count == 0 || (saved >= 0 && saved < count))
        {
            return false;
        }

        if (!save.isRandom && saved < 0)
        {
            save.SetLevelIndex(0);
        }
        else
        {
            // Past the end of the ordered list every listed level is behind the player, so play goes on with replays.
            save.SetIsRandom(true);
            levelManager.IsRandom = true;
            levelManager.SetCurrentLevelIndex(-1);
            levelManager.SetRandomLevelIndex();
            save.SetLevelIndex(levelManager.CurrentLevelIndex);
        }

        var list = fromRandomList ? "randomLevelList" : "levelList";
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"The saved level index {saved} is not one of the {count} levels of {list}; play goes on at index {save.levelIndex}{(save.isRandom ? " of the replays" : string.Empty)}."));
        return true;
    }
}
