/*
 * Checks how UpgradeManager merges saved upgrades into its own list, and that its two raisers fire
 * separate events. The merge tests fill the public list directly, call LoadUpgrades and read the
 * result back through Upgrades.
 */
using _TalvikCore;
using TidyVanity.Engine;

namespace TidyVanity.Core.Tests.Managers;

public class UpgradeManagerTests
{
    private readonly UpgradeManager _manager = new Scene().CreateObject("Managers").AddComponent<UpgradeManager>();

    [Fact]
    public void Saved_upgrades_replace_their_namesakes_and_move_to_the_end_in_saved_order()
    {
        _manager.upgrades = [Named("A"), Named("B"), Named("C")];
        var savedC = Named("C", level: 4);
        var savedA = Named("A", level: 2);

        // A and C leave their old places and are appended as saved, C before A, while B has no
        // saved namesake and so moves to the front. Retired matches nothing in the list and is
        // dropped.
        _manager.LoadUpgrades([savedC, Named("Retired", level: 9), savedA]);

        Assert.Equal(["B0", "C4", "A2"], _manager.Upgrades.Select(upgrade => $"{upgrade.Name}{upgrade.UpgradeLevel}"));
        // The list must hold the saved instances themselves, not the old entries with levels
        // copied in.
        Assert.Same(savedC, _manager.Upgrades[1]);
        Assert.Same(savedA, _manager.Upgrades[2]);
    }

    [Fact]
    public void Loading_nothing_keeps_the_designer_list()
    {
        _manager.upgrades = [Named("A"), Named("B")];

        _manager.LoadUpgrades([]);

        Assert.Equal(["A", "B"], _manager.Upgrades.Select(upgrade => upgrade.Name));
    }

    [Fact]
    public void Each_raiser_announces_its_own_event_with_the_manager_as_sender()
    {
        var seen = new List<string>();
        // A wrong sender records a different text, so the final list checks order, count and
        // sender together.
        _manager.OnLoadUpgrades += (sender, _) => seen.Add(ReferenceEquals(sender, _manager) ? "load" : "load from elsewhere");
        _manager.OnActivateUpgrades += (sender, _) => seen.Add(ReferenceEquals(sender, _manager) ? "activate" : "activate from elsewhere");

        _manager.FireOnLoadUpgrades();
        _manager.FireOnActivateUpgrades();

        Assert.Equal(["load", "activate"], seen);
    }

    private static Upgrade Named(string name, int level = 0) => new() { name = name, upgradeLevel = level, costMultiplier = 10 };
}
