/*
 * Pins down what ActiveSaveData copies, shares and clears. The setters take over the contents of a
 * caller's collection, so later changes to that collection do not reach the record, although the
 * upgrades inside remain shared objects. ResetValues wipes the level progress alone.
 */
using _Game;
using _TalvikCore;

namespace TidyVanity.Game.Tests.Managers;

public class ActiveSaveDataTests
{
    [Fact]
    public void Set_upgrades_copies_the_list_but_keeps_the_upgrades_themselves()
    {
        var brush = new Upgrade { name = "Brush" };
        List<Upgrade> managerList = [brush];
        var record = new ActiveSaveData();

        record.SetUpgrades(managerList);
        managerList.Add(new Upgrade { name = "Mirror" });
        // Both changes come after SetUpgrades. The added Mirror must not appear in the record, but
        // the new level of Brush must, because the record's list points to the same object.
        brush.IncreaseWithCostAdditive();

        Assert.Same(brush, Assert.Single(record.upgradeList));
        Assert.Equal(1, record.upgradeList[0].UpgradeLevel);
    }

    [Fact]
    public void Set_previous_level_list_copies_the_queue_in_order()
    {
        var played = new Queue<int>([3, 1, 2]);
        var record = new ActiveSaveData();

        record.SetPreviousLevelList(played);
        // Shortening the source queue shows that the record has its own copy, still in playing
        // order from 3 to 2.
        played.Dequeue();

        Assert.Equal([3, 1, 2], record.previousLevelIndexList);
    }

    [Fact]
    public void Reset_clears_the_progress_but_keeps_the_switches_and_the_session_queue()
    {
        var record = new ActiveSaveData
        {
            levelNumber = 12,
            levelIndex = 3,
            score = 40,
            isRandom = true,
            upgradeList = [new Upgrade { name = "Brush" }],
            hapticDisabled = true,
            soundDisabled = true,
            musicDisabled = true,
        };
        // The queue is filled through its setter and must survive the reset along with the three
        // switches.
        record.SetPreviousLevelList([4, 5]);

        record.ResetValues();

        Assert.Equal((0, 0, 0, false), (record.levelNumber, record.levelIndex, record.score, record.isRandom));
        Assert.Empty(record.upgradeList);
        Assert.Equal((true, true, true), (record.hapticDisabled, record.soundDisabled, record.musicDisabled));
        Assert.Equal([4, 5], record.previousLevelIndexList);
    }
}
