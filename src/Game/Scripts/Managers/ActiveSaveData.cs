using System.Text.Json;
using System.Text.Json.Serialization;
using _TalvikCore;

namespace _Game;

/// <summary>
/// The player's progress as kept in the save file. The level shown and reported is <c>levelNumber + 1</c>.
/// </summary>
public sealed class ActiveSaveData : IJsonOnDeserialized
{
    public int levelNumber;
    public int levelIndex;
    public int score;
    public bool isRandom;
    public List<Upgrade> upgradeList = [];

    /// <summary>Held for the session only; a loaded record always starts with an empty queue.</summary>
    [JsonIgnore]
    public Queue<int> previousLevelIndexList = new();

    public bool hapticDisabled;
    public bool soundDisabled;
    public bool musicDisabled;

    public void SetLevelNumber(int value) => levelNumber = value;

    public void SetLevelIndex(int value) => levelIndex = value;

    public void SetScore(int value) => score = value;

    public void SetIsRandom(bool value) => isRandom = value;

    /// <summary>Copies the list, not the upgrades: later changes to an upgrade reach the record, changes to the list do not.</summary>
    public void SetUpgrades(IEnumerable<Upgrade> upgrades) => upgradeList = new List<Upgrade>(upgrades);

    public void SetPreviousLevelList(IEnumerable<int> previousLevels) => previousLevelIndexList = new Queue<int>(previousLevels);

    /// <summary>A copy whose progress stands at the first pass's level <paramref name="levelIndex"/>; score, upgrades and switches stay.</summary>
    public ActiveSaveData AtPlace(int levelIndex) => new()
    {
        levelNumber = levelIndex,
        levelIndex = levelIndex,
        score = score,
        isRandom = false,
        upgradeList = [.. upgradeList],
        hapticDisabled = hapticDisabled,
        soundDisabled = soundDisabled,
        musicDisabled = musicDisabled,
    };

    /// <summary>Starts the progress over; the switches and the session queue are the player's, not progress.</summary>
    public void ResetValues()
    {
        levelNumber = 0;
        levelIndex = 0;
        score = 0;
        isRandom = false;
        upgradeList.Clear();
    }

    /// <summary>A null list or entry would fail later, deep in a level load, so such a file counts as malformed.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (upgradeList is null)
        {
            throw new JsonException("\"upgradeList\" is null; expected an array of upgrades.");
        }

        if (upgradeList.Contains(null!))
        {
            throw new JsonException("\"upgradeList\" holds null; expected only upgrades.");
        }
    }
}
