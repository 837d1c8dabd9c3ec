using TidyVanity.Engine;

namespace _TalvikCore;

/// <summary>Holds the designer's upgrades and takes in the levels saved for them.</summary>
public class UpgradeManager : Behaviour, IInitializable
{
    public List<Upgrade> upgrades = [];

    public List<Upgrade> Upgrades => upgrades;

    public event EventHandler? OnLoadUpgrades;

    public event EventHandler? OnActivateUpgrades;

    public void Initialize()
    {
    }

    /// <summary>
    /// Replaces each designer upgrade with the saved one of the same name; the replacements move to the end in
    /// saved order, and saved upgrades the designer list no longer has are dropped.
    /// </summary>
    public void LoadUpgrades(IEnumerable<Upgrade> upgradesToLoad)
    {
        ArgumentNullException.ThrowIfNull(upgradesToLoad);
        var merged = new List<Upgrade>(upgrades);
        foreach (var saved in upgradesToLoad)
        {
            var match = merged.FindIndex(upgrade => upgrade.name == saved.name);
            if (match < 0)
            {
                continue;
            }

            merged.RemoveAt(match);
            merged.Add(saved);
        }

        upgrades = new List<Upgrade>(merged);
    }

    public void FireOnLoadUpgrades() => OnLoadUpgrades?.Invoke(this, EventArgs.Empty);

    public void FireOnActivateUpgrades() => OnActivateUpgrades?.Invoke(this, EventArgs.Empty);
}
