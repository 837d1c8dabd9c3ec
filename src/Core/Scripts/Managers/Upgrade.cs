using System.Text.Json;
using System.Text.Json.Serialization;

namespace _TalvikCore;

/// <summary>
/// A named upgrade that rises one level at a time. Only the three designer fields go into the save file;
/// the cost is worked out again on the next increase.
/// </summary>
public sealed class Upgrade : IJsonOnDeserialized
{
    public string name = string.Empty;
    public int upgradeLevel;
    public int costMultiplier;

    [JsonIgnore]
    public string Name => name;

    [JsonIgnore]
    public int UpgradeLevel => upgradeLevel;

    [JsonIgnore]
    public int CostMultiplier => costMultiplier;

    [JsonIgnore]
    public float UpgradeCost { get; private set; }

    public event EventHandler? OnIncreasing;

    public event EventHandler? OnIncreased;

    public void IncreaseWithCostAdditive()
    {
        OnIncreasing?.Invoke(this, EventArgs.Empty);
        upgradeLevel++;
        UpgradeCost = costMultiplier * upgradeLevel;
        OnIncreased?.Invoke(this, EventArgs.Empty);
    }

    public void IncreaseWithCostMultiple(float multiplierForCost)
    {
        OnIncreasing?.Invoke(this, EventArgs.Empty);
        upgradeLevel++;
        UpgradeCost = upgradeLevel * multiplierForCost * costMultiplier;
        OnIncreased?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Nothing to set up: the three saved fields are all a loaded upgrade needs.</summary>
    public void LoadUpgradeAndInitialize()
    {
    }

    /// <summary>A name written as null would break every lookup by name later, so such a file counts as malformed.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (name is null)
        {
            throw new JsonException("An upgrade's \"name\" is null; expected a string.");
        }
    }
}
