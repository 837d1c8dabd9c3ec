/*
 * Checks how an Upgrade prices an increase, when it raises its two events, and what JsonRecords
 * writes and accepts for it. The tests set the name, level and multiplier directly, and read the
 * outcome through UpgradeLevel and UpgradeCost.
 */
using _TalvikCore;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Core.Tests.Managers;

public class UpgradeTests
{
    /// <summary>
    /// The level rises before the cost is worked out: level 2 becomes 3, and 3 times 50 is 150.
    /// </summary>
    [Theory]
    [InlineData(2, 50, 3, 150f)]
    [InlineData(0, 7, 1, 7f)]
    public void Additive_increase_costs_the_multiplier_times_the_new_level(int level, int multiplier, int expectedLevel, float expectedCost)
    {
        var upgrade = new Upgrade { name = "Brush", upgradeLevel = level, costMultiplier = multiplier };

        upgrade.IncreaseWithCostAdditive();

        Assert.Equal((expectedLevel, expectedCost), (upgrade.UpgradeLevel, upgrade.UpgradeCost));
    }

    /// <summary>
    /// Level 1 becomes 2, and 2 times 1.5 times 10 is 30. A factor below 1 is accepted: 4 times
    /// 0.25 times 4 is 4.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1.5f, 2, 30f)]
    [InlineData(3, 4, 0.25f, 4, 4f)]
    public void Multiple_increase_costs_the_new_level_times_the_factor_times_the_multiplier(
        int level, int multiplier, float factor, int expectedLevel, float expectedCost)
    {
        var upgrade = new Upgrade { name = "Brush", upgradeLevel = level, costMultiplier = multiplier };

        upgrade.IncreaseWithCostMultiple(factor);

        Assert.Equal((expectedLevel, expectedCost), (upgrade.UpgradeLevel, upgrade.UpgradeCost));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Listeners_see_the_old_level_before_an_increase_and_the_new_level_and_cost_after_it(bool multiple)
    {
        var upgrade = new Upgrade { name = "Brush", upgradeLevel = 2, costMultiplier = 50 };
        var seen = new List<string>();
        // The cost is still 0 here because no increase has set it yet; both level and cost change
        // only after this event.
        upgrade.OnIncreasing += (sender, _) => seen.Add($"increasing {((Upgrade)sender!).UpgradeLevel} {upgrade.UpgradeCost}");
        upgrade.OnIncreased += (sender, _) => seen.Add($"increased {((Upgrade)sender!).UpgradeLevel} {upgrade.UpgradeCost}");

        if (multiple)
        {
            upgrade.IncreaseWithCostMultiple(2f);
        }
        else
        {
            upgrade.IncreaseWithCostAdditive();
        }

        // Comparing with the final cost shows it was already set when the second event ran: 150
        // for the additive path, 300 for the multiple one.
        Assert.Equal(["increasing 2 0", $"increased 3 {upgrade.UpgradeCost}"], seen);
    }

    [Fact]
    public void Only_the_name_level_and_multiplier_are_saved_in_that_order()
    {
        var upgrade = new Upgrade { name = "Brush", upgradeLevel = 2, costMultiplier = 50 };
        upgrade.IncreaseWithCostAdditive();

        // The increase gave the upgrade a cost of 150, so its absence from the text shows that the
        // cost is not stored.
        Assert.Equal("""{"name":"Brush","upgradeLevel":3,"costMultiplier":50}""", JsonRecords.Serialize(upgrade));
    }

    [Fact]
    public void A_saved_upgrade_without_a_name_is_malformed()
    {
        Assert.False(JsonRecords.TryDeserialize<Upgrade>("""{"name":null,"upgradeLevel":1}""", out _, out var error));
        Assert.Contains("name", error, StringComparison.Ordinal);
    }
}
