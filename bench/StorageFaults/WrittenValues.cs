using System.Globalization;
using System.Text;
using _Game;
using _TalvikCore;
using TidyVanity.Engine.Storage;

namespace TidyVanity.StorageFaults;

/// <summary>
/// What the writer stores for its counter, and how a reader tells a whole, self-consistent value from a mixed one.
/// Both files change length with the counter, so a cut-off or stale tail cannot pass for a valid file.
/// </summary>
internal static class WrittenValues
{
    public const string CounterKey = "counter";
    public const string StampKey = "stamp";

    public static ActiveSaveData Record(int counter)
    {
        var record = new ActiveSaveData { score = counter, levelNumber = counter, levelIndex = counter };
        record.SetUpgrades(Enumerable.Range(0, counter % 4).Select(slot => new Upgrade
        {
            name = UpgradeName(slot),
            upgradeLevel = counter,
            costMultiplier = slot,
        }));
        return record;
    }

    /// <summary>The text stored beside <paramref name="counter"/>: its digits repeated 1 to 23 times.</summary>
    public static string Stamp(int counter)
    {
        var digits = counter.ToString(CultureInfo.InvariantCulture);
        var stamp = new StringBuilder(digits).Append(':');
        for (var copy = counter % 23; copy >= 0; copy--)
        {
            stamp.Append(digits);
        }

        return stamp.ToString();
    }

    public static bool IsConsistent(ActiveSaveData record)
    {
        var counter = record.score;
        return record.levelNumber == counter
            && record.levelIndex == counter
            && record.upgradeList.Count == counter % 4
            && record.upgradeList.Select((upgrade, slot) => upgrade.name == UpgradeName(slot) && upgrade.upgradeLevel == counter && upgrade.costMultiplier == slot).All(match => match);
    }

    /// <summary>Both keys present with a stamp that belongs to the counter, or neither present (nothing saved yet).</summary>
    public static bool IsConsistent(PreferenceStore preferences)
    {
        var hasCounter = preferences.HasKey(CounterKey);
        var hasStamp = preferences.HasKey(StampKey);
        return hasCounter == hasStamp
            && (!hasCounter || preferences.GetString(StampKey) == Stamp(preferences.GetInt(CounterKey)));
    }

    private static string UpgradeName(int slot) => string.Create(CultureInfo.InvariantCulture, $"upgrade-{slot}");
}
